using System.Globalization;
using System.Numerics;
using Game.Core;
using Platform;
using Platform.Animation;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>
/// The enemy container: every hostile unit of the battle is a child of it. It gives the hero
/// the nearest active unit as its target (looked for every 0.1 s while the hero has none),
/// picks the unit a bouncing shot jumps to, decides when a wave is down, ends the first
/// battle, runs the endless wave clock and limits summons.
/// </summary>
public sealed class SpawmEnemy : Behaviour
{
    public const float TargetSearchPeriod = 0.1f;
    public const float WarningSeconds = 5f;
    public const string IdleClockState = "idletime";
    public const string WarningClockState = "warningtime";
    public const string LabelAnimation = "Animtextbooster";
    public const int LastClockWave = 3;

    private static readonly InstanceSlot<SpawmEnemy> Slot = new();

    /// <summary>The container of the battle (published at its first frame; the latest wins).</summary>
    public static SpawmEnemy? _instance => Slot.Value;

    public UIManagerGameplay? uigamecontrol;
    public List<Transform> transEnemies = new();
    public List<Transform> transTargetBouncing = new();
    public Transform? pointBouncing;
    public bool isWin;
    public bool isBoss;
    public TextRenderer? txtTimeClock;
    public Animator? clockAnimator;
    public float totalTimeSec = 35f;

    private float _searchIn = -1f;
    private Vector2[] _positions = new Vector2[16];

    protected override void Start()
    {
        Slot.Value = this;
        if (!uigamecontrol.IsAlive()) uigamecontrol = UIManagerGameplay.Instance;
        _searchIn = TargetSearchPeriod;
    }

    protected override void Update()
    {
        // The targeting repeats on game time, so it stands still while the game is paused.
        if (_searchIn >= 0)
        {
            _searchIn -= Engine.Time.DeltaTime;
            if (_searchIn <= 0)
            {
                _searchIn += TargetSearchPeriod;
                var hero = HeroController._instance;
                if (hero.IsAlive() && !(hero.targetAtk is { } t && !t.GameObject.IsDestroyed)) GetDistanceHeroAtk();
            }
        }
        CoolDownClock();
        if (DeveloperTools.IsOn(Engine.Settings) && Engine.Input.GetKey("Space") && clockAnimator.IsAlive() && clockAnimator.IsInState(IdleClockState))
        {
            Log.Error("aaaa");
            clockAnimator.Play(WarningClockState);
        }
    }

    private bool IsActiveUnit(Transform child) => child.GameObject.ActiveInHierarchy;

