namespace Platform.UI;

/// <summary>
/// A screen-space canvas: the widgets below it are drawn over the world, root canvases in
/// order of <see cref="SortOrder"/> (then hierarchy order). A canvas nested in another is part of
/// it unless <see cref="OverrideSorting"/> makes it sort on its own. Disabling the component hides its widgets.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }
    public bool OverrideSorting { get; set; }
}
