using Game.Core;
using Platform;

namespace Game.Menu;

/// <summary>One badge of the menu scene: shows its object while the flag of its kind is on.</summary>
public sealed class PingMenu : Behaviour
{
    public TypeOfPing typeOfPing;

    /// <summary>The flag shown, shared with the badge module's list.</summary>
    public PingData? data;

    /// <summary>The object shown while the badge is on; the badge's own object when unset.</summary>
    public GameObject? ping;

    /// <summary>Takes <paramref name="entry"/> as the shown flag and shows or hides the badge.</summary>
    public void Show(PingData entry)
    {
        data = entry;
        var target = ping.IsAlive() ? ping : GameObject;
        if (target.ActiveSelf != entry.isPing) target.SetActive(entry.isPing);
    }
}
