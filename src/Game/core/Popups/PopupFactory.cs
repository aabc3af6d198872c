using Platform;

namespace Game.Core;

/// <summary>
/// Opens popups by kind: shows the live popup of the kind or creates one from the template
/// "Popup/" + member name under the scene object tagged "CONTAINER_POPUP". Long-lived: the
/// first copy is kept for the process; a later copy removes only its own component.
/// </summary>
public sealed class PopupFactory : ScreenFactory<PopupFactory, BasePopup.TypeOfPopup, BasePopup>
{
    public PopupFactory() : base(KeySave.CONTAINER_POPUP, "Popup") { }

    /// <summary>Opens a popup of <paramref name="type"/>; true when one was shown or created.</summary>
    public bool ShowPopup(BasePopup.TypeOfPopup type)
    {
        var treatment = PopupKinds.TreatmentOf((int)type);
        if (treatment == PopupTreatment.Refused) return false;
        if (treatment == PopupTreatment.AlwaysNew) return InitPopup(type);

        var live = LiveInstances.LiveOf(type);
        if (treatment == PopupTreatment.ShowAndNew)
        {
            if (live.IsAlive()) live.ShowPopup();
            return InitPopup(type);
        }
        if (!live.IsAlive()) return InitPopup(type);

        switch (treatment)
        {
            case PopupTreatment.FrontThenShow:
                live.Transform.SetAsLastSibling();
                live.ShowPopup();
                break;
            case PopupTreatment.ShowThenFront:
                live.ShowPopup();
                live.Transform.SetAsLastSibling();
                break;
            default:
                live.ShowPopup();
                break;
        }
        return true;
    }

    /// <summary>Creates a new popup of <paramref name="type"/> from its template under the container and shows it.</summary>
    public bool InitPopup(BasePopup.TypeOfPopup type)
    {
        if (!PopupKinds.IsKind(type)) return false;
        var popup = Spawn(type, PopupKinds.TemplatePath(type));
        if (!popup.IsAlive()) return false;
        popup.ShowPopup();
        return true;
    }

    /// <summary>The live chest-open popup for <see cref="BasePopup.TypeOfPopup.PO_OpenChest"/>; null for every other kind.</summary>
    public BasePopup? GetPopup(BasePopup.TypeOfPopup type) =>
        type == BasePopup.TypeOfPopup.PO_OpenChest ? LiveInstances.LiveOf(type) : null;

    /// <summary>Closes every popup that <see cref="GetPopup"/> knows of (the live chest-open popup).</summary>
    public void HideAllPopup()
    {
        foreach (var type in Enum.GetValues<BasePopup.TypeOfPopup>())
        {
            var popup = GetPopup(type);
            if (popup.IsAlive()) popup.HidePopup();
        }
    }
}
