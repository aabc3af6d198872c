using Platform;

namespace Game.Core;

/// <summary>
/// Opens panels by kind: shows the live panel of the kind or creates one from the template
/// "UI/" + member name under the scene object tagged "CONTAINER_UI". Long-lived: the first copy
/// is kept for the process; a later copy removes only its own component.
/// </summary>
public sealed class UIAbtractFactory : ScreenFactory<UIAbtractFactory, UIBase.TypeOfUI, UIBase>
{
    public const string TemplateFolder = "UI/";

    public UIAbtractFactory() : base(KeySave.CONTAINER_UI, "Panel") { }

    public static string TemplatePath(UIBase.TypeOfUI type) => TemplateFolder + type;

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
        var panel = Spawn(type, TemplatePath(type));
        if (panel.IsAlive()) panel.ShowUI();
    }

    /// <summary>Always none: panels are reached through their classes' instances.</summary>
    public UIBase? GetUI(UIBase.TypeOfUI type) => null;
}
