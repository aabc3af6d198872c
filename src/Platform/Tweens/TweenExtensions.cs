/*
 * Forwards each call to the tween system of the object's own engine, which binds the tween to that
 * object and steps it on later ticks. The start value is read at the first step, after any delay,
 * so the returned tween can still be given an ease, delay or loops. A new tween doesn't stop an
 * earlier one on the same property.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tweens;

/// <summary>Shorthands that start a tween on the engine of the object they are called on.</summary>
public static class TweenExtensions
{
    private static TweenSystem Of(Component c) => TweenSystem.For(c.Engine);
    private static TweenSystem Of(Transform t) => TweenSystem.For(t.GameObject.Engine);

    public static Tween TweenMove(this Transform t, Vector2 to, float duration) => Of(t).Move(t, to, duration);
    public static Tween TweenMoveLocal(this Transform t, Vector2 to, float duration) => Of(t).MoveLocal(t, to, duration);
    public static Tween TweenMoveAnchored(this RectTransform rt, Vector2 to, float duration) => Of(rt).MoveAnchored(rt, to, duration);
    public static Tween TweenScale(this Transform t, float to, float duration) => Of(t).Scale(t, to, duration);
    public static Tween TweenScale(this Transform t, Vector2 to, float duration) => Of(t).Scale(t, to, duration);
    /// <summary>
    /// Plain interpolation of the angle: from 350 to 10 it turns back through 340 degrees.
    /// </summary>
    public static Tween TweenRotate(this Transform t, float toDegrees, float duration) => Of(t).Rotate(t, toDegrees, duration);
    public static Tween TweenSize(this RectTransform rt, Vector2 to, float duration) => Of(rt).Size(rt, to, duration);
    public static Tween TweenColour(this Graphic g, Color to, float duration) => Of(g).Colour(g, to, duration);
    public static Tween TweenColour(this Renderer r, Color to, float duration) => Of(r).Colour(r, to, duration);
    /// <summary>
    /// Each step rereads the colour and replaces its alpha, so red, green and blue changes made
    /// meanwhile survive.
    /// </summary>
    public static Tween TweenFade(this Graphic g, float alpha, float duration) => Of(g).Fade(g, alpha, duration);
    public static Tween TweenFill(this Image image, float to, float duration) => Of(image).Fill(image, to, duration);
}
