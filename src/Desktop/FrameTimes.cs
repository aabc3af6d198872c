using Platform;

namespace Desktop;

/// <summary>The time each frame took to draw (without the wait for the display), reported as median and 99th percentile.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _ms = new(4096);

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    /// <summary>The value below which <paramref name="share"/> of the samples lie (nearest rank).</summary>
    public static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <param name="skipped">Passes not drawn because the picture had not changed.</param>
    public void Report(long skipped)
    {
        if (_ms.Count == 0) return;
        var sorted = new List<double>(_ms);
        sorted.Sort();
        Log.Info(FormattableString.Invariant($"Frame draw time over {sorted.Count} frames: median {Percentile(sorted, 0.5):F2} ms, 99th percentile {Percentile(sorted, 0.99):F2} ms ({skipped} passes not drawn: nothing had changed)"));
    }
}
