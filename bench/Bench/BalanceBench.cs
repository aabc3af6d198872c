using Game.Balance;
using Game.Battle;

namespace Bench;

/// <summary>
/// Balance of map 1 (not a timing): the scripted player of tests/Game.Tests/Enemies/AutoPlayer.cs
/// plays every level of map 1, seeded, with the fresh hero (it punches), the fresh hero holding
/// a tier-0 weapon of each of the six kinds, and the hero expected at the map's end; each line
/// says per level whether it was cleared or the hero died, the time, the HP left and the kills.
/// A run carries its HP from level to level; the "each level" runs start every level at full HP.
/// The player takes the run's boosters by a simple policy (tests' RunPanelPolicy: damage and attack
/// speed first); the "revival video" runs also take the revival panel's video once per run.
/// Then each map from its first level in one run with the hero of its opening (map 1: the fresh
/// hero holding a white bow; maps 2-4: data/README.md's hero of the map's first level).
/// Run alone with `dotnet run -c Release --project bench/Bench -- balance [seed]`;
/// BALANCE_MAPS=234E plays only those maps (E: a whole endless run, both stages to the final boss, with map 4's opening hero), BALANCE_FRESH=1 gives full HP at each level's start, BALANCE_FROM=L starts each map at level L,
/// BALANCE_TRACE=1 prints the hero's HP and the live units every two seconds, each change of the damage of one shot
/// (the serial, double and three-way shots lower it for more shots), when the boss and the genie come, the HP healed
/// and the boosters taken in each level; BALANCE_WHERE=1 adds positions, the bosses' HP and the player's state.
/// Each level's line says, for its mini-boss or boss fight, the HP share when the unit came, the lowest share in
/// the fight and the share at the unit's death before its kill heals (the health left at a map's boss), and how
/// long the fight took; the trace's summary counts the hits by the kind that landed them.
/// </summary>
public static class BalanceBench
{
    public static int Run(int seed)
    {
        Platform.Log.Writer = null;
        var setups = new List<HeroSetup> { HeroSetup.Fresh };
        for (int id = 0; id < 6; id++) setups.Add(HeroSetup.Weapon(id));
        setups.Add(HeroSetup.MapOneEnd);
        if (Environment.GetEnvironmentVariable("BALANCE_MAPS") is { Length: > 0 } only) return Maps(only, seed);
        foreach (var setup in setups)
            foreach (bool fresh in new[] { false, true })
            {
                Console.WriteLine($"{setup.Name}, seed {seed}, {(fresh ? "full HP at each level" : "one run")}:");
                foreach (var o in BalanceRun.PlayMapOne(setup, seed, freshEachLevel: fresh)) Console.WriteLine("  " + BalanceRun.Describe(o));
            }
        foreach (var setup in new[] { HeroSetup.Fresh, HeroSetup.Weapon(3), HeroSetup.MapOneEnd })
        {
            Console.WriteLine($"{setup.Name}, seed {seed}, one run with the revival video:");
            RunPanelPolicy.ReviveByVideo = true;
            try
            {
                foreach (var o in BalanceRun.PlayMapOne(setup, seed)) Console.WriteLine("  " + BalanceRun.Describe(o));
            }
            finally
            {
                RunPanelPolicy.ReviveByVideo = false;
            }
        }
        Maps("1234E", seed);
        return 0;
    }

    /// <summary>Each named map from its first level in one run, with the hero of its opening (map 1: the fresh hero with a white bow).</summary>
    private static int Maps(string which, int seed)
    {
        foreach (char c in which)
        {
            int map = c - '0';
            if (map < 1 || map > LevelLayoutPaths.Maps) continue;
            var setup = map == 1 ? HeroSetup.Weapon(3) : HeroSetup.MapOpening(map);
            Console.WriteLine($"map {map}, {setup.Name} (hp {setup.Hp}, attack {setup.Damage}, defence {setup.Defence}), seed {seed}, one run:");
            BalanceRun.Stuck = "";
            bool fresh = Environment.GetEnvironmentVariable("BALANCE_FRESH") == "1";
            int from = int.TryParse(Environment.GetEnvironmentVariable("BALANCE_FROM"), out var f) ? f : 1;
            foreach (var o in BalanceRun.PlayMap(map, setup, seed, freshEachLevel: fresh, firstLevel: from)) Console.WriteLine("  " + BalanceRun.Describe(o));
            if (BalanceRun.Stuck.Length > 0) Console.WriteLine("  out of time: " + BalanceRun.Stuck);
        }
        if (which.Contains('E')) Endless(seed);
        return 0;
    }

    /// <summary>A whole endless run (both stages to the final boss) with map 4's opening hero, a line per cycle.</summary>
    private static void Endless(int seed)
    {
        var opening = HeroSetup.MapOpening(4);
        Console.WriteLine($"endless, {opening.Name} (hp {opening.Hp}, attack {opening.Damage}, defence {opening.Defence}, level {opening.HeroLevel}), seed {seed}, one run:");
        var run = BalanceRun.PlayEndless(opening, seed);
        float[] stageSeconds = new float[2];
        foreach (var c in run.Cycles)
        {
            stageSeconds[c.Stage] += c.Outcome.Seconds;
            Console.WriteLine($"  {BalanceRun.Describe(c.Outcome)}  lowest {100 * c.LowestHp:F0} %  {(c.Boss.Length > 0 ? c.Boss : "(no boss came)"),-12} fight {c.FightSeconds,5:F1} s  picks: {(c.Picks.Length > 0 ? c.Picks : "-")}");
        }
        var last = run.Cycles.Count > 0 ? run.Cycles[^1].Outcome : null;
        Console.WriteLine($"  stage 0 {stageSeconds[0]:F0} s, stage 1 {stageSeconds[1]:F0} s; final boss {(run.FinalBossReached ? "reached" : "not reached")}, {(run.FinalBossBeaten ? "beaten" : "not beaten")}"
            + (last is null ? "" : $", hp at the end {100 * last.HpLeft / Math.Max(1, last.HpMax):F0} %"));
        if (BalanceRun.Stuck.Length > 0 && last is { Cleared: false, HpLeft: > 0 }) Console.WriteLine("  out of time: " + BalanceRun.Stuck);
    }
}
