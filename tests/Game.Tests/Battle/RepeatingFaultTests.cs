using Game.Battle;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Battle;

/// <summary>A fault met on a per-tick path is logged once, not on every tick.</summary>
public class RepeatingFaultTests
{
    [Theory]
    // what the in-level experience table holds: only its header, or nothing at all
    [InlineData("list,map,index,expLevel\n")]
    [InlineData("")]
    public void AnEmptyExperienceTableIsSaidOnceInALongFight(string table)
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false,
            beforeBattle: engine => engine.Resources.RegisterText(DesignExpIngame.ResourcePath, table));
        TestWorld.ExpectError("has no rows");
        world.Ticks(4000);

        var repeated = Log.Captured.Where(l => l.Level is LogLevel.Warning or LogLevel.Error)
            .GroupBy(l => l.Message).Where(g => g.Count() > 1).Select(g => $"{g.Count()} x {g.Key}").ToList();
        Assert.Empty(repeated);
        Assert.Single(Log.Captured, l => l.Message.Contains("has no rows", StringComparison.Ordinal));
    }
}
