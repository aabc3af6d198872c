using System.Numerics;
using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Enemies;
using Game.Menu;
using Game.Progression;
using Platform;
using Platform.Hosting;
using Platform.Storage;

using Game.Tests.Support;

namespace Game.Balance;

/// <summary>The hero a balance run starts with.</summary>
/// <param name="HeroLevel">The hero's level (the endless mini-bosses and bosses are read by it); -1 keeps the store's.</param>
internal sealed record HeroSetup(string Name, int WeaponId = -1, float Hp = 0, float Damage = 0, float Defence = 0, int HeroLevel = -1)
{
    /// <summary>A new player's hero: no weapon (it punches), the first hero row.</summary>
    public static readonly HeroSetup Fresh = new("fresh");

    /// <summary>The fresh hero holding a tier-0, level-0 weapon of one kind (item id 0-5).</summary>
    public static HeroSetup Weapon(int id) => new($"weapon {id}", id);

    /// <summary>
    /// The hero expected at the first map's end: hero row 12 in a white bow, vest, ring and amulet at
    /// level 2 (hp 1100 + 144, attack 122 + 28.8 + 9.6 + 7.2, defence 34 + 12).
    /// </summary>
    public static readonly HeroSetup MapOneEnd = new("map 1 end", 3, 1244, 167.6f, 46);

    /// <summary>The global index of the first level of maps 1 to 4.</summary>
    public static int MapStart(int map) => LevelLayoutPaths.GlobalLevelIndex(map, 1);

    /// <summary>
    /// The hero a player has when map 2, 3 or 4 opens (data/README.md): the hero row of level
    /// round(1.5 g) for the map's first global level g, in a bow, a leather vest, a ruby ring and a
    /// wolf-fang amulet (ids 3, 0, 0, 0) of the map's tier at half the tier's level cap; read from
    /// the shipped tables.
    /// </summary>
    public static HeroSetup MapOpening(int map)
    {
        int g = MapStart(map), tier = Math.Clamp(map - 1, 0, 3);
        int[] caps = { 4, 9, 19, 29 };
        string root = Path.Combine(HostBuilder.ShippedDataRoot, "Design");
        string[] Row(string table, Func<string[], bool> pick) =>
            File.ReadLines(Path.Combine(root, table + ".csv")).Skip(1).Select(l => l.Split(',')).First(pick);
        float Col(string[] row, int c) => float.Parse(row[c], System.Globalization.CultureInfo.InvariantCulture);
        string[] Piece(string table, int id) => Row(table, r => r[0] == id.ToString() && r[1] == tier.ToString() && r[2] == (caps[tier] / 2).ToString());
        var heroRows = File.ReadLines(Path.Combine(root, "DesignDataHero.csv")).Skip(1).Select(l => l.Split(',')).ToList();
        int level = Math.Min((int)Math.Round(1.5 * g), heroRows.Count - 1);
        var hero = heroRows[level];
        var vest = Piece("DesignDataArmor", 0);
        float attack = Col(hero, 2) + Col(Piece("DesignWeapon", 3), 5) + Col(Piece("DesignRing", 0), 5) + Col(Piece("DesignNecklet", 0), 5);
        return new HeroSetup($"map {map} opening", 3, Col(hero, 1) + Col(vest, 5), attack, Col(hero, 3) + Col(vest, 6), level);
    }
}

/// <summary>What one level of a run came to.</summary>
/// <param name="BossHp">The hero's HP share when the level's mini-boss or boss came (-1: none came).</param>
/// <param name="BossLowest">The lowest HP share in that fight (0: the hero fell in it; -1: none came).</param>
/// <param name="BossEnd">The HP share at the unit's death, before its kill heals (-1: it did not fall).</param>
/// <param name="BossSeconds">How long the fight took, to the unit's death or the end of the play.</param>
internal sealed record LevelOutcome(string Level, bool Cleared, float Seconds, float HpLeft, float HpMax, int Kills, int Revivals = 0, float BossHp = -1,
    float BossLowest = -1, float BossEnd = -1, float BossSeconds = 0);

/// <summary>
/// One cycle of an endless run: its stage (0, 1) and number from 1, the mini-boss or boss the genie
/// brought, the play, the picks in it, the lowest share of HP in it and the seconds of its boss fight.
/// </summary>
internal sealed record EndlessCycle(int Stage, int Cycle, string Boss, LevelOutcome Outcome, string Picks, float LowestHp, float FightSeconds);

/// <summary>A whole endless run: its cycles in order, whether the final boss came and fell (the result panel followed) and where the panel says the run ended.</summary>
internal sealed record EndlessRun(List<EndlessCycle> Cycles, bool FinalBossReached, bool FinalBossBeaten, string ResultWhere = "");

