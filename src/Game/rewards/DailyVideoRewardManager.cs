/*
 * Keeps the gem and gold video-ladder counters in the key-value store, where an unwritten counter
 * reads as 0; the day clock calls ResetDaily on a new day when no ladder panel is alive to reset.
 */
using Platform.Storage;

namespace Game.Rewards;

/// <summary>The video-ladder counters; nothing is kept in memory.</summary>
public sealed class DailyVideoRewardManager : IDailyVideoRewardManager
{
    public const string GemKey = "CurrentGemDailyVideoReward";
    public const string GoldKey = "CurrentGoldDailyVideoReward";

    private readonly IKeyValueStore Store;

    public DailyVideoRewardManager(IKeyValueStore store) => Store = store;

    public int CurrentGem { set => Store.SetInt(GemKey, value); get => Store.GetInt(GemKey, 0); }
    public int CurrentGold { set => Store.SetInt(GoldKey, value); get => Store.GetInt(GoldKey, 0); }

    public void ResetDaily()
    {
        CurrentGem = 0;
        CurrentGold = 0;
    }
}
