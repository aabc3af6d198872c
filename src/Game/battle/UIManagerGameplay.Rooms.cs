using System.Globalization;
using Game.Core;
using Game.Enemies;
using Platform;

namespace Game.Battle;

/// <summary>The run controller's side of rooms and units: design tables, drops, coins into experience, the room progress row.</summary>
public partial class UIManagerGameplay
{
    private DesignEnemies? _enemies;
    private DesignExpIngame? _expIngame;

    /// <summary>The enemy design table.</summary>
    public DesignEnemies _designEne => _enemies ??= DesignEnemies.Load(Engine.Resources);

    private DesignMiniboss? _minibosses;
    private DesignBoss? _bosses;

    /// <summary>The mini-boss and boss design tables.</summary>
    public DesignMiniboss _designMiniboss => _minibosses ??= DesignMiniboss.Load(Engine.Resources);
    public DesignBoss _designBoss => _bosses ??= DesignBoss.Load(Engine.Resources);

    /// <summary>The intro banner of mini-bosses and bosses (its own behaviour ends it).</summary>
    public Platform.UI.Image? ImgIntroboss;

    /// <summary>The in-level experience table.</summary>
    public DesignExpIngame _designExpingame => _expIngame ??= DesignExpIngame.Load(Engine.Resources);

    /// <summary>Every lightning effect of the run, in strike order; nothing leaves it.</summary>
    public List<GameObject> countThunderEf => Session.ThunderEffects;


    /// <summary>The loot sprite names, by id, of the result grid and the pickups.</summary>
    public static string StoneSprite(int id) => "SpriteItem/4_" + id.ToString(CultureInfo.InvariantCulture) + "_0";
    public static string PieceSprite(int kind, int id) => "SpriteItem/" + kind.ToString(CultureInfo.InvariantCulture) + "_" + id.ToString(CultureInfo.InvariantCulture) + "_0";

    /// <summary>The loot roll at a dying unit: a stone or an equipment piece, or both with <paramref name="checkDouble"/>.</summary>
    public void ItemDrop(Transform _spawn, float amountStone, float amountItems, bool checkDouble)
    {
        var random = Engine.Random;
        int a = random.Range(0, 2);
        if (a == 0 || checkDouble)
        {
            int s = random.Range(0, 5);
            int r = random.Range(0, 100);
            if (r <= amountStone) SpawnLoot(_spawn.Position, stone: s, kind: 0, id: null);
        }
        if (a == 1 || checkDouble)
        {
            int e = random.Range(0, 4);
            int c = random.Range(0, 4);
            float f = random.Range(0f, 100f);
            if (f <= amountItems) SpawnLoot(_spawn.Position, stone: null, kind: e, id: c);
        }
    }

    /// <summary>Drops <paramref name="number"/> stones of the day's endless kind around <paramref name="trans"/>.</summary>
    public void StoneDropEndless(int number, Transform trans)
    {
        int s = mapManager?.TypeOfStone ?? 0;
        var random = Engine.Random;
        for (int i = 0; i < number; i++)
            SpawnLoot(trans.Position + new System.Numerics.Vector2(random.Range(-1, 1), random.Range(-1, 1)), stone: s, kind: 0, id: null, sound: false);
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.StoneDrop();
    }

    private void SpawnLoot(System.Numerics.Vector2 at, int? stone, int kind, int? id, bool sound = true)
    {
        var loot = ObjectPooler.Take(PickupTags.OtherItemsIngame);
        if (!loot.IsAlive()) return;
        loot.Transform.Position = at;
        var pickup = loot.GetComponent<AllItemDropIngame>();
        if (loot.Transform.ChildCount >= 3)
        {
            loot.Transform.GetChild(0).GameObject.SetActive(stone is null);
            loot.Transform.GetChild(1).GameObject.SetActive(stone is not null);
            var icon = loot.Transform.GetChild(2);
            icon.LocalScale = stone is null ? new System.Numerics.Vector2(0.8f, 0.8f) : new System.Numerics.Vector2(0.5f, 0.5f);
            if (icon.GameObject.GetComponent<Platform.Rendering.SpriteRenderer>() is var sprite && sprite.IsAlive())
                sprite.Sprite = stone is int s ? StoneSprite(s) : PieceSprite(kind, id ?? 0);
        }
        if (pickup.IsAlive())
        {
            pickup.typeStone = stone;
            pickup.ranEquip = kind;
            pickup.typeEquip = id;
        }
        loot.SetActive(true);
        var manager = SoundManager.instance;
        if (sound && manager.IsAlive())
        {
            if (stone is null) manager.ItemDrop();
            else manager.StoneDrop();
        }
    }

    /// <summary>A pickup reached the hero: it is counted in the run's drop counters.</summary>
    public void CountDrop(int? stone, int ranEquip, int? typeEquip)
    {
        if (stone is int s && s >= 0 && s < stoneDrop.Length) stoneDrop[s]++;
        int[]? pieces = ranEquip switch { 0 => weaponDrop, 1 => armorDrop, 2 => ringDrop, 3 => neckletDrop, _ => null };
        if (typeEquip is int id && pieces is not null && id >= 0 && id < pieces.Length) pieces[id]++;
    }

