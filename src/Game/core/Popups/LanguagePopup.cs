using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// The language choice: one button per language (button i stands for language i, its check mark
/// is the first child of its first child); the pick is stored and applied on confirm.
/// </summary>
public sealed class LanguagePopup : BasePopup
{
    private static readonly InstanceSlot<LanguagePopup> Slot = new();

    public static LanguagePopup? instance => Slot.Value;

    /// <summary>The language buttons; filled from <see cref="Container"/>'s child buttons when left empty.</summary>
    public List<Button> btns = new();

    /// <summary>The object whose child buttons are the language buttons.</summary>
    public Transform? Container;

    /// <summary>The language picked in the popup (not stored until confirmed).</summary>
    public int choose;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }

    protected override void Start()
    {
        choose = DIContainer.GetModule<ISettingManager>().LANGUAGE;
        if (btns.Count == 0 && Container is not null)
        {
            foreach (var child in Container.Children)
                if (child.GameObject.GetComponent<Button>() is var b && b.IsAlive()) btns.Add(b);
        }
        for (int i = 0; i < btns.Count; i++)
        {
            int id = i;
            btns[i].OnClick.AddListener(() => SetupBtn(id));
        }
        UpdateCheckMarks();
    }

    /// <summary>Button handler: picks language <paramref name="id"/> and moves the check mark; nothing is stored yet.</summary>
    public void SetupBtn(int id)
    {
        UiSound.Click();
        choose = id;
        UpdateCheckMarks();
    }

    /// <summary>Confirm button: stores the pick, relabels the scene in the new language and closes the popup.</summary>
    public void Confirm()
    {
        DIContainer.GetModule<ISettingManager>().LANGUAGE = choose;
        var manager = LanguageManager.instance;
        if (manager.IsAlive()) manager.SetupDataLanguage();
        var settings = UISetting.instance;
        if (settings.IsAlive() && settings.language.IsAlive()) settings.language.UpdateText();
        HidePopup();
    }

    private void UpdateCheckMarks()
    {
        for (int i = 0; i < btns.Count; i++)
        {
            var mark = CheckMarkOf(btns[i]);
            if (mark.IsAlive()) mark.SetActive(i == choose);
        }
    }

    /// <summary>The check mark of a language button: the first child of its first child, or null.</summary>
    public static GameObject? CheckMarkOf(Button? button)
    {
        if (!button.IsAlive() || button.Transform.ChildCount == 0) return null;
        var first = button.Transform.GetChild(0);
        return first.ChildCount == 0 ? null : first.GetChild(0).GameObject;
    }
}
