using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>The dark plate under the stamina countdown: shown only while there is a countdown to read.</summary>
public sealed class StaminaTimePlate : Behaviour
{
    public Text? time;
    public GameObject? plate;

    protected override void LateUpdate()
    {
        bool shown = time.IsAlive() && time.GameObject.ActiveInHierarchy && !string.IsNullOrEmpty(time.Content);
        if (plate.IsAlive() && plate.ActiveSelf != shown) plate.SetActive(shown);
    }
}
