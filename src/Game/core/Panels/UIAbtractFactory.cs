using Platform;

namespace Game.Core;

/// <summary>
/// Opens panels by kind: shows the live panel of the kind or creates one from the template
/// "UI/" + member name under the scene object tagged "CONTAINER_UI". Long-lived: the first copy
/// is kept for the process; a later copy removes only its own component.
/// </summary>
public sealed class UIAbtractFactory : Behaviour
{
    public const string TemplateFolder = "UI/";

    private static readonly InstanceSlot<UIAbtractFactory> Slot = new();

    private readonly TaggedContainer _container = new(KeySave.CONTAINER_UI);

    public static UIAbtractFactory? instance => Slot.Value;

    private LiveCopies<UIBase.TypeOfUI, UIBase> LiveInstances => LiveCopies<UIBase.TypeOfUI, UIBase>.For(Engine);

    /// <summary>The parent of new panels; looked up again by tag whenever it is gone.</summary>
    public Transform? container
    {
        get => _container.Current;
        set => _container.Current = value;
    }

    public static string TemplatePath(UIBase.TypeOfUI type) => TemplateFolder + type;

    protected override void Awake() => LongLivedService.Claim(Slot, this, DuplicateRemoval.ComponentOnly);

    /// <summary>Opens the panel of <paramref name="type"/>: the live one, else a new one from its template. Other values do nothing.</summary>
    public void ShowPopup(UIBase.TypeOfUI type)
    {
        if (!Enum.IsDefined(type)) return;
        var live = LiveInstances.LiveOf(type);
        if (live.IsAlive())
        {
            live.ShowUI();
            return;
        }
        InitUI(type);
    }

    /// <summary>Creates the panel of <paramref name="type"/> from its template under the container and opens it.</summary>
    public void InitUI(UIBase.TypeOfUI type)
    {
        if (!Enum.IsDefined(type)) return;
        var parent = _container.Resolve();
        if (parent is null)
        {
            Log.Warning($"Panel {type} can't be opened: the scene has no active object tagged {KeySave.CONTAINER_UI}");
            return;
        }
        var path = TemplatePath(type);
        var template = Engine.Resources.HasTemplate(path) ? Engine.Resources.LoadTemplate(path) : null;
        if (template is null)
        {
            LogOnce.For(Engine).Error($"Panel {type} can't be opened: there is no template '{path}'");
            return;
        }
        var copy = EngineObject.Instantiate(template, parent);
        if (!copy.IsAlive()) return;
        var panel = copy.GetComponent<UIBase>();
        if (!panel.IsAlive())
        {
            Log.Error($"Template '{path}' holds no panel component; the copy is removed");
            EngineObject.Destroy(copy);
            return;
        }
        panel.ShowUI();
    }

    /// <summary>Always none: panels are reached through their classes' instances.</summary>
    public UIBase? GetUI(UIBase.TypeOfUI type) => null;
}
