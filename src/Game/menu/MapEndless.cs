using System.Globalization;
using Game.Core;
using Game.Progression;
using Platform;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The map panel's endless tab: today's stone kind, and the way in. The first endless run of a day
/// is free; after that a run costs 20 gems or one rewarded video. No stamina is spent.
/// </summary>
public sealed class MapEndless : Behaviour
{
    public const float GemPrice = 20f;

    public Image? stone;
    public GameObject? free, buyGemToPlay, watchVideoObj;
    public IMapManager? manager;
    public IResourceManager? resourceManager;

    public void Setup(IMapManager maps, IResourceManager wallet)
    {
        manager = maps;
        resourceManager = wallet;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        if (manager is null) return;
        var items = ItemDataBase.instance;
        if (stone.IsAlive() && items.IsAlive())
            stone.Sprite = items.GetItemSprite(((int)TypeOfItem.Type.Other).ToString(CultureInfo.InvariantCulture), manager.TypeOfStone.ToString(CultureInfo.InvariantCulture), "0");
        bool freeTaken = manager.FirstTimePlay != 0;
        if (free.IsAlive()) free.SetActive(!freeTaken);
        if (buyGemToPlay.IsAlive()) buyGemToPlay.SetActive(freeTaken);
        if (watchVideoObj.IsAlive()) watchVideoObj.SetActive(freeTaken);
    }

    /// <summary>Takes today's free run or pays 20 gems; true when the run may start. The mode is endless either way.</summary>
    public bool Fight()
    {
        if (manager is null) return false;
        manager.MODE = 1;
        if (manager.FirstTimePlay == 0)
        {
            manager.FirstTimePlay = 1;
            return true;
        }
        return resourceManager is not null && resourceManager.ReduceResourceNeed(nameof(TypeOfResource.Type.GEM), GemPrice);
    }

    /// <summary>A run paid by a video: only the mode; today's free run stays as it is.</summary>
    public void FightWatchVideo()
    {
        if (manager is not null) manager.MODE = 1;
    }

    public void WatchVideo()
    {
        UiSound.Click();
        Game.Rewards.TrackingManager.Send("Challange_video");
        var ads = Game.Rewards.IronSourceManager.instance;
        var room = MapRoom.instance;
        if (ads.IsAlive()) ads.ShowRewardedVideo(Game.Rewards.RewardedVideoKind.EndlessMap, room.IsAlive() ? room : null);
    }

    /// <summary>The new day: the free run is back and the next stone kind is up.</summary>
    public void ResetTime()
    {
        if (manager is not null) manager.ResetMapEndless();
        UpdateDisplay();
    }
}
