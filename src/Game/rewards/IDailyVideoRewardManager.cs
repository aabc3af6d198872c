namespace Game.Rewards;

/// <summary>The rungs of the two daily video ladders taken today.</summary>
public interface IDailyVideoRewardManager
{
    int CurrentGem { set; get; }
    int CurrentGold { set; get; }
    void ResetDaily();
}
