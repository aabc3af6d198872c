/*
 * Builds in code the object trees for level layouts, enemies, shots, pickups and effects. Register
 * stores a builder under each path, and PoolItems later loads the unit templates by those same
 * paths and pairs them with planned amounts, so Register has to run first. A layout goes through
 * reading, validation and building before it gets its map controller, while the other builders
 * assemble a root, hang children on it and hand the references to its scripts. Those other
 * builders return an inactive root; a layout's root is left as LayoutBuilder made it.
 */
using System.Numerics;
using Game.Battle;
using Game.Enemies;
using Platform;
using Platform.Animation;
using Platform.PathFinding;
using Platform.Physics;
using Platform.Rendering;
using Platform.Skeletal;

namespace Game.Content;

/// <summary>
/// The templates of rooms and units: every level layout by its path, the nine enemies (a
/// figure per kind and skin, health bar, collider, muzzles, hit box, laser, animation
/// timeline), the enemy shot with a look per type, its impact, the fire patch, coins, loot,
/// potions and the small effects.
/// </summary>
public static class RoomTemplates
{
    public const float BodyRadius = 0.45f;
    public const float BodyDamping = 8f;
    public const string EnemyFolder = "Enemy/";

    public static readonly Color EnemyShotRing = new(0.6f, 0.04f, 0.08f, 0.95f);