/// <summary>
/// A scripted player for balance runs, headless and seeded. While a room is shut it picks the
/// nearest unit, closes to its weapon's reach and stands to strike (the hero attacks while it
/// stands); an enemy shot heading for it within a few units makes it step across the shot's line;
/// a unit that stays unhurt for 3 s (its shots meet a pillar) is walked up to.
/// Between rooms it walks up to a genie that came when it wants its heal, else up the middle of the level and then into the exit gate.
/// </summary>
internal sealed class AutoPlayer
{
    /// <summary>How near a punching hero closes in, and a hero with a weapon.</summary>
    public const float PunchReach = 1.6f, ShotReach = 7f, BossReach = 0.9f;
    /// <summary>Shots nearer than this, whose line passes within <see cref="DodgeWidth"/> of the hero, are stepped away from.</summary>
    public const float DodgeLookAhead = 5f, DodgeWidth = 1.1f;
    /// <summary>A standing boss blast (explosion, beam foot) nearer than this is walked away from.</summary>
    public const float BossBlastReach = 2.2f;
    /// <summary>A burning patch on the ground nearer than this (its radius and the hero's, and a margin) is stepped out of.</summary>
    public const float FireReach = 1.6f;
    public const int StuckLimit = 20, SidestepTicks = 40;
    /// <summary>Ticks the nearest unit may stay unhurt before the player walks up to it.</summary>
    public const int UnhurtLimit = 180;
    /// <summary>How near a mini-boss or boss may come (from its centre) before the player backs off round it.</summary>
    public const float BossKeepAway = 3.5f;

    private readonly Engine _engine;
    private readonly float _reach;
    private readonly bool _dodges;
    private readonly List<Vector2> _path = new();
    private Vector2 _lastPlace;
    private int _stuck, _sidestep, _unhurt, _keepAway;
    /// <summary>Endless: of each this many ticks backing off a boss, the last <see cref="KeepAwayStand"/> are spent standing.</summary>
    public const int KeepAwayCycle = 360, KeepAwayStand = 60;
    private float _unitsHp;

    public AutoPlayer(Engine engine, bool punching) : this(engine, punching ? PunchReach : ShotReach, dodges: true) { }

    /// <param name="reach">How near it closes in on the nearest unit before it stands.</param>
    /// <param name="dodges">Step out of enemy shots' lines.</param>
    public AutoPlayer(Engine engine, float reach, bool dodges)
    {
        _engine = engine;
        _reach = reach;
        _dodges = dodges;
    }

    public void Steer()
    {
        if (RunPanelPolicy.Act(_engine))
        {
            _engine.Input.SetDirection(Vector2.Zero);
            return;
        }
        var map = MapController._instance;
        var hero = HeroController._instance;
        var units = SpawmEnemy._instance;
        if (map is null || hero is null || units is null) return;
        var me = hero.Transform.Position;
        var dirn = Vector2.Normalize(new Vector2(-me.X * 2f, 1f));
        if (map.isDoor)
        {
            var nearest = NearestUnit(units, me);
            var d = nearest is null ? Vector2.Zero : nearest.Position - me;
            // A unit its shots do not reach (behind a pillar) for a while: it walks up to it.
            // Unhurt counts while no live unit loses HP: two units behind a partition that take turns
            // at being the nearest do not start the count afresh (the hero shot the wall between them).
            float unitsHp = UnitsHp(units);
            if (nearest is null || unitsHp < _unitsHp) _unhurt = 0;
            else _unhurt++;
            _unitsHp = unitsHp;
            float reach = _unhurt > UnhurtLimit ? PunchReach : _reach;
            // A mini-boss or boss is broad: the reach counts from its body's edge.
            if (nearest is not null && nearest.GameObject.GetComponent<BossUnitCore>() is not null) reach += BossReach;
            dirn = d.Length() > reach ? Vector2.Normalize(d) : Vector2.Zero;
            // Closing in on a unit it cannot hurt: along the path grid's way round walls and partitions.
            if (_unhurt > UnhurtLimit && dirn != Vector2.Zero && nearest is not null && Platform.PathFinding.PathGrid.Active(_engine) is { } grid
                && grid.FindPath(me, nearest.Position, _path))
                foreach (var step in _path)
                    if (Vector2.Distance(step, me) > 0.4f) { dirn = Vector2.Normalize(step - me); break; }
            // Still unhurt up close (pressed into a corner, its shots flying past it): by turns it backs off
            // round it to a few units away and stands there, then closes in again.
            if (_unhurt > 2 * UnhurtLimit && (_unhurt / UnhurtLimit) % 2 == 0 && d != Vector2.Zero)
            {
                var around = Vector2.Normalize(new Vector2(-d.Y, d.X));
                dirn = d.Length() < 3.5f ? Vector2.Normalize(around - Vector2.Normalize(d)) : Vector2.Zero;
            }
            // A boss that closes in (a chaser in a flame aura) is kept at arm's length: it backs off round it.
            // Pinned (a wall at its back), it stands and shoots instead.
            if (nearest is not null && nearest.GameObject.GetComponent<BossUnitCore>() is not null && d.Length() < BossKeepAway && d != Vector2.Zero && _stuck < 3)
            {
                var around = Vector2.Normalize(new Vector2(-d.Y, d.X));
                dirn = Vector2.Normalize(around - Vector2.Normalize(d) * 1.5f);
                // In the endless arena a boss may hold it against a wall, where it slides to and fro
                // without ever standing to shoot: after a while of backing off it stands a moment.
                if (UIManagerGameplay.Instance is { currentMode: 1 } && ++_keepAway % KeepAwayCycle >= KeepAwayCycle - KeepAwayStand) dirn = Vector2.Zero;
            }
            else _keepAway = 0;
            // Nor does it walk back into a burning patch to close in (each new touch burns at once): it stands and shoots.
            if (dirn != Vector2.Zero && NearestFire(me) is { } fire && Vector2.Distance(fire, me) < FireReach + 0.8f && Vector2.Dot(dirn, fire - me) > 0)
                dirn = Vector2.Zero;
            var dodge = _dodges ? Dodge(me) : Vector2.Zero;
            if (dodge != Vector2.Zero) dirn = dodge;
        }
        // A hero that wants the genie's heal (below the policy's 60 %) walks up to a genie that came with
        // the room's clearing: it comes a moment after the doors open, when a hero on its way to the next
        // room has passed it by. Above that it hurries on, as before.
        // (Along the path grid, and not back into a room left behind.)
        else if (map.genieObject.IsAlive() && map.genieObject.ActiveSelf && hero.crrHpHero < RunPanelPolicy.GenieHealBelow * hero.totalHpHero
            && map.genieObject.Transform.Position.Y > me.Y - GenieBehind && WayTo(map.genieObject.Transform.Position, me) is { } toGenie)
            dirn = toGenie;
        else if (map.gateNextLevel.IsAlive() && map.gateNextLevel.ActiveSelf) dirn = Vector2.Normalize(map.gateNextLevel.Transform.Position - me);
        else if (NextEntrance(map, me) is { } entrance && MathF.Abs(me.X) < 1.2f)
        {
            // On the middle line: straight on to the next room's entrance (a little past it, so it is crossed).
            dirn = Vector2.Normalize(entrance + new Vector2(0, 1.5f) - me);
        }
        if (map.isDoor && EndlessGenie(map, units) is { } genie)
        {
            // The endless arena's genie after the fourth wave, no unit left: it walks up to it.
            dirn = Vector2.Distance(genie, me) > 0.3f ? Vector2.Normalize(genie - me) : Vector2.Zero;
        }
        bool stalled = dirn != Vector2.Zero && Vector2.Distance(me, _lastPlace) < 0.01f;
        _stuck = stalled ? _stuck + 1 : 0;
        _lastPlace = me;
        if (_stuck > StuckLimit) _sidestep = SidestepTicks;
        if (_sidestep > 0 && dirn != Vector2.Zero)
        {
            _sidestep--;
            dirn = Vector2.Normalize(new Vector2(dirn.Y, -dirn.X) + dirn * 0.2f);
        }
        _engine.Input.SetDirection(dirn);
        Debug = $"dir {dirn.ToString("F1", null)} unhurt {_unhurt} stuck {_stuck}";
    }

