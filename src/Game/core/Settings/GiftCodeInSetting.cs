using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>The settings screen's gift-code field. Codes are not checked by anything yet: accepting empties the field.</summary>
public sealed class GiftCodeInSetting : Behaviour
{
    public InputField? code;

    public void Accept()
    {
        if (code.IsAlive()) code.Text = "";
        if (PopupFactory.instance is var factory && factory.IsAlive()) factory.ShowPopup(BasePopup.TypeOfPopup.PO_ForgingUpgrade);
    }
}
