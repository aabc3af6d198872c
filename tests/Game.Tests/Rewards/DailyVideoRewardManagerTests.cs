/*
 * Checks that the gem and gold video ladders start at 0, write each change to the engine's store
 * under their own keys, and return to 0 together through a single ResetDaily call.
 */
using Game.Core;
using Game.Rewards;
using Game.Tests.Support;

namespace Game.Tests.Rewards;

public class DailyVideoRewardManagerTests
{
    [Fact]
    public void TheLaddersCountInTheStoreAndResetTogether()
    {
        var engine = TestWorld.WithModules();
        var ladders = DIContainer.GetModule<IDailyVideoRewardManager>();
        Assert.Equal((0, 0), (ladders.CurrentGem, ladders.CurrentGold));

        ladders.CurrentGold = ladders.CurrentGold + 3;
        ladders.CurrentGem = 1;
        Assert.Equal(3, engine.Store.GetInt("CurrentGoldDailyVideoReward"));
        Assert.Equal(1, engine.Store.GetInt("CurrentGemDailyVideoReward"));

        ladders.ResetDaily();
        Assert.Equal((0, 0), (ladders.CurrentGem, ladders.CurrentGold));
    }
}
