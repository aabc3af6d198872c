using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// The avatar choice: one button per avatar (button i stands for avatar i; its picture is its first
/// child, its check mark the first child of that), a large preview, and confirm. The pick is stored
/// only on confirm; the popup keeps its last pick while it lives.
/// </summary>
public sealed class ChangeAvatarPopup : BasePopup
{
    private static readonly InstanceSlot<ChangeAvatarPopup> Slot = new();

    public static ChangeAvatarPopup? instance => Slot.Value;

    /// <summary>The avatar buttons; filled from <see cref="container"/>'s child buttons when left empty.</summary>
    public List<Button> btns = new();
    public Image? avatarSlot;
    public Image? iconPresentation;

    /// <summary>The settings screen's avatar picture, updated on confirm.</summary>
    public Image? iconSetting;
    public Transform? container;
    public int choose;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }

    protected override void Start()
    {
        choose = DIContainer.GetModule<ISettingManager>().AVATAR;
        if (btns.Count == 0 && container is not null)
        {
            foreach (var child in container.Children)
                if (child.GameObject.GetComponent<Button>() is var b && b.IsAlive()) btns.Add(b);
        }
        var db = AvatarDatabase.instance;
        for (int i = 0; i < btns.Count; i++)
        {
            int id = i;
            if (db.IsAlive() && PictureOf(btns[i]) is var picture && picture.IsAlive()) picture.Sprite = db.GetSprite(id);
            btns[i].OnClick.AddListener(() => SetBtn(id));
        }
        UpdateAvatar();
        ShowInPresentation(choose);
    }

    /// <summary>Picks avatar <paramref name="id"/> and moves the check mark; nothing is stored yet.</summary>
    public void SetBtn(int id)
    {
        UiSound.Click();
        choose = id;
        ShowInPresentation(id);
        UpdateAvatar();
    }

    public void UpdateAvatar()
    {
        for (int i = 0; i < btns.Count; i++)
        {
            var mark = LanguagePopup.CheckMarkOf(btns[i]);
            if (mark.IsAlive()) mark.SetActive(i == choose);
        }
    }

    /// <summary>Stores the pick, shows it on the settings screen at once and closes.</summary>
    public void Confirm()
    {
        DIContainer.GetModule<ISettingManager>().AVATAR = choose;
        if (AvatarDatabase.instance is var db && db.IsAlive())
        {
            ShowInPresentation(choose);
            if (iconSetting.IsAlive())
            {
                iconSetting.Sprite = db.GetSprite(choose);
                iconSetting.Enabled = iconSetting.Sprite is not null;
            }
        }
        HidePopup();
    }

    public void SetIcon(Image? image) => iconSetting = image;

    private void ShowInPresentation(int id)
    {
        if (!iconPresentation.IsAlive() || AvatarDatabase.instance is not { } db || !db.IsAlive()) return;
        iconPresentation.Sprite = db.GetSprite(id);
    }

    private static Image? PictureOf(Button button) =>
        button.Transform.ChildCount == 0 ? null : button.Transform.GetChild(0).GameObject.GetComponent<Image>();
}