    /// <summary>Makes the nearest active unit the hero's target (the first of equally near ones); none clears it.</summary>
    public Transform? GetDistanceHeroAtk()
    {
        transEnemies.Clear();
        var hero = HeroController._instance;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (IsActiveUnit(child)) transEnemies.Add(child);
        }
        if (!hero.IsAlive()) return null;
        if (transEnemies.Count == 0)
        {
            hero.targetAtk = null;
            if (hero.allAnim.IsAlive()) hero.allAnim.SetInteger(HeroController.TypeWeaponParameter, hero.typeWeapon);
            hero.checkShoot = false;
            return null;
        }
        var p = hero.Transform.Position;
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < transEnemies.Count; i++)
        {
            float d = Vector2.Distance(transEnemies[i].Position, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = transEnemies[i];
            }
        }
        hero.targetAtk = best;
        hero.checkShoot = true;
        return best;
    }

    /// <summary>The unit a bouncing shot jumps to from the hero's target, or null.</summary>
    public Transform? GetTargetBouncing()
    {
        transTargetBouncing.Clear();
        var hero = HeroController._instance;
        if (!hero.IsAlive() || hero.targetAtk is not { } target) return null;
        var t = target.Position;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (IsActiveUnit(child)) transTargetBouncing.Add(child);
        }
        if (transTargetBouncing.Count < 2) return null;
        if (_positions.Length < transTargetBouncing.Count) _positions = new Vector2[transTargetBouncing.Count * 2];
        for (int i = 0; i < transTargetBouncing.Count; i++) _positions[i] = transTargetBouncing[i].Position;
        int pick = BouncingSearch.Pick(new ReadOnlySpan<Vector2>(_positions, 0, transTargetBouncing.Count), t);
        if (pick < 0) return null;
        pointBouncing = transTargetBouncing[pick];
        return pointBouncing;
    }

    /// <summary>After a death: the hero retargets; when every unit is down, the wave hands over.</summary>
    public void CheckDieAll()
    {
        GetDistanceHeroAtk();
        if (Transform.ChildCount == 0) return;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (IsActiveUnit(Transform.GetChild(i))) return;

        var run = uigamecontrol.IsAlive() ? uigamecontrol : UIManagerGameplay.Instance;
        var level = LevelController.Current;
        if (run.IsAlive() && run.currentMode == 1)
        {
            level?.CheckTurnEne();
            return;
        }
        var hero = HeroController._instance;
        if (BattleTutorialStep.Read(Engine.Store) == BattleTutorialStep.StarterWeaponTaken)
        {
            if (level is not null) level.isDoor = false;
            if (hero.IsAlive()) hero.StopControl();
            Engine.Store.SetInt(BattleTutorialStep.Key, BattleTutorialStep.TutorialWon);
            Invoke(nameof(FinishTuto), 1.5f);
            return;
        }
        if (hero.IsAlive() && hero.allAnim.IsAlive() && hero.allAnim.Speed != 1f) hero.allAnim.Speed = 1f;
        if (isWin)
        {
            var gate = level?.gateNextLevel;
            if (gate.IsAlive()) gate.SetActive(true);
            if (run.IsAlive() && run.slHealthBoss.IsAlive()) run.slHealthBoss.GameObject.SetActive(false);
        }
        if (hero.IsAlive()) hero.targetAtk = null;
        if (run.IsAlive()) run.currentCoinDrop = run.totalCoinDrop;
        level?.CheckTurnEne();
        if (hero.IsAlive() && hero.regenHp > 0) hero.HealAfterWave();
    }

    public void FinishTuto()
    {
        var run = uigamecontrol.IsAlive() ? uigamecontrol : UIManagerGameplay.Instance;
        if (run.IsAlive()) run.FinishPanel();
    }

    /// <summary>True while at most <paramref name="maxRecal"/> units are active.</summary>
    public bool CheckRecallEne(int maxRecal)
    {
        int count = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (IsActiveUnit(Transform.GetChild(i))) count++;
        return count <= maxRecal;
    }

    /// <summary>Formats seconds left as "mm:ss", minutes and seconds rounded down.</summary>
    public static string ClockText(float seconds)
    {
        if (!(seconds > 0)) return "00:00";
        int whole = (int)MathF.Floor(seconds);
        return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The endless wave clock's tick (endless only, while neither the result nor the revival panel shows).</summary>
    public void CoolDownClock()
    {
        var run = uigamecontrol;
        if (!run.IsAlive() || run.currentMode != 1) return;
        if (Showing(run.panelFinishMap) || Showing(run.revivalPanel)) return;
        if (txtTimeClock.IsAlive() && !txtTimeClock.GameObject.ActiveSelf) txtTimeClock.GameObject.SetActive(true);
        if (totalTimeSec <= 0) return;
        totalTimeSec -= Engine.Time.DeltaTime;
        if (txtTimeClock.IsAlive()) txtTimeClock.Text = ClockText(totalTimeSec);
        if (totalTimeSec <= WarningSeconds && clockAnimator.IsAlive() && clockAnimator.IsInState(IdleClockState)) clockAnimator.Play(WarningClockState);
        if (totalTimeSec > 0) return;
        if (txtTimeClock.IsAlive()) txtTimeClock.Text = "00:00";
        if (clockAnimator.IsAlive()) clockAnimator.Play(IdleClockState);
        var label = run.txtLableScreen;
        if (label.IsAlive() && !label.ActiveSelf && run.currentWave <= LastClockWave)
        {
            label.SetActive(true);
            LevelController.Current?.CheckTurnEne();
        }
    }

    private static bool Showing(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;
}
