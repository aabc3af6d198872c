using System.Globalization;
using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>A frame-rate read-out for developers: the smoothed frame time shown as frames per second, rounded up.</summary>
public sealed class DebugFps : Behaviour
{
    public const int RequestedFrameRate = 300;
    public const float Smoothing = 0.1f;

    public Text? fpsText;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float deltaTime;

    protected override void Start() => Engine.Time.TargetFrameRate = RequestedFrameRate;

    protected override void Update()
    {
        deltaTime += (Engine.Time.UnscaledDeltaTime - deltaTime) * Smoothing;
        if (fpsText.IsAlive() && deltaTime > 0f) fpsText.Content = Label(deltaTime);
    }

    public static string Label(float frameSeconds) =>
        "FPS: " + ((int)MathF.Ceiling(1f / frameSeconds)).ToString(CultureInfo.InvariantCulture);
}
