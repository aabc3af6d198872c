using Platform;
using Platform.Device;

namespace Game.Rewards;

/// <summary>
/// The battle's rating panel: the player picks up to five stars and confirms. Confirming marks
/// "RATINGGAMEPLAY" (from then on campaign level exits show interstitials), stores it at once, sends
/// five-star raters to the store page and hides the panel. Confirming without a pick counts as one star.
/// </summary>
public sealed class RatingManager : Behaviour
{
    public GameObject?[] lstStar = Array.Empty<GameObject?>();
    public int starSlect;

    protected override void Start() => starSlect = 0;

    public void BtnSlectStar(int type)
    {
        for (int i = 0; i < lstStar.Length && i < 5; i++)
        {
            var star = lstStar[i];
            if (star.IsAlive()) star.SetActive(i <= type);
        }
        starSlect = type;
    }

    public void BtnConfirmRate()
    {
        Engine.Store.SetInt(IronSourceManager.RatingGameplayKey, 1);
        Engine.Store.Flush();
        if (starSlect == PO_RateUs.TopStar)
        {
            var device = Engine.GetService<DeviceInfo>();
            if (device is not null) device.OpenUrl(FacebookScript.StorePageSetting);
        }
        GameObject.SetActive(false);
    }
}
