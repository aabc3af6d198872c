namespace Platform.Rendering;

/// <summary>
/// A service that places what it moves in between its last two steps while a frame is drawn,
/// and puts everything back afterwards.
/// </summary>
public interface IDrawInterpolation
{
    /// <param name="fraction">How far game time has run from the last step toward the next, 0 to 1.</param>
    void BeginDraw(float fraction);
    void EndDraw();
}
