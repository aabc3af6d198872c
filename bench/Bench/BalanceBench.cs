using Game.Balance;

namespace Bench;

/// <summary>
/// Balance of map 1 (not a timing): the scripted player of tests/Game.Tests/Enemies/AutoPlayer.cs
/// plays every level of map 1, seeded, with the fresh hero (it punches), the fresh hero holding
/// a tier-0 weapon of each of the six kinds, and the hero expected at the map's end; each line
/// says per level whether it was cleared or the hero died, the time, the HP left and the kills.
/// A run carries its HP from level to level; the "each level" runs start every level at full HP.
/// Run alone with `dotnet run -c Release --project bench/Bench -- balance [seed]`.
/// </summary>
public static class BalanceBench
{
    public static int Run(int seed)
    {
        Platform.Log.Writer = null;
        var setups = new List<HeroSetup> { HeroSetup.Fresh };
        for (int id = 0; id < 6; id++) setups.Add(HeroSetup.Weapon(id));
        setups.Add(HeroSetup.MapOneEnd);
        foreach (var setup in setups)
            foreach (bool fresh in new[] { false, true })
            {
                Console.WriteLine($"{setup.Name}, seed {seed}, {(fresh ? "full HP at each level" : "one run")}:");
                foreach (var o in BalanceRun.PlayMapOne(setup, seed, freshEachLevel: fresh)) Console.WriteLine("  " + BalanceRun.Describe(o));
            }
        return 0;
    }
}
