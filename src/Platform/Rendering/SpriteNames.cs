/*
 * Holds the sprite names as compile-time constants, so an assembly that uses one carries a copy of
 * its text and must be rebuilt after the text changes.
 */
namespace Platform.Rendering;

/// <summary>Names of the built-in sprite recipes.</summary>
public static class SpriteNames
{
    public const string White = "white";
    public const string Circle = "circle";
    public const string Panel = "panel";
    public const string PanelFlat = "panel_flat";
    public const string Button = "button";
    public const string Badge = "badge";
    public const string Frame = "frame";
    /// <summary>
    /// The text is shortened here, bar_bg and not bar_background, so a name can't be derived from
    /// its member; code that needs the string must take the constant's value.
    /// </summary>
    public const string BarBackground = "bar_bg";
    public const string BarFill = "bar_fill";
    public const string Coin = "coin";
    public const string Gem = "gem";
    public const string Stamina = "stamina";
    public const string Star = "star";
    public const string Lock = "lock";
    public const string ArrowRight = "arrow_right";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowUp = "arrow_up";
    public const string ArrowDown = "arrow_down";
    public const string Close = "close";
    public const string Gear = "gear";
    public const string Check = "check";
    public const string Heart = "heart";
    public const string Plus = "plus";
}
