using Game.Balance;

namespace Bench;

/// <summary>
/// Map 1's mini-boss (level 5) and boss (level 9) fought by the scripted player with the hero
/// expected at the map's end (and, for the mini-boss, the fresh hero with a bow), seeded: the
/// fight's length, the HP it cost from full and the hits taken. The goal for the boss: beaten in
/// about 40 to 90 s, not untouched. Run alone with `dotnet run -c Release --project bench/Bench -- bosses [seed]`.
/// </summary>
public static class BossBench
{
    public static int Run(int seed)
    {
        Platform.Log.Writer = null;
        foreach (var (setup, level) in new[] { (HeroSetup.MapOneEnd, 5), (HeroSetup.Weapon(3), 5), (HeroSetup.MapOneEnd, 9) })
        {
            var o = BalanceRun.PlayBossFight(setup, seed, level);
            Console.WriteLine($"{setup.Name}, seed {seed}: {BalanceRun.Describe(o)}, hits taken {BalanceRun.HitsTaken}");
            var kept = BalanceRun.PlayBossFight(setup, seed, level, kept: true);
            Console.WriteLine($"  kept whole: the fight lasts {kept.Seconds:F1} s, {BalanceRun.HitsTaken} hits take {BalanceRun.DamageTaken:F0} HP");
        }
        return 0;
    }
}