    public string Debug = "";

    /// <summary>How far below the hero a genie may stand and still be walked to (a genie of a room left behind is not).</summary>
    public const float GenieBehind = 4f;

    /// <summary>The first step toward <paramref name="to"/> along the path grid (straight on without one), or null when there is no way or it is reached.</summary>
    private Vector2? WayTo(Vector2 to, Vector2 me)
    {
        if (Vector2.Distance(to, me) < 0.05f) return null;
        if (Platform.PathFinding.PathGrid.Active(_engine) is not { } grid) return Vector2.Normalize(to - me);
        if (!grid.FindPath(me, to, _path)) return null;
        foreach (var step in _path)
            if (Vector2.Distance(step, me) > 0.4f) return Vector2.Normalize(step - me);
        return Vector2.Normalize(to - me);
    }

    /// <summary>Where the endless arena's genie stands while it waits to be touched and no unit is up, or null.</summary>
    private static Vector2? EndlessGenie(MapController map, SpawmEnemy units)
    {
        if (UIManagerGameplay.Instance is not { currentMode: 1 } || map.genieObject is not { } genie || !genie.IsAlive() || !genie.ActiveSelf) return null;
        return NearestUnit(units, genie.Transform.Position) is null ? genie.Transform.Position : null;
    }

    /// <summary>The lowest room entrance above <paramref name="me"/> (rooms are stacked upward), or null.</summary>
    private static Vector2? NextEntrance(MapController map, Vector2 me)
    {
        if (map.Transform.Find("Triggers") is not { } triggers) return null;
        Vector2? best = null;
        for (int i = 0; i < triggers.ChildCount; i++)
        {
            var p = triggers.GetChild(i).Position;
            if (p.Y > me.Y - 0.5f && (best is null || p.Y < best.Value.Y)) best = p;
        }
        return best;
    }

    /// <summary>The active unit nearest to a place, or null.</summary>
    public static Transform? NearestUnit(SpawmEnemy units, Vector2 me)
    {
        Transform? nearest = null;
        for (int i = 0; i < units.Transform.ChildCount; i++)
        {
            var u = units.Transform.GetChild(i);
            if (u.GameObject.ActiveSelf && (nearest is null || Vector2.DistanceSquared(u.Position, me) < Vector2.DistanceSquared(nearest.Position, me))) nearest = u;
        }
        return nearest;
    }

    /// <summary>The HP of every live unit together.</summary>
    private static float UnitsHp(SpawmEnemy units)
    {
        float sum = 0;
        for (int i = 0; i < units.Transform.ChildCount; i++)
        {
            var u = units.Transform.GetChild(i).GameObject;
            if (!u.ActiveSelf) continue;
            if (u.GetComponent<EnemyController>() is { } e) sum += e.hpEnemy;
            else if (u.GetComponent<BossUnitCore>() is { } b) sum += b.Hp;
        }
        return sum;
    }

