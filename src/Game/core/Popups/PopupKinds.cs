namespace Game.Core;

/// <summary>The factory's rules per popup kind, as plain functions of the kind's value.</summary>
public static class PopupKinds
{
    public const string TemplateFolder = "Popup/";

    /// <summary>The treatment of a requested kind value; values that name no kind are refused.</summary>
    public static PopupTreatment TreatmentOf(int kind)
    {
        if (!Enum.IsDefined(typeof(BasePopup.TypeOfPopup), kind)) return PopupTreatment.Refused;
        return (BasePopup.TypeOfPopup)kind switch
        {
            BasePopup.TypeOfPopup.PO_ShowUI or BasePopup.TypeOfPopup.PO_Stamina => PopupTreatment.Refused,
            BasePopup.TypeOfPopup.PO_DailyLogin or BasePopup.TypeOfPopup.PO_CantRecieveQuest => PopupTreatment.AlwaysNew,
            BasePopup.TypeOfPopup.PO_EffectResource or BasePopup.TypeOfPopup.PO_OpenChest or BasePopup.TypeOfPopup.PO_Material => PopupTreatment.FrontThenShow,
            BasePopup.TypeOfPopup.PO_Gem or BasePopup.TypeOfPopup.PO_Ruby or BasePopup.TypeOfPopup.PO_RateUs => PopupTreatment.ShowThenFront,
            BasePopup.TypeOfPopup.PO_NotiBooster => PopupTreatment.ShowAndNew,
            _ => PopupTreatment.Reuse,
        };
    }

    /// <summary>True when <paramref name="kind"/> is a member of the popup kinds.</summary>
    public static bool IsKind(BasePopup.TypeOfPopup kind) => Enum.IsDefined(kind);

    /// <summary>The resource path of a kind's template: "Popup/" and the member name.</summary>
    public static string TemplatePath(BasePopup.TypeOfPopup kind) => TemplateFolder + kind;
}