    /// <summary>
    /// Indexed by position from two places: BuildImpact makes one impact per entry, and BuildShot
    /// picks entries 0, 2, 3, 4, 6 and 8 for its visuals. Moving an entry therefore recolours shots
    /// and impacts together, and adding one adds an impact child.
    /// </summary>
    private static readonly Color[] ShotColours =
    {
        new(1f, 0.35f, 0.3f), new(1f, 1f, 1f), new(1f, 0.6f, 0.15f), new(0.85f, 0.3f, 1f), new(1f, 0.85f, 0.2f),
        new(1f, 1f, 1f), new(0.3f, 1f, 0.75f), new(1f, 1f, 1f), new(1f, 0.5f, 0.75f),
    };

    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        foreach (var path in LevelLayoutPaths.All())
        {
            string p = path;
            // Only layouts whose JSON file is present get a template, so HasTemplate-style checks
            // elsewhere can tell them apart. The file is merely looked for here; reading and
            // validating wait until the builder runs.
            if (File.Exists(Path.Combine(r.DataRoot, LevelLayoutPaths.Folder, p + ".json"))) r.Register(p, () => BuildLayout(engine, p));
        }
        for (int kind = 0; kind < UnitKindName.EnemyKinds; kind++)
        {
            // The lambda needs its own copy, because a for loop shares one variable across its
            // passes and every builder would otherwise see the value the loop ended on.
            int k = kind;
            r.Register(EnemyFolder + UnitKindName.Enemy(k), () => BuildEnemy(engine, k));
        }
        r.Register(EnemyFolder + PickupTags.BulletEne, BuildShot);
        r.Register(EnemyFolder + PickupTags.ExplosionBulletEnemy, BuildImpact);
        r.Register(EnemyFolder + PickupTags.ParticleAtkEnemies, BuildFirePatch);
        r.Register(EnemyFolder + PickupTags.CoinGameplay, BuildCoin);
        r.Register(EnemyFolder + PickupTags.OtherItemsIngame, BuildLoot);
        r.Register(EnemyFolder + PickupTags.PotionHp, BuildPotion);
        // The three ring effects share one builder and differ in colour, radius and seconds, so
        // the level-up ring at 1.4 units and 0.8 seconds is the largest and slowest.
        r.Register(EnemyFolder + PickupTags.EffectExplosion, () => BuildRing(PickupTags.EffectExplosion, new Color(1f, 0.6f, 0.2f), 0.9f, 0.35f));
        r.Register(EnemyFolder + PickupTags.EnemyAppearEffect, () => BuildRing(PickupTags.EnemyAppearEffect, new Color(0.8f, 0.4f, 1f), 0.8f, 0.5f));
        r.Register(EnemyFolder + PickupTags.EFLevelup, () => BuildRing(PickupTags.EFLevelup, new Color(1f, 0.95f, 0.4f), 1.4f, 0.8f));
    }

    /// <summary>The pool's catalogue of rooms and units.</summary>
    public static IEnumerable<ObjectPoolItem> PoolItems(Engine engine)
    {
        var r = engine.Resources;
        // The tag doubles as the last part of the template path, so a pool tag must match the name
        // used in Register. As this method is an iterator, each template is loaded only when the
        // caller reaches its item.
        ObjectPoolItem Item(string tag, int planned) =>
            new() { objectToPool = r.LoadTemplate(EnemyFolder + tag), tag = tag, amountToPool = planned, shouldExpand = true };
        foreach (var name in UnitKindName.AllEnemies) yield return Item(name, 6);
        yield return Item(PickupTags.BulletEne, 30);
        yield return Item(PickupTags.ExplosionBulletEnemy, 10);
        yield return Item(PickupTags.ParticleAtkEnemies, 4);
        yield return Item(PickupTags.CoinGameplay, 40);
        yield return Item(PickupTags.OtherItemsIngame, 4);
        yield return Item(PickupTags.PotionHp, 2);
        yield return Item(PickupTags.EffectExplosion, 8);
        yield return Item(PickupTags.EnemyAppearEffect, 8);
        yield return Item(PickupTags.EFLevelup, 1);
    }

    // Layouts ------------------------------------------------------------------------------

    private static GameObject BuildLayout(Engine engine, string path)
    {
        // An unreadable or invalid layout stops here with an exception naming its path, before any
        // object is created. Validation problems are joined into one message, so a broken file
        // reports them together.
        var data = LevelLayoutReader.Load(engine.Resources, path) ?? throw new InvalidDataException($"layout '{path}' could not be read");
        // The path prefix, compared by exact case, tells the validator whether this is an endless
        // layout.
        var problems = LayoutValidator.Validate(data, path.StartsWith("Endless/", StringComparison.Ordinal));
        if (problems.Count > 0) throw new InvalidDataException($"layout '{path}': " + string.Join("; ", problems));
        var parts = LayoutBuilder.Build(data, path, engine);
        // Each spawn point carries its own list of rows, copied by reference onto the component
        // that sits on that point.
        foreach (var (point, rows) in parts.spawnPoints) point.AddComponent<PointInssEne>().indexList = rows;
        // Boss points go into a registry outside the layout, so building a layout has an effect
        // beyond the tree it returns.
        foreach (var boss in parts.bossPoints) BossPoints.Add(boss);
        var map = parts.Root.AddComponent<MapController>();
        map.Setup(parts);
        map.bounds = LayoutGridBounds(data);
        // The pattern needs exactly two numbers; a missing chest or an array of another length
        // simply gives a layout without one.
        if (data.chest is { Length: 2 } chest) AddStarterChest(parts.Root, chest, map);
        return parts.Root;
    }

    // The first battle's chest, with the scene's tutorial hints and chest button.
    private static void AddStarterChest(GameObject root, float[] point, MapController map)
    {
        // The chest is built even when no battle controller is alive. Only the tutorial backdrop
        // and button depend on that controller, and without it the map's two fields are left
        // untouched.
        StarterWeaponChest.Build(root, point, map);
        var run = UIManagerGameplay.Instance;
        if (!run.IsAlive()) return;
        map.bgTuto = run.tutorialBackdrop;
        map.btnTuto = run.tutorialChestButton;
    }

    private static (Vector2 Min, Vector2 Max) LayoutGridBounds(LevelLayoutData data)
    {
        // Each wall is centre x, centre y, width, height, and the result is the box around all
        // walls plus one unit per side. A single wall 0, 5, 10, 1 spans x -5 to 5 and y 4.5 to
        // 5.5, giving (-6, 3.5) to (6, 6.5). The extremes are replaced only inside the loop, so
        // the list must hold at least one wall.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var w in data.walls)
        {
            minX = MathF.Min(minX, w[0] - w[2] / 2); maxX = MathF.Max(maxX, w[0] + w[2] / 2);
            minY = MathF.Min(minY, w[1] - w[3] / 2); maxY = MathF.Max(maxY, w[1] + w[3] / 2);
        }
        return (new Vector2(minX - 1, minY - 1), new Vector2(maxX + 1, maxY + 1));
    }

    // Helpers ------------------------------------------------------------------------------

    private static GameObject Child(GameObject parent, string name, float x = 0, float y = 0, float degrees = 0) =>
        BattleTemplates.Child(parent, name, x, y, degrees);

    /// <summary>
    /// Forwards to the battle templates' helper but fixes a default order of 20, so callers that
    /// care about layering pass their own.
    /// </summary>
    private static ShapeRenderer Shape(GameObject go, ShapeKind kind, Color colour, float radius = 0.5f, Vector2? size = null, bool filled = true, int order = 20) =>
        BattleTemplates.Shape(go, kind, colour, radius, size, filled, order);

    private static CircleCollider2D Circle(GameObject go, float radius, bool trigger)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    // Enemies ------------------------------------------------------------------------------

    private static EnemyController AddKind(GameObject root, int kind) => kind switch
    {
        0 => root.AddComponent<Enemy1>(),
        1 => root.AddComponent<Enemy2>(),
        2 => root.AddComponent<Enemy3>(),
        3 => root.AddComponent<Enemy4>(),
        4 => root.AddComponent<Enemy5>(),
        5 => root.AddComponent<Enemy6>(),
        6 => root.AddComponent<Enemy7>(),
        7 => root.AddComponent<Enemy8>(),
        _ => root.AddComponent<Enemy9>(),
    };

    /// <summary>
    /// Assembles one enemy from its zero-based kind: shared body, figure and health bar first, then
    /// the extras its class needs. Kind numbers are one below the class numbers, so kind 7 is
    /// Enemy8, which gets the flying layer, and kind 8 is Enemy9, which gets no rigid body.
    /// </summary>
    private static GameObject BuildEnemy(Engine engine, int kind)
    {
        string name = UnitKindName.Enemy(kind)!;
        var root = new GameObject(name) { Tag = name, Layer = kind == 7 ? PhysicsLayers.FlyingEnemy : PhysicsLayers.Enemy };
        // The turret stands like a wall: no body, so nothing pushes it and shots meet it as they meet walls.
        var body = kind == 8 ? null : root.AddComponent<Rigidbody2D>();
        if (body.IsAlive()) body.Damping = BodyDamping;
        Circle(root, BodyRadius, trigger: false);
        var enemy = AddKind(root, kind);
        // Stays null for kind 8, so code using this field has to allow for an enemy without a
        // body.
        enemy.ri2d = body;

        var skeleton = Child(root, "Skeleton");
        var skin = skeleton.AddComponent<SkeletonAnimation>();
        var data = new SkeletonData(name);
        // Skin names count from 1, giving "skin1" to "skin4".
        for (int s = 1; s <= 4; s++) data.AddSkin("skin" + s);
        skin.Data = data;
        // The skeleton component is switched off but still handed to the figure and the enemy,
        // which keep it as a reference.
        skin.Enabled = false;
        var animator = skeleton.AddComponent<Animator>();
        // Timeline files are numbered from 1, so kind 0 loads "animations/enemy1".
        animator.Controller = BattleTemplates.Timeline(engine, "animations/enemy" + (kind + 1));
        // Sits on the same object as the animator and points back to the enemy on the root.
        var relay = skeleton.AddComponent<SetKeyAllEnemy>();
        relay.ene = enemy;
        var figure = skeleton.AddComponent<EnemyFigure>();
        figure.Kind = kind;
        figure.Skeleton = skin;
        figure.Animator = animator;
        figure.SortingOrder = 14;
        enemy.allSkin = skin;
        enemy.allAnim = animator;
        enemy.figure = figure;

        var barObject = Child(root, "HealthBar", 0, 0.85f);
        var bar = barObject.AddComponent<WorldBar>();
        bar.Color = new Color(0.95f, 0.25f, 0.2f);
        bar.Size = new Vector2(0.9f, 0.12f);
        bar.SortingOrder = 40;
        // The bar starts hidden; the enemy gets both the object, to show or hide it, and the
        // component that draws it.
        barObject.SetActive(false);
        enemy.healthBar_Enemy = barObject;
        enemy.bar = bar;

        // Chooses extras by the enemy's class, first match wins. The MeleeChaser case comes last
        // and takes the kinds derived from it that no earlier case named; a class matching nothing
        // keeps only the shared parts.
        switch (enemy)
        {
            case Enemy1 e1: e1.gunTip = Child(root, "GunTip", 0.16f, 0.75f).Transform; break;
            case Enemy3 e3: e3.gunTip = Child(root, "GunTip", 0f, 0.6f).Transform; break;
            case Enemy4 e4:
            {
                // The laser hangs under the gun rather than the root, so turning the gun turns the
                // beam with it, while the muzzle stays fixed to the root. The ray is limited to
                // the obstacle mask.
                var gun = Child(root, "Gun", 0, 0, 5);
                e4.gunTip = Child(root, "GunTip", 0f, 0.9f).Transform;
                var laserObject = Child(gun, "Laser");
                var line = laserObject.AddComponent<LaserLine>();
                line.Color = new Color(1f, 0.2f, 0.3f, 0.6f);
                line.SortingOrder = 12;
                var laser = laserObject.AddComponent<Lasergun>();
                laser.layerRaycast = PhysicsLayers.ObstacleMask;
                laserObject.SetActive(false);
                e4.lineLaser = laser;
                break;
            }
            case Enemy5 e5:
                // Three muzzles fan out: positive degrees turn left, so the left one leans 25
                // degrees left and the right one 25 degrees right.
                e5.gunTip = new[] { Child(root, "GunTip1", -0.3f, 0.6f, 25).Transform, Child(root, "GunTip2", 0, 0.7f).Transform, Child(root, "GunTip3", 0.3f, 0.6f, -25).Transform };
                break;
            case Enemy7 e7: e7.gunTip = Child(root, "GunTip", 0f, 0.7f).Transform; break;
            case Enemy9 e9:
                // Puts four muzzles on a circle of radius 0.7, each turned to face outwards. Zero
                // degrees is straight up at (0, 0.7); 90 degrees gives (-0.7, 0), to the left,
                // which matches the direction of rotation used for the child.
                e9.spawnBl = new[] { 0f, 90f, 180f, 270f }.Select((deg, i) =>
                {
                    float rad = deg * MathF.PI / 180f;
                    return Child(root, "SpawnBl" + (i + 1), -MathF.Sin(rad) * 0.7f, MathF.Cos(rad) * 0.7f, deg).Transform;
                }).ToArray();
                break;
            case MeleeChaser chaser:
            {
                var agent = root.AddComponent<PathAgent>();
                agent.Speed = MeleeChaser.ChaseSpeed;
                agent.StopDistance = 0.8f;
                // The path agent starts stopped, so the chaser stands still until something sets
                // this through the reference it is given below.
                agent.CanMove = false;
                chaser._speedAI = agent;
                // The attack box shares the root's layer but has its own tag, by which a hit can
                // be told from touching the body. Its script refers back to the chaser.
                var collider = BattleTemplates.HitBox(root, "BoxAtk", 0.7f, root.Layer, new Vector2(1.1f, 0.9f), HeroController.BoxEneAttackTag);
                collider.GameObject.AddComponent<BoxAttackEne>()._enemy = chaser;
                chaser.boxAtk = collider;
                break;
            }
        }
        root.SetActive(false);
        return root;
    }

    // Shots, impacts and the fire patch -----------------------------------------------------

    private static GameObject BuildShot()
    {
        var root = new GameObject(PickupTags.BulletEne) { Tag = PickupTags.BulletEne, Layer = PhysicsLayers.EnemyShot };
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // The trigger circle detects hits, while the solid bounce body below lives on a child with
        // its own layer and starts off, so a shot that does not bounce has no solid collider.
        Circle(root, 0.18f, trigger: true);
        var shot = root.AddComponent<BulletEnemyController>();
        shot.m_rigid2D = body;
        // A bouncing shot's solid body: its collision with a wall or an obstacle turns the shot.
        var bounce = Child(root, "BoxBouncing");
        bounce.Layer = PhysicsLayers.EnemyShotBounce;
        bounce.AddComponent<CircleCollider2D>().Radius = 0.15f;
        bounce.SetActive(false);
        shot.boxBouncing = bounce;
        // Makes a group of hidden visuals named by prefix and index, each a coloured disc with a
        // white core and a red outline. All the looks live in one shot template, so a pooled shot
        // can change type by switching children on and off.
        GameObject[] Visual(string name, int count, Color colour, float radius)
        {
            var list = new GameObject[count];
            for (int i = 0; i < count; i++)
            {
                var v = Child(root, name + i);
                // Only the four-piece shell group reaches indexes 1 and 2, so shells 0 and 3 keep
                // the passed colour and the two between are a deeper orange.
                var c = i == 1 || i == 2 ? new Color(1f, 0.45f, 0.1f) : colour;
                Shape(v, ShapeKind.Circle, c, radius, order: 30);
                // Sizes follow the disc: for radius 0.16 the core is 0.072 and the ring 0.21.
                // Orders 29, 30 and 31 stack ring, disc and core from back to front.
                Shape(Child(v, "Core"), ShapeKind.Circle, Color.White, radius * 0.45f, order: 31);
                // A deep red ring marks every enemy shot as danger, apart from the hero's rimmed shots and the pickups.
                var ring = Shape(Child(v, "DangerRing"), ShapeKind.Circle, EnemyShotRing, radius + 0.05f, order: 29);
                ring.Filled = false;
                ring.LineWidth = 0.07f;
                v.SetActive(false);
                list[i] = v;
            }
            return list;
        }
        // Colour indexes are one below the field's number except for bulletEne8, which takes entry
        // 8.
        shot.bulletEne1 = Visual("Straight", 1, ShotColours[0], 0.16f);
        shot.bulletEne3 = Visual("Shell", 4, ShotColours[2], 0.22f);
        shot.bulletEne4 = Visual("Laser", 1, ShotColours[3], 0.13f);
        shot.bulletEne5 = Visual("Spread", 1, ShotColours[4], 0.15f);
        shot.bulletEne7 = Visual("Bouncer", 1, ShotColours[6], 0.17f);
        shot.bulletEne8 = Visual("Turret", 1, ShotColours[8], 0.15f);
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildImpact()
    {
        var root = new GameObject(PickupTags.ExplosionBulletEnemy) { Tag = PickupTags.ExplosionBulletEnemy };
        var effect = root.AddComponent<ExplosionBulletEne>();
        // Slot i uses colour i, so the array must stay as long as ShotColours and in the same
        // order.
        effect.allExplosion = new GameObject[ShotColours.Length];
        for (int i = 0; i < ShotColours.Length; i++)
        {
            var c = Child(root, "Impact" + i);
            Shape(c, ShapeKind.Circle, ShotColours[i] with { A = 0.8f }, 0.35f, filled: false, order: 32);
            // The pulse runs for exactly the effect's lifetime, so the two end together.
            c.AddComponent<EffectPulse>().seconds = ExplosionBulletEne.Lifetime;
            c.SetActive(false);
            effect.allExplosion[i] = c;
        }
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildFirePatch()
    {
        var root = new GameObject(PickupTags.ParticleAtkEnemies) { Tag = PickupTags.ParticleAtkEnemies };
        var patch = root.AddComponent<ParticleAtkEnemies>();
        // The burning area is a child with its own name and tag, kept off and listed in objAtk so
        // the patch script can reach it. Trigger and picture share radius 0.9; change both or the
        // flames will not match the area that touches. Order -5 keeps the fire beneath the other
        // shapes built here.
        var fire = Child(root, EnemyShotRules.FireHazard);
        fire.Tag = HeroController.FireTag;
        Circle(fire, 0.9f, trigger: true);
        Shape(fire, ShapeKind.Circle, new Color(1f, 0.4f, 0.1f, 0.55f), 0.9f, order: -5);
        fire.SetActive(false);
        patch.objAtk.Add(fire);
        root.SetActive(false);
        return root;
    }

    // Pickups and effects ------------------------------------------------------------------

    private static GameObject BuildCoin()
    {
        var root = new GameObject(PickupTags.CoinGameplay) { Tag = PickupTags.CoinGameplay };
        Shape(root, ShapeKind.Circle, new Color(1f, 0.8f, 0.2f), 0.16f, order: 25);
        var fly = Child(root, "Fly");
        // The trigger and the script sit on the Fly child, not the root, so the script needs
        // myCoin to reach the whole coin. Trail and spinning disc start hidden.
        var box = Circle(fly, 0.35f, trigger: true);
        var coin = fly.AddComponent<CoinFlyGamePlay>();
        coin.myCoin = root;
        coin.box = box;
        var trail = Child(root, "Trail");
        Shape(trail, ShapeKind.Circle, new Color(1f, 0.9f, 0.4f, 0.35f), 0.24f, order: 24);
        trail.SetActive(false);
        coin.trail = trail;
        var spin = Child(root, "RotationCoin");
        Shape(spin, ShapeKind.Circle, new Color(1f, 0.95f, 0.6f), 0.08f, order: 26);
        spin.SetActive(false);
        coin.rotationCoin = spin;
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildLoot()
    {
        var root = new GameObject(PickupTags.OtherItemsIngame) { Tag = PickupTags.OtherItemsIngame };
        Circle(root, 0.4f, trigger: true);
        root.AddComponent<AllItemDropIngame>();
        // Box, stone and icon are all left active under the inactive root, and the drop script is
        // given no references to them here.
        Shape(Child(root, "Equip"), ShapeKind.Box, new Color(0.4f, 0.6f, 1f), size: new Vector2(0.5f, 0.5f), order: 25);
        Shape(Child(root, "Stone"), ShapeKind.Circle, new Color(0.7f, 0.5f, 1f), 0.22f, order: 25);
        var icon = Child(root, "Icon").AddComponent<SpriteRenderer>();
        icon.Size = new Vector2(0.8f, 0.8f);
        icon.SortingOrder = 26;
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildPotion()
    {
        var root = new GameObject(PickupTags.PotionHp) { Tag = PickupTags.PotionHp };
        // The trigger reaches 0.35 while the disc is drawn at 0.22, so contact begins slightly
        // before the picture is touched.
        Circle(root, 0.35f, trigger: true);
        Shape(root, ShapeKind.Circle, new Color(1f, 0.3f, 0.4f), 0.22f, order: 25);
        Shape(Child(root, "Cross"), ShapeKind.Box, Color.White, size: new Vector2(0.22f, 0.07f), order: 26);
        root.SetActive(false);
        return root;
    }

    internal static GameObject BuildRing(string tag, Color colour, float radius, float seconds)
    {
        var root = new GameObject(tag) { Tag = tag };
        var ring = Shape(root, ShapeKind.Circle, colour, radius, filled: false, order: 33);
        ring.LineWidth = 0.1f;
        // One duration feeds both the pulse and the timed switch-off, so the ring does not vanish
        // mid-pulse or linger after it.
        root.AddComponent<EffectPulse>().seconds = seconds;
        root.AddComponent<DestroyObject>().timeOff = seconds;
        root.SetActive(false);
        return root;
    }
}
