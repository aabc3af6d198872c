using System.Numerics;
using Platform;

namespace Game.Battle;

/// <summary>
/// The stand-in level: one walled room with a hero anchor and training targets that come back
/// a moment after they are all down. It stands in for the levels that are not in the game yet.
/// </summary>
public sealed class StandInRoom : Behaviour, ILevelController
{
    public const float RespawnDelay = 1.5f;

    public Transform anchor = null!;
    public List<GameObject> targets = new();
    private bool _placed;
    private float _respawnIn = -1;

    public Transform targetHero => anchor;
    public GameObject? gateNextLevel => null;
    public GameObject? fireBlue => null;
    public GameObject? bgTuto => null;
    public bool isDoor { get; set; }

    protected override void Awake() => LevelController.Publish(this);

    protected override void Update()
    {
        if (!_placed)
        {
            // The targets live under the enemy container, which exists from its first frame on.
            var container = SpawmEnemy._instance;
            if (!container.IsAlive()) return;
            foreach (var t in targets) t.Transform.SetParent(container.Transform, true);
            _placed = true;
        }
        if (_respawnIn < 0) return;
        _respawnIn -= Engine.Time.DeltaTime;
        if (_respawnIn >= 0) return;
        foreach (var t in targets)
            if (t.IsAlive() && t.GetComponent<TargetDummy>() is var dummy && dummy.IsAlive()) dummy.Revive();
        var spawn = SpawmEnemy._instance;
        if (spawn.IsAlive()) spawn.GetDistanceHeroAtk();
    }

    public void CheckTurnEne() => _respawnIn = RespawnDelay;

    public void HideTutorialHint() { }

    protected override void OnDestroy()
    {
        foreach (var t in targets)
            if (t.IsAlive()) Destroy(t);
    }
}