    /// <summary>The burning patch nearest to a place, or null.</summary>
    private static Vector2? NearestFire(Vector2 me)
    {
        Vector2? best = null;
        if (ObjectPooler.sharedInstance is not { } pool) return null;
        foreach (var o in pool.pooledObjects)
            if (o.ActiveInHierarchy && o.Tag == PickupTags.ParticleAtkEnemies
                && (best is null || Vector2.DistanceSquared(o.Transform.Position, me) < Vector2.DistanceSquared(best.Value, me)))
                best = o.Transform.Position;
        return best;
    }

    /// <summary>The step across the line of the nearest enemy shot coming at the hero, or zero.</summary>
    private static Vector2 Dodge(Vector2 me)
    {
        var pool = ObjectPooler.sharedInstance;
        if (pool is null) return Vector2.Zero;
        float best = DodgeLookAhead;
        var step = Vector2.Zero;
        foreach (var o in pool.pooledObjects)
        {
            if (!o.ActiveInHierarchy) continue;
            // A burning patch a fire shell left: a player does not stand in it, it steps out.
            if (o.Tag == PickupTags.ParticleAtkEnemies)
            {
                var off = me - o.Transform.Position;
                if (off.Length() < FireReach && off.Length() < best)
                {
                    best = off.Length();
                    step = off.LengthSquared() > 1e-6f ? Vector2.Normalize(off) : Vector2.UnitX;
                }
                continue;
            }
            // A boss shot: stepped out of when it stands (an explosion or a beam) close by, dodged like any other when it flies.
            if (o.Tag == BulletBossController.PoolTag && o.GetComponent<BulletBossController>() is { } big)
            {
                var away = me - o.Transform.Position;
                if (big.typeMove == 0 && away.Length() < BossBlastReach && away.Length() < best)
                {
                    best = away.Length();
                    step = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : Vector2.UnitX;
                    continue;
                }
                if (big.typeMove != 1) continue;
            }
            else if (o.Tag != HeroController.EnemyShotTag) continue;
            var enemyShot = o.GetComponent<BulletEnemyController>();
            var heading = enemyShot is not null ? new Vector2(enemyShot.m_dir.X, enemyShot.m_dir.Y) : o.Transform.Up;
            if (heading.LengthSquared() < 1e-6f) continue;
            heading = Vector2.Normalize(heading);
            var toMe = me - o.Transform.Position;
            float along = Vector2.Dot(toMe, heading);
            if (along <= 0 || along > best) continue;
            var across = toMe - heading * along;
            if (across.Length() > DodgeWidth) continue;
            best = along;
            var side = new Vector2(-heading.Y, heading.X);
            step = Vector2.Dot(across, side) >= 0 ? side : -side;
        }
        return step;
    }
}

/// <summary>
/// How the scripted player answers the run's panels. Boosters by a simple policy: the quarter heal
/// when below half HP, else damage and attack speed first, then the serial shot, max HP, crit
/// chance and the shot patterns, the rest in table order. The genie heals below 60 % HP, else its
/// gift is taken; the lucky spin is started, stopped after a moment, confirmed and closed; the
/// revival is declined, or taken by video when <see cref="ReviveByVideo"/> is set.
/// </summary>
internal static class RunPanelPolicy
{
    public static readonly int[] BoosterPreference =
    {
        BoosterRules.Damage, BoosterRules.AttackSpeed, BoosterRules.SerialShot, BoosterRules.MaxHp, BoosterRules.CritChance,
        BoosterRules.Piercing, BoosterRules.DoubleShot, BoosterRules.ThreeWay, BoosterRules.HealBonus, BoosterRules.KillHeal,
        BoosterRules.Dodge, BoosterRules.ImmortalShield, BoosterRules.EnemyBounce, BoosterRules.WallBounce,
    };
    public const int SpinStopTicks = 40;
    /// <summary>Below this share of its HP the hero takes the genie's heal, above it the gift.</summary>
    public const float GenieHealBelow = 0.6f;
    private static int _spinTicks;

    /// <summary>Take the revival panel's video (a second life per run) instead of declining.</summary>
    public static bool ReviveByVideo { get; set; }

    /// <summary>The offer the policy takes among <paramref name="offers"/>, for a hero at <paramref name="hpShare"/> of its HP.</summary>
    public static int Choose(IReadOnlyList<int> offers, float hpShare)
    {
        if (hpShare < 0.5f)
            for (int i = 0; i < offers.Count; i++)
                if (offers[i] == BoosterRules.Heal25) return i;
        foreach (int kind in BoosterPreference)
            for (int i = 0; i < offers.Count; i++)
                if (offers[i] == kind) return i;
        return 0;
    }

