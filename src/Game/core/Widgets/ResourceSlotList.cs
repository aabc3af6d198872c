using Game.Rewards;
using Platform;

namespace Game.Core;

/// <summary>Base of the gold and gem video-reward ladders; both operations do nothing here.</summary>
public class ResourceSlotList : Behaviour
{
    /// <summary>The rungs of the ladder, from the bottom.</summary>
    public Behaviour[] slotList = Array.Empty<Behaviour>();

    /// <summary>The rungs taken, as last read.</summary>
    public int id;

    public virtual void Setup(IDailyVideoRewardManager dailyVideoReward) { }

    public virtual void UpdateSlots() { }
}
