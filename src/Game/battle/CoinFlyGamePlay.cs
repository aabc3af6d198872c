using System.Numerics;
using Game.Enemies;
using Platform;
using Platform.Animation;
using Platform.Physics;

namespace Game.Battle;

/// <summary>
/// A dropped coin: it waits where it fell while the room's battle goes on, then rises a little
/// and flies to the hero a fixed step per frame; on reaching the hero it adds its share of the
/// room's experience and goes back to the pool.
/// </summary>
public sealed class CoinFlyGamePlay : Behaviour, ITriggerEnter2D, EnemySystem.IMember
{
    private EnemySystem? _system;
    bool EnemySystem.IMember.StepLive { get; set; }
    bool EnemySystem.IMember.StepListed { get; set; }

    public const float RiseFirst = 0.6f, RiseTarget = 0.8f, RiseSeconds = 0.8f, RiseStep = 0.2f, FlyStep = 0.45f;

    /// <summary>The coin object that moves (the pooled object itself).</summary>
    public GameObject? myCoin;
    public Animator? allAnim;
    private int ranType;
    /// <summary>The coin's trail; shown once the flight has begun.</summary>
    public GameObject? trail;
    private float timeDelayMove;
    private bool isFly;
    public float timeDelayAppear;
    public GameObject? rotationCoin;
    private Vector2 target;
    public CircleCollider2D? box;
    private float _appearIn = -1f;

    private GameObject Coin => myCoin.IsAlive() ? myCoin : (Transform.Parent ?? Transform).GameObject;

    protected override void OnEnable()
    {
        (_system ??= EnemySystem.For(Engine)).Add(this);
        if (box.IsAlive()) box.Enabled = false;
        _appearIn = timeDelayAppear;
        var p = Coin.Transform.Position;
        target = new Vector2(p.X, p.Y + RiseTarget);
    }

    public void RanAppear()
    {
        if (rotationCoin.IsAlive()) rotationCoin.SetActive(true);
        ranType = Engine.Random.Range(0, 3);
        if (allAnim.IsAlive() && allAnim.HasState("CoinFly" + (ranType + 1))) allAnim.Play("CoinFly" + (ranType + 1));
    }

    private static bool Collecting()
    {
        var level = LevelController.Current;
        var run = UIManagerGameplay.Instance;
        return level is null || !level.isDoor || (run.IsAlive() && run.finishWave);
    }

    /// <summary>The coin's frame (stepped by <see cref="EnemySystem"/> with the units that drop coins).</summary>
    public void Step()
    {
        if (_appearIn >= 0)
        {
            _appearIn -= Engine.Time.DeltaTime;
            if (_appearIn < 0) RanAppear();
        }
        if (!Collecting()) return;
        if (box.IsAlive() && !box.Enabled) box.Enabled = true;
        var coin = Coin.Transform;
        if (trail.IsAlive() && !trail.ActiveSelf)
        {
            timeDelayMove = RiseSeconds;
            trail.SetActive(true);
            coin.Position += new Vector2(0, RiseFirst);
            isFly = true;
        }
        float scale = Engine.Time.TimeScale;
        if (timeDelayMove > 0)
        {
            timeDelayMove -= Engine.Time.DeltaTime;
            coin.Position = FixedStep.Toward(coin.Position, target, RiseStep, scale);
        }
        else
        {
            var hero = HeroController._instance;
            if (hero.IsAlive()) coin.Position = FixedStep.Toward(coin.Position, hero.Transform.Position, FlyStep, scale);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag != BulletWeaponControl.HeroTag || !Collecting()) return;
        var run = UIManagerGameplay.Instance;
        if (run.IsAlive()) run.CoinArrived();
        Coin.SetActive(false);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        if (allAnim.IsAlive() && allAnim.HasState("Start")) allAnim.Play("Start");
        if (rotationCoin.IsAlive()) rotationCoin.SetActive(false);
        if (trail.IsAlive()) trail.SetActive(false);
        isFly = false;
        _appearIn = -1f;
    }

    /// <summary>An event of the coin's animation: the trail goes.</summary>
    public void SetEndAnim()
    {
        if (trail.IsAlive()) trail.SetActive(false);
    }

    public bool Flying => isFly;
}