    /// <summary>Answers the open panel, if any; true while a panel holds the run.</summary>
    public static bool Act(Engine engine)
    {
        var run = UIManagerGameplay.Instance;
        var hero = HeroController._instance;
        if (run is null || hero is null) return false;
        float share = hero.totalHpHero > 0 ? hero.crrHpHero / hero.totalHpHero : 0;
        if (Showing(run.boosterTable))
        {
            var roulette = BoosterControl.instance;
            if (roulette is not null && roulette.btnSelectboost.Length > 0 && roulette.btnSelectboost[0].GameObject.ActiveSelf && roulette.Offers.Count > 0)
                roulette.BtnSelectBooster(Choose(roulette.Offers, share));
            return true;
        }
        if (Showing(run.genieTable))
        {
            var genie = GenieControl.instance;
            if (genie is not null) genie.BtnClaim(share < GenieHealBelow ? 0 : 1);
            return true;
        }
        // The endless lucky chest after a mini-boss or boss: the free chest, then back to the waves.
        if (run.currentMode == 1 && Showing(run.chestLevelUp) && ChestPanel.instance is { } chest)
        {
            if (chest.isRunChest) return true;
            if (chest.numberReward >= ChestRules.Chests) chest.BtnChooseGift(0);
            else chest.BtnBack();
            return true;
        }
        if (Showing(run.spinLuckyTable))
        {
            var spin = JackpotControl.instance;
            if (spin is null) return true;
            if (Showing(spin.rewardTable)) spin.BtnEquip();
            else if (Showing(spin.buttonBack) && !spin.isMove) spin.BtnBack();
            else if (!spin.isMove) { spin.ButtonUp(); _spinTicks = 0; }
            else if (!spin.isStopSpin && ++_spinTicks > SpinStopTicks) spin.ButtonUp();
            return true;
        }
        if (Showing(run.revivalPanel))
        {
            var revival = RevivalPanel._instance;
            if (revival is null) return true;
            if (!ReviveByVideo) revival.BtnBack();
            else if (!revival.isRevival) revival.BtnRevival(1);
            return true;
        }
        return false;
    }

    private static bool Showing(GameObject? go) => go is not null && go.ActiveInHierarchy;
}

/// <summary>Plays a map level after level (or an endless stage) with a chosen hero and the scripted player, on a fresh headless game.</summary>
internal static class BalanceRun
{
    public const int LevelTickLimit = 60 * 60 * 4;
    /// <summary>How long a fallen hero may wait for its revival: the offer's 1.5 s, the video and a margin.</summary>
    public const int ReviveWaitTicks = 60 * 10;

    /// <summary>Where the last level that ran out of time stood (hero, room, units), for the bench's report.</summary>
    public static string Stuck = "";
    public static bool Trace = Environment.GetEnvironmentVariable("BALANCE_TRACE") == "1";

    /// <param name="freshEachLevel">Give the hero its full HP at each level's start (else HP carries on as in a real run).</param>
    public static List<LevelOutcome> PlayMapOne(HeroSetup setup, int seed, int levels = 9, bool freshEachLevel = false) =>
        PlayMap(1, setup, seed, levels, freshEachLevel);

    /// <summary>Plays map <paramref name="map"/> from its first level, up to <paramref name="levels"/> levels (0: all).</summary>
    /// <param name="firstLevel">The level the run starts at (a run of the game always starts at 1; later ones look at a level alone).</param>
    public static List<LevelOutcome> PlayMap(int map, HeroSetup setup, int seed, int levels = 0, bool freshEachLevel = false, int firstLevel = 1)
    {
        if (levels <= 0) levels = LevelLayoutPaths.LastLevel(map);
        using var host = Start(map, -1, setup, seed, out var store, firstLevel);
        var hero = HeroController._instance!;
        var pilot = new AutoPlayer(host.Engine, hero.typeWeapon == WeaponKind.Punch);
        var outcomes = new List<LevelOutcome>();
        for (int l = firstLevel; l <= levels; l++)
        {
            string name = LevelLayoutPaths.Campaign(map, l);
            if (MapController._instance?.GameObject.Name != name) break;
            if (freshEachLevel) hero.crrHpHero = hero.totalHpHero;
            bool last = l == levels;
            var o = Play(host, store, hero, pilot, name, () =>
            {
                var m = MapController._instance;
                var run = UIManagerGameplay.Instance;
                return m is null || m.GameObject.Name != name || (last && run is not null && run.panelFinishMap.IsAlive() && run.panelFinishMap.ActiveSelf);
            });
            outcomes.Add(o);
            if (!o.Cleared) break;
        }
        return outcomes;
    }

    /// <summary>
    /// Plays endless stage <paramref name="stage"/> (0 or 1) through one cycle: into the arena and its
    /// four waves, until the genie comes (the outcome is cleared when it came).
    /// </summary>
    public static LevelOutcome PlayEndlessCycle(int stage, HeroSetup setup, int seed)
    {
        using var host = Start(1, stage, setup, seed, out var store);
        var hero = HeroController._instance!;
        var pilot = new AutoPlayer(host.Engine, hero.typeWeapon == WeaponKind.Punch);
        string name = LevelLayoutPaths.Endless(stage);
        if (MapController._instance?.GameObject.Name != name) return new LevelOutcome(name, false, 0, hero.crrHpHero, hero.totalHpHero, 0);
        WavesSeen = 0;
        return Play(host, store, hero, pilot, name + " cycle", () =>
        {
            if (UIManagerGameplay.Instance is { } run) WavesSeen = Math.Max(WavesSeen, run.currentWave);
            return MapController._instance is { genieObject: { } genie } && genie.IsAlive() && genie.ActiveSelf;
        });
    }

    /// <summary>How long one endless cycle (four waves, the genie and its mini-boss or boss) may take.</summary>
    public const int CycleTickLimit = 60 * 60 * 6;

