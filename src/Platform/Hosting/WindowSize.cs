namespace Platform.Hosting;

/// <summary>The window's first size: the default, or, on a screen too low for it, 90 % of the screen's height at the same shape.</summary>
public static class WindowSize
{
    public const float MaxScreenShare = 0.9f;
    /// <summary>The setting of the first window's height in pixels (its width follows at the same shape); 0: the default.</summary>
    public const string HeightSetting = "WindowHeight";
    public const int LargestHeight = 8640;

    /// <param name="screenHeight">The screen's height in pixels; 0 or less when unknown (the default is kept).</param>
    /// <param name="wantedHeight">A height asked for (the setting), 0 for none; the screen still caps it.</param>
    public static (int Width, int Height) AtStart(int width, int height, int screenHeight, int wantedHeight = 0)
    {
        if (wantedHeight > 0)
        {
            width = (int)MathF.Round(wantedHeight * (float)width / height);
            height = wantedHeight;
        }
        if (screenHeight <= 0 || height <= screenHeight * MaxScreenShare) return (width, height);
        int fitted = (int)MathF.Floor(screenHeight * MaxScreenShare);
        return ((int)MathF.Round(fitted * (float)width / height), fitted);
    }
}
