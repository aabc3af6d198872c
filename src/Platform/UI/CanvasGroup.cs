namespace Platform.UI;

/// <summary>Fades, locks or lets clicks pass through a whole subtree of widgets.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of everything below (0..1); at 0 the subtree is not drawn.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every button, slider, toggle and field below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointer presses pass through the subtree to what lies under it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True stops groups further up from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