    /// <summary>
    /// Plays a whole endless run as the game runs it: stage 0 from the arena's entrance through its
    /// cycles (four waves, the genie, the mini-boss or boss the genie's claim wakes), its boss's death
    /// into stage 1, and stage 1's cycles to its final boss and the result panel. Each cycle's outcome
    /// is cleared when its mini-boss or boss fell; the run stops at the hero's death or a cycle's time limit.
    /// </summary>
    /// <param name="firstStage">The stage the run starts in (a run of the game starts in 0; 1 looks at the last stage alone).</param>
    /// <param name="eachTick">Called every tick with the layout in play (a test's shortcut through the cycle).</param>
    public static EndlessRun PlayEndless(HeroSetup setup, int seed, int firstStage = 0, Action<MapController, UIManagerGameplay>? eachTick = null)
    {
        using var host = Start(1, firstStage, setup, seed, out var store);
        var hero = HeroController._instance!;
        var pilot = new AutoPlayer(host.Engine, hero.typeWeapon == WeaponKind.Punch);
        var units = SpawmEnemy._instance!;
        var run = UIManagerGameplay.Instance!;
        var cycles = new List<EndlessCycle>();
        bool finalReached = false, finalBeaten = false;
        string resultWhere = "";
        int stage = firstStage, cycle = 0;
        while (stage <= 1)
        {
            cycle++;
            string layout = LevelLayoutPaths.Endless(stage), boss = "";
            bool seen = false;
            int picksBefore = run.boostersTaken.Count, ticks = 0, bossTicks = 0;
            float lowest = hero.crrHpHero / Math.Max(1, hero.totalHpHero);
            var o = Play(host, store, hero, pilot, $"stage {stage} cycle {cycle}", () =>
            {
                lowest = Math.Min(lowest, Math.Max(0, hero.crrHpHero) / Math.Max(1, hero.totalHpHero));
                ticks++;
                if (MapController._instance is { } now) eachTick?.Invoke(now, run);
                // The next stage's layout comes a few seconds after the last boss fell.
                if (MapController._instance is not { } m || m.GameObject.Name != layout) return false;
                if (units.isBoss)
                {
                    if (!seen) bossTicks = ticks;
                    seen = true;
                    if (boss.Length == 0) boss = BossName(units);
                    finalReached |= run.isFinishMode2;
                }
                return seen && !units.isBoss;
            }, CycleTickLimit);
            float fight = seen ? (ticks - bossTicks) / 60f : 0;
            cycles.Add(new EndlessCycle(stage, cycle, boss, o, PicksSince(picksBefore), Math.Min(lowest, o.HpLeft / Math.Max(1, o.HpMax)), fight));
            if (!o.Cleared) break;
            if (run.isFinishMode2)
            {
                // The final boss fell: the result panel ends the run.
                var end = Play(host, store, hero, pilot, "result", () => run.panelFinishMap.IsAlive() && run.panelFinishMap.ActiveSelf, 60 * 10);
                finalBeaten = end.Cleared;
                if (RunHud.TryCurrent(out var hud) && hud.txtChapter is { } where) resultWhere = where.Content;
                break;
            }
            if (MapController._instance is { } map && map.GameObject.Name == layout && map.spawnMiniboss.Count == 0)
            {
                stage++;
                cycle = 0;
            }
        }
        return new EndlessRun(cycles, finalReached, finalBeaten, resultWhere);
    }

    private static string BossName(SpawmEnemy units)
    {
        for (int i = 0; i < units.Transform.ChildCount; i++)
        {
            var u = units.Transform.GetChild(i);
            if (u.GameObject.ActiveSelf && u.GameObject.GetComponent<BossUnitCore>() is not null) return u.GameObject.Name;
        }
        return "?";
    }

    /// <summary>
    /// Plays map 1 level <paramref name="level"/> up to its mini-boss or boss, gives the hero its full
    /// HP when the unit comes, and plays the fight to its end: the outcome's time and HP are the
    /// fight's alone (cleared when the unit fell). <see cref="HitsTaken"/> counts the hero's hits in it.
    /// </summary>
    public static LevelOutcome PlayBossFight(HeroSetup setup, int seed, int level, bool kept = false)
    {
        using var host = Start(1, -1, setup, seed, out var store, level);
        var hero = HeroController._instance!;
        var pilot = new AutoPlayer(host.Engine, hero.typeWeapon == WeaponKind.Punch);
        string name = LevelLayoutPaths.Campaign(1, level);
        var units = SpawmEnemy._instance!;
        // The rooms before it are not the measure: the hero is kept whole on the way.
        var approach = Play(host, store, hero, pilot, name, () =>
        {
            hero.crrHpHero = hero.totalHpHero;
            return units.isBoss;
        });
        if (!approach.Cleared) return approach with { Level = name + " (no unit)" };
        hero.crrHpHero = hero.totalHpHero;
        HitsTaken = 0;
        DamageTaken = 0;
        float last = hero.crrHpHero;
        return Play(host, store, hero, pilot, name + " fight", () =>
        {
            if (hero.crrHpHero < last)
            {
                HitsTaken++;
                DamageTaken += last - hero.crrHpHero;
            }
            // Kept whole: how long the fight lasts and what it would cost, past the hero's death.
            if (kept) hero.crrHpHero = hero.totalHpHero;
            last = hero.crrHpHero;
            return !units.isBoss;
        });
    }

