using System.Numerics;
using Platform;

namespace Game.Enemies;

/// <summary>
/// A search for spots that pass a test, drawn at random: it stops after a bounded number of
/// draws, says so once, and takes a fallback spot for each one still missing, so an attack
/// whose room cannot accept a spot still ends.
/// </summary>
public sealed class SpotSearch
{
    public const int DefaultTries = 100;

    private readonly Func<Vector2> _draw;
    private readonly Func<Vector2, bool> _accept;
    private readonly int _tries;

    private readonly string _what, _boundKey;

    /// <param name="what">What the spots are for, named in the log line.</param>
    public SpotSearch(string what, Func<Vector2> draw, Func<Vector2, bool> accept, int tries = DefaultTries)
    {
        _what = what;
        _boundKey = what + ":bound";
        _draw = draw;
        _accept = accept;
        _tries = Math.Max(1, tries);
    }

    /// <summary>
    /// Adds <paramref name="wanted"/> spots to <paramref name="into"/>; the accepted ones first, then
    /// <paramref name="fallback"/> for each the draws did not find. False when the bound was met.
    /// </summary>
    public bool Find(int wanted, List<Vector2> into, Vector2 fallback, LogOnce? once)
    {
        int found = 0;
        for (int draws = 0; found < wanted && draws < _tries; draws++)
        {
            var spot = _draw();
            if (!_accept(spot)) continue;
            into.Add(spot);
            found++;
        }
        if (found == wanted) return true;
        if (once is null || once.First(_boundKey))
            Log.Warning($"{_what}: {_tries} draws found {found} of {wanted} spots; the rest fall back to ({fallback.X}, {fallback.Y})");
        for (; found < wanted; found++) into.Add(fallback);
        return false;
    }
}