    private void PullExperience()
    {
        inLevel.levelIngame = levelIngame;
        inLevel.expLevelHero = expLevelHero;
        inLevel.upLevelIngame = upLevelIngame;
        inLevel.totalCoinDrop = totalCoinDrop;
        inLevel.currentCoinDrop = currentCoinDrop;
    }

    private void PushExperience()
    {
        levelIngame = inLevel.levelIngame;
        expLevelHero = inLevel.expLevelHero;
        upLevelIngame = inLevel.upLevelIngame;
        totalCoinDrop = inLevel.totalCoinDrop;
        currentCoinDrop = inLevel.currentCoinDrop;
    }

    /// <summary>A coin reached the hero: its share of the room's experience.</summary>
    public void CoinArrived()
    {
        PullExperience();
        inLevel.CoinArrived(currentMode == 0, _designExpingame.RoomExp(crrLevel));
        PushExperience();
    }

    /// <summary>The hero entered a room (its doors closed).</summary>
    public void RoomEntered()
    {
        PullExperience();
        inLevel.RoomEntered();
        PushExperience();
    }

    /// <summary>The room is clear; below the top in-level level its door waits for the bar.</summary>
    public void RoomCleared()
    {
        PullExperience();
        inLevel.RoomCleared();
        PushExperience();
    }

    /// <summary>Every frame: the HUD counters and the in-level experience bar.</summary>
    public void LevelHeroIngame()
    {
        if (InMenu) return;
        var hud = RunHud.Current;
        if (hud.IsAlive()) hud.ShowCounters(coinGameplay, diamondGameplay);
        if (inLevel.barMax <= 0) inLevel.barMax = _designExpingame.BarMax(crrMap, levelIngame);
        PullExperience();
        var level = LevelController.Current;
        bool open = level is null || !level.isDoor;
        var step = inLevel.Tick(currentMode == 0, open, _barMaxAt ??= BarMaxAt);
        PushExperience();
        if (slLevelHero.IsAlive())
        {
            slLevelHero.MaxValue = inLevel.barMax;
            slLevelHero.Value = inLevel.barValue;
        }
        if ((step & InLevelExperience.Step.LevelUp) != 0)
        {
            if (txtLevelIngame.IsAlive()) txtLevelIngame.Content = inLevel.LevelText;
            InssEffectLevelUp();
            var sound = SoundManager.instance;
            if (sound.IsAlive()) sound.UpLevel_Sound();
            // Half a second later the booster choice opens; its pick opens the door. A level-up
            // whose choice is still to come waits in the queue, so each gets its own pick.
            if (_boosterPickIn >= 0) _levelUpPicksQueued++;
            _boosterPickIn = BoosterDelay;
        }
        if ((step & InLevelExperience.Step.OpenDoor) != 0 && MapController._instance is var map && map.IsAlive() && map.IsAlive()) map.OpenDoor();
        if (_boosterPickIn >= 0)
        {
            _boosterPickIn -= Engine.Time.DeltaTime;
            if (_boosterPickIn < 0) BoosterPicked();
        }
        HeldBoosterFrame();
    }

    private Func<int, int>? _barMaxAt;

    private int BarMaxAt(int level) => _designExpingame.BarMax(crrMap, level);

    public const float BoosterDelay = 0.5f;
    private float _boosterPickIn = -1f;

    /// <summary>Half a second after an in-level level-up: the booster choice opens (its pick opens the door); a scene without one opens the door at once.</summary>
    public void BoosterPicked()
    {
        if (boosterTable.IsAlive())
        {
            if (boosterTable.ActiveSelf || _boosterHeld) _levelUpPicksQueued++;
            else TableBoost();
            return;
        }
        if (currentMode == 0 && upLevelIngame)
        {
            upLevelIngame = false;
            if (MapController._instance is var map && map.IsAlive() && map.IsAlive()) map.OpenDoor();
        }
    }

    public void InssEffectLevelUp()
    {
        var effect = ObjectPooler.Take(PickupTags.EFLevelup);
        var hero = HeroController._instance;
        if (!effect.IsAlive() || !hero.IsAlive()) return;
        effect.Transform.Position = hero.Transform.Position;
        effect.SetActive(true);
    }

    /// <summary>The room progress row: one icon per room and one for a boss (campaign only).</summary>
    public void CheckProcessIngame()
    {
        var hud = RunHud.Current;
        var map = MapController._instance;
        if (!hud.IsAlive() || !map.IsAlive() || currentMode != 0) return;
        hud.BuildProgress(RunResultRules.ProgressText(crrMap, crrLevel), map.allRoomLevel.Count, map.pointMiniBoss is not null || map.pointRoomboss is not null);
    }
}