    /// <summary>The hero's hits in the last boss fight, and the HP they took.</summary>
    public static int HitsTaken;
    public static float DamageTaken;

    /// <summary>The highest endless wave the last endless cycle reached.</summary>
    public static int WavesSeen;

    // A fresh headless game past the first battle, in the battle scene on a campaign map (endless stage -1) or an endless stage.
    private static HeadlessHost Start(int map, int endlessStage, HeroSetup setup, int seed, out MemoryKeyValueStore store, int level = 1)
    {
        store = new MemoryKeyValueStore();
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        var host = new HeadlessHost(GameApp.Register, seed: seed, store: Players.PastTutorial(store), settings: settings, failOnErrors: false);
        host.Tick();
        store.SetInt(BattleTutorialStep.Key, BattleTutorialStep.DoorOpened);
        var maps = DIContainer.GetModule<IMapManager>();
        maps.SetCurrentMapID(map - 1);
        maps.MODE = endlessStage >= 0 ? 1 : 0;
        if (setup.WeaponId >= 0) Equip(setup.WeaponId);
        host.Engine.LoadSceneNow(GamePlayScene.Name);
        // The stage is chosen before the run controller places its layout on the first tick.
        if (endlessStage >= 0 && UIManagerGameplay.Instance is { } run) run.mapMode2 = endlessStage;
        if (endlessStage < 0 && UIManagerGameplay.Instance is { } campaign) campaign.crrLevel = level;
        host.Engine.Random.Reseed(seed);
        host.Tick(200);
        var hero = HeroController._instance!;
        if (setup.Hp > 0) hero.totalHpHero = hero.crrHpHero = setup.Hp;
        if (setup.Damage > 0) hero.damageHero = hero.damageHero_original = setup.Damage;
        if (setup.Hp > 0) hero.originalHpHero = setup.Hp;
        if (setup.Defence > 0) hero.defHero = setup.Defence;
        if (setup.HeroLevel >= 0 && UIManagerGameplay.Instance is { character: { } character }) character.level = setup.HeroLevel;
        return host;
    }

