namespace Platform.Hosting;

/// <summary>The window's first size: the default, or, on a screen too low for it, 90 % of the screen's height at the same shape.</summary>
public static class WindowSize
{
    public const float MaxScreenShare = 0.9f;

    /// <param name="screenHeight">The screen's height in pixels; 0 or less when unknown (the default is kept).</param>
    public static (int Width, int Height) AtStart(int width, int height, int screenHeight)
    {
        if (screenHeight <= 0 || height <= screenHeight * MaxScreenShare) return (width, height);
        int fitted = (int)MathF.Floor(screenHeight * MaxScreenShare);
        return ((int)MathF.Round(fitted * (float)width / height), fitted);
    }
}
