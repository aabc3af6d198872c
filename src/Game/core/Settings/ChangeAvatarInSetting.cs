/*
 * Shows the chosen avatar in the settings screen and opens the avatar popup, lending it the
 * picture to update on confirm.
 */
using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>The settings screen's avatar: the picture and the way to the avatar popup.</summary>
public sealed class ChangeAvatarInSetting : Behaviour
{
    public Image? icon;

    public void ShowIcon(int id)
    {
        if (!icon.IsAlive()) return;
        // An id outside the list gives null, which also switches the image off below.
        var picture = AvatarDatabase.instance is var db && db.IsAlive() ? db.GetSprite(id) : null;
        icon.Sprite = picture;
        icon.Enabled = picture is not null;
    }

    public void ShowAvatarList()
    {
        if (PopupFactory.instance is var factory && factory.IsAlive()) factory.ShowPopup(BasePopup.TypeOfPopup.PO_Avatar);
        // Must follow ShowPopup: a popup created by that call publishes its instance on waking.
        if (ChangeAvatarPopup.instance is var popup && popup.IsAlive()) popup.SetIcon(icon);
    }
}
