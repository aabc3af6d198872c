namespace Platform.Hosting;

/// <summary>
/// Whether the window draws this pass: only when the frame would look different from the one on
/// screen (its fingerprint changed), the window was resized, the run ends, or, while nothing
/// moves, once every <see cref="IdleRedrawSeconds"/> (so a window uncovered by another one is
/// painted again soon). An idle menu so costs a fraction of a frame a second, and the first input
/// or animation draws at full rate again, since it changes the frame.
/// </summary>
public sealed class IdleDrawing
{
    public const double IdleRedrawSeconds = 0.5;

    private bool _drawn;
    private ulong _print;
    private int _width, _height;
    private double _drawnAt;

    /// <summary>Passes drawn and skipped so far.</summary>
    public long Drawn { get; private set; }
    public long Skipped { get; private set; }

    public bool ShouldDraw(ulong print, int width, int height, double now, bool last)
    {
        bool draw = last || !_drawn || print != _print || width != _width || height != _height || now - _drawnAt >= IdleRedrawSeconds;
        if (!draw)
        {
            Skipped++;
            return false;
        }
        _drawn = true;
        _print = print;
        _width = width;
        _height = height;
        _drawnAt = now;
        Drawn++;
        return true;
    }
}
