using Game.Core;
using Platform;
using Platform.Animation;
using Platform.Tweens;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The collapsible side list of the menu: a toggle that slides the list of icons out and back.
/// While a tutorial phase waits for a higher player level it shows only the icons of the phases
/// reached so far.
/// </summary>
public sealed class UIListIcon : Behaviour
{
    public const float SlideSeconds = 0.25f;

    private static readonly InstanceSlot<UIListIcon> Slot = new();

    public static UIListIcon? instance => Slot.Value;

    public Button? hideShow;
    public Image[] iconList = Array.Empty<Image>();
    public bool open;
    /// <summary>The sliding part and its places when out and in.</summary>
    public RectTransform? drawer;
    public System.Numerics.Vector2 outPosition, inPosition;
    /// <summary>The toggle's picture while the list is in and while it is out (optional).</summary>
    public string? showSprite, hideSprite;

    protected override void Awake()
    {
        SceneSingleton.Publish(Slot, this);
        open = false;
        if (drawer is not null) drawer.AnchoredPosition = inPosition;
        if (!hideShow.IsAlive()) return;
        hideShow.OnClick.RemoveAllListeners();
        hideShow.OnClick.AddListener(() =>
        {
            if (open) HideList();
            else ShowList();
        });
    }

    public void ShowList()
    {
        Game.Rewards.TrackingManager.Send("RightTab");
        Slide(outPosition, Show);
    }

    public void HideList() => Slide(inPosition, Hide);

    private void Slide(System.Numerics.Vector2 to, Action done)
    {
        if (hideShow.IsAlive()) hideShow.Interactable = false;
        if (drawer is null || !GameObject.ActiveInHierarchy) { done(); return; }
        TweenSystem.For(Engine).MoveAnchored(drawer, to, SlideSeconds).SetEase(Ease.OutCubic).OnComplete(done);
    }

    /// <summary>The end of the slide out.</summary>
    public void Show()
    {
        if (hideShow.IsAlive()) hideShow.Interactable = true;
        open = true;
        SetToggleSprite(hideSprite);
    }

    /// <summary>The end of the slide back.</summary>
    public void Hide()
    {
        if (hideShow.IsAlive()) hideShow.Interactable = true;
        open = false;
        SetToggleSprite(showSprite);
    }

    private void SetToggleSprite(string? sprite)
    {
        if (sprite is not null && hideShow.IsAlive() && hideShow.GetComponent<Image>() is var image && image.IsAlive()) image.Sprite = sprite;
    }

    public const float TestExpAmount = 50f;

    /// <summary>Adds 50 experience and redraws the player level: a testers' shortcut, only with the developer tools on.</summary>
    public void TestExp()
    {
        if (!DeveloperTools.IsOn(Engine.Settings, "The experience test")) return;
        DIContainer.GetModule<IResourceManager>().AddResourceNeed(nameof(TypeOfResource.Type.EXP), TestExpAmount);
        if (LevelUser.user is var level && level.IsAlive()) level.UpdateLevelUser();
    }

    /// <summary>How many icons from index 2 on a waiting phase shows; null leaves them as they are.</summary>
    public static int? IconsShown(int phase) => phase switch
    {
        1 => 0,
        2 or 3 => 1,
        4 => 2,
        5 or 6 => 3,
        _ => null,
    };

    public void OpenFunction(int phase)
    {
        if (IconsShown(phase) is not { } shown) return;
        for (int i = 2; i < iconList.Length; i++)
            if (iconList[i] is var icon && icon.IsAlive() && icon) icon.GameObject.SetActive(i - 2 < shown);
    }
}