    // Steers and ticks until done() (cleared), the hero's death or the time limit.
    private static LevelOutcome Play(HeadlessHost host, MemoryKeyValueStore store, HeroController hero, AutoPlayer pilot, string name, Func<bool> done, int tickLimit = LevelTickLimit)
    {
        int killsBefore = store.GetInt("KILL_500_ENEMY");
        int picksBefore = UIManagerGameplay.Instance?.boostersTaken.Count ?? 0, picksAtDamage = picksBefore;
        int t = 0;
        bool dead = false, finished = false;
        int revivals = 0, downFor = 0;
        float hpBefore = hero.crrHpHero, damageBefore = hero.damageHero, hpAtBoss = -1, healed = 0;
        // The level's first mini-boss or boss fight: the lowest share in it and the share the tick before its death's heal.
        float bossLowest = -1, bossEnd = -1;
        int bossFrom = -1, bossTo = -1;
        bool genieSeen = false;
        var taken = new SortedDictionary<string, float>();
        var hits = new Dictionary<string, int>();
        for (; t < tickLimit; t++)
        {
            pilot.Steer();
            host.Tick();
            if (Trace && hero.crrHpHero < hpBefore)
            {
                // Who hurt the hero: the nearest unit's kind (its shot or its swing), by the HP it took.
                var near = SpawmEnemy._instance is { } live ? AutoPlayer.NearestUnit(live, hero.Transform.Position) : null;
                string kind = near is null ? "(none)" : near.GameObject.Name;
                if (ObjectPooler.sharedInstance!.pooledObjects.Any(o => o.ActiveInHierarchy && o.Tag == PickupTags.ParticleAtkEnemies
                    && Vector2.Distance(o.Transform.Position, hero.Transform.Position) < AutoPlayer.FireReach)) kind += " (fire)";
                taken[kind] = taken.GetValueOrDefault(kind) + hpBefore - hero.crrHpHero;
                hits[kind] = hits.GetValueOrDefault(kind) + 1;
            }
            if (hero.crrHpHero > hpBefore) healed += hero.crrHpHero - hpBefore;
            float share = Math.Max(0, hero.crrHpHero) / Math.Max(1, hero.totalHpHero);
            if (bossTo < 0 && SpawmEnemy._instance is { isBoss: true })
            {
                if (bossFrom < 0) bossFrom = t;
                bossLowest = bossLowest < 0 ? share : Math.Min(bossLowest, share);
            }
            else if (bossFrom >= 0 && bossTo < 0)
            {
                // The unit fell this tick and its kill healed in the same tick: the share before it.
                bossTo = t;
                bossEnd = Math.Max(0, hpBefore) / Math.Max(1, hero.totalHpHero);
            }
            hpBefore = hero.crrHpHero;
            if (Trace && hero.damageHero != damageBefore)
            {
                // By the boosters taken since the last change (none: the genie's or the lucky spin's gift).
                string by = PicksSince(picksAtDamage);
                Console.WriteLine($"    t {t / 60f:F1} damage a shot {damageBefore:F1} -> {hero.damageHero:F1} ({(by.Length > 0 ? by : "a gift")})");
                damageBefore = hero.damageHero;
                picksAtDamage = UIManagerGameplay.Instance?.boostersTaken.Count ?? 0;
            }
            if (hpAtBoss < 0 && SpawmEnemy._instance is { isBoss: true })
            {
                hpAtBoss = hero.crrHpHero / Math.Max(1, hero.totalHpHero);
                if (Trace) Console.WriteLine($"    the boss comes at {t / 60} s: taken {taken.Values.Sum():F0}, healed {healed:F0} so far");
            }
            if (Trace && !genieSeen && MapController._instance is { genieObject: { } g } && g.IsAlive() && g.ActiveSelf)
            {
                genieSeen = true;
                Console.WriteLine($"    t {t / 60f:F1} the genie comes at {g.Transform.Position}, hero at {hero.Transform.Position} ({100 * hero.crrHpHero / Math.Max(1, hero.totalHpHero):F0} %)");
            }
            if (Trace && t % 120 == 0)
                Console.WriteLine($"    t {t / 60} hp {hero.crrHpHero:F0} units {string.Join(" ", SpawmEnemy._instance!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name + (Environment.GetEnvironmentVariable("BALANCE_WHERE") == "1" ? "@" + c.Position.ToString("F1", null) + (c.GameObject.GetComponent<BossUnitCore>() is { } bu ? $" hp {bu.Hp:F0}" : "") : "")))}{(Environment.GetEnvironmentVariable("BALANCE_WHERE") == "1" ? " hero@" + hero.Transform.Position.ToString("F1", null) + " " + pilot.Debug : "")} shots {ObjectPooler.sharedInstance!.pooledObjects.Count(o => o.ActiveInHierarchy && o.Tag == HeroController.EnemyShotTag)}");
            if (hero.crrHpHero <= 0 || hero.IsDead)
            {
                // With the revival video the run waits for the offer, the video and the revival.
                if (!RunPanelPolicy.ReviveByVideo || ++downFor > ReviveWaitTicks) { dead = true; break; }
                continue;
            }
            if (downFor > 0)
            {
                revivals++;
                downFor = 0;
            }
            if (done()) { finished = true; break; }
        }
        if (Trace)
        {
            // The damage of one shot: the serial, double and three-way shots trade it for more shots.
            Console.WriteLine($"    {name}: hero hp max {hero.totalHpHero:F0}, defence {hero.defHero:F0}, reduction {hero.reduceDamage:F0}, damage a shot {hero.damageHero:F0} (assembled {hero.damageHero_original:F0}); healed {healed:F0}; taken "
                + string.Join(", ", taken.Select(k => $"{k.Key} {k.Value:F0} ({hits[k.Key]} hits)")));
            Console.WriteLine($"      boosters: {PicksSince(picksBefore)}");
        }
        if (!dead && !finished && MapController._instance is { } stuck)
            Stuck = $"hero {hero.Transform.Position}, room {stuck.crrRoom}, door {stuck.isDoor}, gate {stuck.gateNextLevel?.ActiveSelf}, units "
                + string.Join(" ", SpawmEnemy._instance!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name + "@" + c.Position));
        float bossSeconds = bossFrom < 0 ? 0 : ((bossTo < 0 ? t : bossTo) - bossFrom) / 60f;
        return new LevelOutcome(name, finished, t / 60f, Math.Max(0, hero.crrHpHero), hero.totalHpHero, store.GetInt("KILL_500_ENEMY") - killsBefore, revivals, hpAtBoss,
            bossLowest, bossEnd, bossSeconds);
    }

    // The boosters taken since pick <paramref name="from"/> of the run, by their captions.
    private static string PicksSince(int from)
    {
        var run = UIManagerGameplay.Instance;
        var roulette = BoosterControl.instance;
        if (run is null || roulette is null) return "";
        var names = run.boostersTaken.Skip(from).Select(k => k >= 0
            ? DatalanguageGameplay.Caption(roulette.captions.namebooster, k, run.indexLanguage)
            : "VIP " + DatalanguageGameplay.Caption(roulette.captions.namebooster_vip, -k - 1, run.indexLanguage));
        return string.Join(", ", names);
    }

    private static void Equip(int id)
    {
        var items = DIContainer.GetModule<IItemManager>();
        foreach (var old in items.EquipmentItemList()) old.isEquip = false;
        var item = new Item(1) { type = 0, id = id, levelUpgrade = 0, level = 0, itemIndex = 0 };
        items.AddItem(item);
        items.GetItem(item)!.isEquip = true;
    }

    public static string Describe(LevelOutcome o) =>
        $"{o.Level,-16} {(o.Cleared ? "cleared" : o.HpLeft > 0 ? "TIMEOUT" : "DIED   ")} {o.Seconds,6:F1} s  hp {o.HpLeft,6:F0}/{o.HpMax,-6:F0} ({100 * o.HpLeft / Math.Max(1, o.HpMax):F0} %) kills {o.Kills}{(o.BossHp >= 0 ? $"  boss came at {100 * o.BossHp:F0} %, lowest {100 * o.BossLowest:F0} %, {(o.BossEnd >= 0 ? $"at its death {100 * o.BossEnd:F0} %" : "not fallen")} (fight {o.BossSeconds:F0} s)" : "")}{(o.Revivals > 0 ? "  revived" : "")}";
}
