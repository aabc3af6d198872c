using System.Globalization;
using Platform;

namespace Game.Core;

/// <summary>
/// What a loader skips of one stored list, reported in one line however many elements that is:
/// a corrupt value whose header claims millions of elements must not flood the log.
/// </summary>
public sealed class SkippedElements(string key)
{
    private const int Shown = 3;
    private readonly List<string> _shown = new();
    private int _count;

    public int Count => _count;

    /// <summary>Element <paramref name="index"/> is skipped because it <paramref name="why"/> ("is not an item record").</summary>
    public void Add(int index, string why)
    {
        if (_count++ < Shown) _shown.Add($"element {index.ToString(CultureInfo.InvariantCulture)} {why}");
    }

    /// <summary>Logs the one line (nothing when nothing was skipped).</summary>
    public void Report()
    {
        if (_count == 0) return;
        string more = _count > Shown ? $"; and {_count - Shown} more" : "";
        Log.Warning($"{key}: skipped {_count} {(_count == 1 ? "element" : "elements")}: {string.Join("; ", _shown)}{more}");
    }
}
