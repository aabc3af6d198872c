/*
 * Builds the battle's game objects in code and offers them to the engine by name. Register gives
 * engine.Resources a factory for each template name, and PoolItems loads the pooled ones back by
 * the same names, so Register has to run before PoolItems is enumerated. The Build methods put
 * together a root object from Child and Shape, wire references between its components, and leave
 * optional parts switched off for gameplay code to turn on. Shot visuals also pass through Visual,
 * which adds a dark rim. Animation timelines are the one piece of shared mutable state, cached in
 * a static dictionary behind a lock.
 */
using System.Numerics;
using Game.Battle;
using Platform;
using Platform.Animation;
using Platform.PathFinding;
using Platform.Physics;
using Platform.Rendering;
using Platform.Skeletal;

namespace Game.Content;

/// <summary>
/// The battle's templates: the hero "Prefab/Hero" (procedural figure with the 25 skins, its
/// animation timeline, muzzles, health bar and shields), the hero's pooled shot with a visual
/// per weapon kind and tier, the hit effects per weapon, the floating number, the booster
/// effect holder, the path grid and the stand-in room.
/// </summary>
public static class BattleTemplates
{
    public const string HeroTag = "Hero";
    public const string StrikeTimeline = "animations/hero_strike";
    /// <summary>Colours of the four tiers: plain, green, blue, gold.</summary>
    public static readonly Color[] TierColours = { new(0.92f, 0.92f, 0.95f), new(0.35f, 0.9f, 0.4f), new(0.35f, 0.6f, 1f), new(1f, 0.78f, 0.2f) };

    /// <summary>
    /// Indexed by weapon kind minus one, because Punch comes before Boomerang and has no entry. The
    /// order must follow the WeaponKind values from Boomerang to DoublePistol, and a new kind needs
    /// an entry both here and in WeaponLengths.
    /// </summary>
    private static readonly Color[] WeaponColours =
    {
        new(0.95f, 0.6f, 0.2f),  // boomerang
        new(0.55f, 0.4f, 0.25f), // crossbow
        new(0.5f, 0.5f, 0.55f),  // shotgun
        new(0.6f, 0.45f, 0.3f),  // bow
        new(0.6f, 0.3f, 0.9f),   // mage staff
        new(0.3f, 0.3f, 0.35f),  // double pistol
    };
    /// <summary>
    /// Runs parallel to WeaponColours with the same kind minus one index, so the boomerang reads
    /// 0.45 and the double pistol 0.35.
    /// </summary>
    private static readonly float[] WeaponLengths = { 0.45f, 0.6f, 0.65f, 0.75f, 0.85f, 0.35f };

    /// <summary>
    /// Keyed by resource path alone, with ordinal comparison, so paths that differ in case are
    /// separate entries. A null controller is a legal value and counts as known.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController?> Timelines = new(StringComparer.Ordinal);

    /// <summary>
    /// Passes factories rather than finished objects, which lets a build method use other
    /// resources, such as timelines, when it runs. The names given here are the contract with
    /// PoolItems and with the UIManagerGameplay constants, so a renamed template has to change on
    /// both sides.
    /// </summary>
    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        r.Register(UIManagerGameplay.HeroTemplate, () => BuildHero(engine));
        r.Register("Battle/BulletHero", () => BuildShot(engine));
        r.Register("Battle/TextLable", BuildTextLabel);
        r.Register("Battle/BoostsParticle", BuildBoostsParticle);
        for (int kind = WeaponKind.Punch; kind <= WeaponKind.DoublePistol; kind++)
        {
            // A for loop has one variable shared by all its passes. Without this copy each lambda
            // would read kind after the loop had ended, one past DoublePistol, and no hit effect
            // would be built for its own weapon.
            int k = kind;
            r.Register("Battle/" + WeaponKind.HitEffectTag(k), () => BuildHitEffect(k));
        }
        r.Register(UIManagerGameplay.PathGridTemplate, BuildPathGrid);
        r.Register(UIManagerGameplay.StandInLayout, BuildStandInRoom);
    }

    /// <summary>The pool's catalogue: every tag the hero's side asks for.</summary>
    public static IEnumerable<ObjectPoolItem> PoolItems(Engine engine)
    {
        // This is an iterator, so nothing is loaded until the caller enumerates it, and
        // enumerating it again calls LoadTemplate again. The last argument of each item is the
        // planned amount; Item also marks every entry as allowed to expand, so the amounts are not
        // hard limits.
        var r = engine.Resources;
        yield return Item(r, "Battle/BulletHero", HeroController.ShotTag, 40);
        yield return Item(r, "Battle/TextLable", HeroController.TextLableTag, 10);
        yield return Item(r, "Battle/BoostsParticle", HeroController.BoostsParticleTag, 4);
        for (int kind = WeaponKind.Punch; kind <= WeaponKind.DoublePistol; kind++)
            yield return Item(r, "Battle/" + WeaponKind.HitEffectTag(kind), WeaponKind.HitEffectTag(kind), 6);
    }

    private static ObjectPoolItem Item(Resources r, string path, string tag, int planned) =>
        new() { objectToPool = r.LoadTemplate(path), tag = tag, amountToPool = planned, shouldExpand = true };

    /// <summary>An animation timeline from data/animations, read once per process.</summary>
    public static AnimatorController? Timeline(Engine engine, string path)
    {
        // The lock is held through the load and parse, so two threads asking for the same path
        // cannot both build it. They get the same controller instance, which means a change made
        // to it reaches every animator that uses it.
        lock (Timelines)
        {
            if (Timelines.TryGetValue(path, out var known)) return known;
            var controller = AnimatorController.FromJson(engine.Resources.LoadText(path), path);
            // A null result is stored too, so a path that gave no controller is not read again. If
            // loading or parsing throws, this line is not reached and the next call tries afresh.
            Timelines[path] = controller;
            return controller;
        }
    }

    /// <summary>
    /// Creates a named object under the parent and places it in the parent's space. The parent is
    /// set first, so that the position and rotation written afterwards are relative to it.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name, float x = 0, float y = 0, float degrees = 0)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector2(x, y);
        go.Transform.LocalRotation = degrees;
        return go;
    }

    /// <summary>
    /// A melee hit box: a child at (0, <paramref name="y"/>) on <paramref name="layer"/> (with <paramref name="tag"/>
    /// when given) holding a trigger box of <paramref name="size"/> that starts off.
    /// </summary>
    internal static BoxCollider2D HitBox(GameObject parent, string name, float y, int layer, Vector2 size, string? tag = null)
    {
        var box = Child(parent, name, 0, y);
        if (tag is not null) box.Tag = tag;
        box.Layer = layer;
        var collider = box.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = true;
        // Only the collider is off; the object itself stays active. A caller opens and closes the
        // hit box through Enabled on the returned collider.
        collider.Enabled = false;
        return collider;
    }

    /// <summary>
    /// Adds a new renderer on each call, so layered looks call it on separate child objects. Higher
    /// orders draw on top: the room's floor is at -10, shots at the default 5, the hero's figure at
    /// 20, its shield rings at 30 and its health bar at 40. Callers that need another line width
    /// than 0.06 set it on the returned renderer.
    /// </summary>
    internal static ShapeRenderer Shape(GameObject go, ShapeKind kind, Color colour, float radius = 0.5f, Vector2? size = null, bool filled = true, int order = 5)
    {
        var s = go.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Color = colour;
        s.Radius = radius;
        s.Size = size ?? Vector2.One;
        s.Filled = filled;
        s.LineWidth = 0.06f;
        s.SortingOrder = order;
        return s;
    }

    // The hero ------------------------------------------------------------------------------

    /// <summary>Muzzle places of each candidate list: (x, y, turn in degrees) in the hero's space, its up axis forward.</summary>
    private static readonly (string Name, (float X, float Y, float Deg)[] Points)[] MuzzleLists =
    {
        ("pointPunch", new[] { (0.3f, 0.55f, 0f), (-0.2f, 0.55f, 0f), (0.3f, 0.55f, 0f), (0.2f, 0.5f, 25f), (0.2f, 0.5f, -25f) }),
        ("pointBumerang_lv1", StandardA),
        ("pointBumerang_lv2", StandardA),
        ("pointCrossBow_lv1", StandardA),
        ("pointCrossBow_lv2", new[] { (-0.15f, 0.8f, 0f), (0.15f, 0.8f, 0f), (0f, 0.8f, 0f), (0f, 0.8f, 25f), (0f, 0.8f, -25f) }),
        ("pointgunBow_lv1", StandardA),
        ("pointgunBow_lv2", Fan),
        ("pointShotgun_lv1", Fan),
        ("pointShotgun_lv2", Fan),
        ("pointMage_lv1", StandardA),
        ("pointMage_lv2", new[] { (0f, 0.9f, 0f) }),
        ("pointDoublePisol_lv1", new[]
        {
            (-0.3f, 0.6f, 0f), (0.3f, 0.6f, 0f), (-0.3f, 0.6f, 0f), (0.3f, 0.6f, 0f),
            (-0.3f, 0.6f, 8f), (0.3f, 0.6f, -8f), (-0.3f, 0.6f, 8f), (0.3f, 0.6f, -8f), (-0.3f, 0.6f, 8f), (0.3f, 0.6f, -8f), (-0.3f, 0.6f, 8f),
        }),
        ("pointDoublePisol_lv2", new[] { (-0.3f, 0.6f, 0f), (0.3f, 0.6f, 0f), (-0.3f, 0.6f, 3f), (0.3f, 0.6f, -3f), (-0.3f, 0.6f, 10f), (0.3f, 0.6f, -10f) }),
    };

    /// <summary>
    /// StandardA and Fan are properties, not fields, on purpose of order: static fields initialise
    /// from top to bottom, so fields declared here would still be null when MuzzleLists above reads
    /// them. Each read makes a new array.
    /// </summary>
    private static (float, float, float)[] StandardA => new[] { (0.1f, 0.7f, 0f), (-0.1f, 0.7f, 0f), (0.3f, 0.7f, 0f), (0.1f, 0.7f, 22f), (0.1f, 0.7f, -22f) };
    private static (float, float, float)[] Fan => new[] { (0.1f, 0.7f, 12f), (0.1f, 0.7f, 0f), (0.1f, 0.7f, -12f), (0.1f, 0.7f, 6f), (0.1f, 0.7f, -6f), (0.1f, 0.7f, 28f), (0.1f, 0.7f, -28f) };

    /// <summary>
    /// Declares the names that the figure can be asked for. BuildHero picks its starting skin and
    /// the "idle" animation by name, so a skin or animation used elsewhere has to be added here
    /// first.
    /// </summary>
    public static SkeletonData HeroSkeleton()
    {
        var data = new SkeletonData("Hero");
        foreach (var skin in WeaponKind.AllSkins()) data.AddSkin(skin);
        data.AddAnimation("idle", 1f).AddAnimation("move", 0.5f).AddAnimation("atk", 0.6f).AddAnimation("die", 1f);
        return data;
    }

    /// <summary>
    /// The root carries the physics shapes and Hero1, while the Skeleton child carries the figure,
    /// its Animator and the relay. Hero1 is added once those exist and is then given references to
    /// them, to the muzzles, and to the bar, shields, flash and marker built after it.
    /// </summary>
    private static GameObject BuildHero(Engine engine)
    {
        var root = new GameObject("Hero") { Tag = HeroTag, Layer = PhysicsLayers.Hero };
        var body = root.AddComponent<Rigidbody2D>();
        body.Damping = 8f;
        // The solid shape only blocks; every touch comes through the trigger shape, once.
        var block = root.AddComponent<CircleCollider2D>();
        block.Radius = 0.4f;
        block.ReportsTriggers = false;
        var touch = root.AddComponent<CircleCollider2D>();
        touch.Radius = 0.45f;
        touch.IsTrigger = true;

        var skeletonObject = Child(root, "Skeleton");
        var skeleton = skeletonObject.AddComponent<SkeletonAnimation>();
        skeleton.Data = HeroSkeleton();
        skeleton.SortingOrder = 20;
        skeleton.ClothColor = new Color(0.22f, 0.5f, 0.85f);
        // Gives 24 looks, six weapon kinds by four tiers. The colour and length come from the
        // kind, while the tier sets the accent colour and raises the third value from 0.1 at tier
        // 0 to 0.16 at tier 3. The figure then starts on NoSkin.
        for (int k = WeaponKind.Boomerang; k <= WeaponKind.DoublePistol; k++)
            for (int t = 0; t < 4; t++)
                skeleton.SkinLooks[WeaponKind.Skin(k, t)] = new SkinLook(WeaponColours[k - 1], WeaponLengths[k - 1], 0.1f + 0.02f * t, TierColours[t]);
        skeleton.SetSkin(WeaponKind.NoSkin);
        skeleton.SetAnimation(0, "idle", true);
        var animator = skeletonObject.AddComponent<Animator>();
        animator.Controller = Timeline(engine, HeroAnimationStates.ResourcePath);
        var relay = skeletonObject.AddComponent<SetKeyHero>();
        skeletonObject.AddComponent<HeroFigureSync>();

        var hero = root.AddComponent<Hero1>();
        hero.ri2d = body;
        hero.allAnim = animator;
        hero.allSkin = skeleton;
        // The relay sits beside the Animator on the Skeleton child and Hero1 sits on the root, so
        // the link has to be made by hand once both components exist. The muzzle flashes go to the
        // relay rather than to the hero.
        relay.hero = hero;
        relay.pisol_left_lv1 = Flash(skeletonObject, "PistolFlashLeft", -0.3f, 0.75f, new Color(1f, 0.85f, 0.3f));
        relay.pisol_right_lv1 = Flash(skeletonObject, "PistolFlashRight", 0.3f, 0.75f, new Color(1f, 0.85f, 0.3f));
        relay.shotgun1 = Flash(skeletonObject, "ShotgunFlash", 0.1f, 0.8f, new Color(1f, 0.7f, 0.25f));

        var muzzles = Child(root, "Muzzles");
        foreach (var (name, points) in MuzzleLists)
        {
            // Points are appended in table order, so a point's place in MuzzleLists is also its
            // place in the hero's list, and reordering rows changes which muzzle an index picks.
            // For example, the fourth row of pointCrossBow_lv2 becomes "pointCrossBow_lv2_3" at
            // (0, 0.8), turned 25 degrees. The hero's lists must already exist, since they are
            // only added to.
            var list = MuzzleList(hero, name);
            for (int i = 0; i < points.Length; i++)
            {
                var (x, y, deg) = points[i];
                list.Add(Child(muzzles, name + "_" + i, x, y, deg).Transform);
            }
        }

        var holder = Child(root, "HealthHolder");
        holder.AddComponent<FixRotation>().Offset = new Vector2(0, 0.85f);
        hero.heal_rotation = holder.Transform;
        var barObject = Child(holder, "HealthBar");
        var bar = barObject.AddComponent<WorldBar>();
        bar.Color = new Color(0.3f, 0.9f, 0.35f);
        bar.SortingOrder = 40;
        hero.health_bar = bar;
        var textObject = Child(holder, "HealthText", 0, 0.3f);
        var text = textObject.AddComponent<TextRenderer>();
        text.FontSize = 0.32f;
        text.Bold = true;
        text.SortingOrder = 41;
        hero.txtTotalHeal = text;

        // The armour ring is given a lifetime of 0 and therefore no timer, so other code has to
        // switch it off. The revival and immortal rings carry timers of 3 and 4.
        hero.shield_armor = Ring(root, "ShieldArmor", 0.75f, new Color(0.4f, 0.85f, 1f, 0.8f), 0f);
        hero.shieldRevival = Ring(root, "ShieldRevival", 0.85f, new Color(1f, 0.85f, 0.3f, 0.9f), 3f);
        hero.shield_immortal = Ring(root, "ShieldImmortal", 0.8f, new Color(1f, 1f, 1f, 0.9f), 4f);
        var hit = Child(root, "HitFlash");
        Shape(hit, ShapeKind.Circle, new Color(1f, 0.25f, 0.2f, 0.45f), 0.55f, order: 25);
        hit.AddComponent<DestroyObject>().timeOff = 0.15f;
        hit.SetActive(false);
        hero.hit_Hp = hit;

        var markerHolder = Child(root, "MarkerHolder");
        markerHolder.AddComponent<FixRotation>();
        var marker = Child(markerHolder, "DirectionMarker");
        var arrow = Shape(marker, ShapeKind.Circle, new Color(1f, 1f, 1f, 0.5f), 0.12f, order: 4);
        _ = arrow;
        hero.handleRecttr = marker.Transform;
        return root;
    }

    /// <summary>
    /// The default arm stands for pointDoublePisol_lv2. A new name in MuzzleLists needs its own arm
    /// here, or its points would be appended to that list.
    /// </summary>
    private static List<Transform> MuzzleList(HeroController hero, string name) => name switch
    {
        "pointPunch" => hero.pointPunch,
        "pointBumerang_lv1" => hero.pointBumerang_lv1,
        "pointBumerang_lv2" => hero.pointBumerang_lv2,
        "pointCrossBow_lv1" => hero.pointCrossBow_lv1,
        "pointCrossBow_lv2" => hero.pointCrossBow_lv2,
        "pointgunBow_lv1" => hero.pointgunBow_lv1,
        "pointgunBow_lv2" => hero.pointgunBow_lv2,
        "pointShotgun_lv1" => hero.pointShotgun_lv1,
        "pointShotgun_lv2" => hero.pointShotgun_lv2,
        "pointMage_lv1" => hero.pointMage_lv1,
        "pointMage_lv2" => hero.pointMage_lv2,
        "pointDoublePisol_lv1" => hero.pointDoublePisol_lv1,
        _ => hero.pointDoublePisol_lv2,
    };

    /// <summary>
    /// A small filled circle with a 0.08 timer that starts inactive, so it shows only when
    /// something activates it. Its order of 22 puts it just above the figure's 20.
    /// </summary>
    private static GameObject Flash(GameObject parent, string name, float x, float y, Color colour)
    {
        var go = Child(parent, name, x, y);
        Shape(go, ShapeKind.Circle, colour, 0.14f, order: 22);
        go.AddComponent<DestroyObject>().timeOff = 0.08f;
        go.SetActive(false);
        return go;
    }

    private static GameObject Ring(GameObject parent, string name, float radius, Color colour, float lifetime)
    {
        var go = Child(parent, name);
        var s = Shape(go, ShapeKind.Circle, colour, radius, filled: false, order: 30);
        s.LineWidth = 0.08f;
        // Zero or less means no timer component at all, not a timer that runs out at once.
        if (lifetime > 0) go.AddComponent<DestroyObject>().timeOff = lifetime;
        go.SetActive(false);
        return go;
    }

    // Shots and effects ------------------------------------------------------------------------

    private static GameObject BuildShot(Engine engine)
    {
        var root = new GameObject("BulletHero") { Tag = HeroController.ShotTag, Layer = PhysicsLayers.HeroShot };
        var body = root.AddComponent<Rigidbody2D>();
        var hit = root.AddComponent<CircleCollider2D>();
        hit.IsTrigger = true;
        hit.Radius = BulletWeaponControl.RestRadius;
        // A newly built shot neither touches nor shows anything: the collider, the trail, the
        // bounce box and all the visuals start off. The code that fires the shot must turn on the
        // parts it needs.
        hit.Enabled = false;
        var shot = root.AddComponent<BulletWeaponControl>();
        shot.m_rigid2D = body;
        shot.boxCollision = hit;
        var trail = root.AddComponent<ShotTrail>();
        trail.Color = new Color(1f, 1f, 1f, 0.35f);
        trail.SortingOrder = 9;
        trail.Enabled = false;
        root.AddComponent<TrailController>().trail = trail;

        var bounce = Child(root, "BoxBouncing");
        // The bounce shape has its own object because it needs another layer than the root. Unlike
        // the root's circle it is not marked as a trigger, so it can collide solidly while the
        // root only senses touches.
        bounce.Layer = PhysicsLayers.HeroShotBounce;
        bounce.AddComponent<CircleCollider2D>().Radius = 0.15f;
        bounce.SetActive(false);
        shot.boxBouncing = bounce;

        shot.bulletWeapon = Visual(root, "Punch", v => Shape(v, ShapeKind.Circle, new Color(1f, 0.95f, 0.85f), 0.16f));
        // The digits in these field names do not follow the order of weapon kinds: the bow is
        // bulletWeapon1 here but fourth in WeaponColours. In each lambda the outer call fixes the
        // tier and the inner one dresses the object, so array index t holds tier t.
        shot.bulletWeapon1 = Tiers(root, "Bow", t => v => Shape(v, ShapeKind.Box, TierColours[t], size: new Vector2(0.07f, 0.55f)));
        shot.bulletWeapon2 = Tiers(root, "Boomerang", t => v =>
        {
            var s = Shape(v, ShapeKind.Polygon, TierColours[t]);
            s.Points = new[] { new Vector2(-0.25f, -0.1f), new Vector2(0f, 0.2f), new Vector2(0.25f, -0.1f), new Vector2(0f, 0.02f) };
            s.Filled = false;
            s.LineWidth = 0.08f;
            v.AddComponent<Spin>();
        });
        shot.bulletWeapon3 = Tiers(root, "CrossBow", t => v => Shape(v, ShapeKind.Box, TierColours[t], size: new Vector2(0.12f, 0.38f)));
        shot.bulletWeapon4 = Tiers(root, "DoublePistol", t => v => Shape(v, ShapeKind.Circle, TierColours[t], 0.09f));
        shot.bulletWeapon5 = Tiers(root, "Mage", t => v =>
        {
            // Tier 0 is a plain orb and stops here, without an animator or a lifetime. Tiers 1 to
            // 3 go on to build the strike, sized from StrikeRadius so that the drawing follows the
            // constant.
            if (t == 0)
            {
                Shape(v, ShapeKind.Circle, new Color(0.75f, 0.45f, 1f), 0.2f);
                return;
            }
            // Above tier 0 the staff strikes where the target stands.
            var ring = Shape(v, ShapeKind.Circle, TierColours[t] with { A = 0.8f }, BulletWeaponControl.StrikeRadius, filled: false);
            ring.LineWidth = 0.12f;
            Shape(Child(v, "Core"), ShapeKind.Circle, new Color(0.7f, 0.4f, 1f, 0.35f), BulletWeaponControl.StrikeRadius * 0.8f);
            v.AddComponent<Animator>().Controller = Timeline(engine, StrikeTimeline);
            v.AddComponent<SetKeyAllBullet>().bulletWeapon = shot;
            var life = v.AddComponent<StrikeLifetime>();
            // The lifetime component sits on the visual but is given the root, so it refers to the
            // whole pooled shot and not just to this look.
            life.shot = root;
            life.seconds = 0.6f;
        });
        shot.bulletWeapon6 = Tiers(root, "ShotGun", t => v => Shape(v, ShapeKind.Circle, TierColours[t], 0.08f));
        shot.chargeShoot = Visual(root, "ChargeShot", v =>
        {
            var s = Shape(v, ShapeKind.Polygon, new Color(1f, 0.9f, 0.3f));
            s.Points = Star(0.25f, 0.1f);
        });
        shot.explosion = Visual(root, "Explosion", v =>
        {
            var s = Shape(v, ShapeKind.Circle, new Color(1f, 0.5f, 0.15f, 0.55f), BulletWeaponControl.ExplosionRadius);
            v.AddComponent<EffectPulse>();
            var life = v.AddComponent<StrikeLifetime>();
            life.shot = root;
            life.seconds = 0.35f;
            _ = s;
        });
        return root;
    }

    /// <summary>
    /// Ten points, 36 degrees apart, go anticlockwise from the top and alternate between the two
    /// radii, which gives five tips. With 0.25 and 0.1, point 0 is the tip (0, 0.25), point 1 is at
    /// 126 degrees, near (-0.059, 0.081), and point 5 is the inner corner (0, -0.1).
    /// </summary>
    private static Vector2[] Star(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>The dark rim under every hero shot, so each weapon's shot shows on light and dark floors alike.</summary>
    public static readonly Color ShotRim = new(0.06f, 0.05f, 0.08f, 0.85f);
    private const float RimGrow = 0.05f;

    private static GameObject Visual(GameObject root, string name, Action<GameObject> look)
    {
        var v = Child(root, name);
        look(v);
        // Rims come after look has run, because they copy the final points, fill and line width.
        // Only shapes on the visual itself get one; shapes on its children, such as the mage
        // strike's Core, do not. Each rim goes on a new child, so it is not picked up as a shape
        // to be rimmed in turn.
        foreach (var shape in v.GetComponents<ShapeRenderer>()) AddRim(v, shape);
        v.SetActive(false);
        return v;
    }

    private static void AddRim(GameObject visual, ShapeRenderer shape)
    {
        // The rim fades with its shape but stays a little stronger. The explosion's alpha of 0.55
        // becomes 0.75 and gives a rim alpha of 0.85 * 0.75, about 0.64, while an opaque shape is
        // capped at 1 and keeps 0.85. The order is one lower, so the rim lies beneath.
        var rim = Shape(Child(visual, "Rim"), shape.Shape, ShotRim with { A = ShotRim.A * MathF.Min(1f, shape.Color.A + 0.2f) },
            shape.Radius + RimGrow, shape.Size + new Vector2(2 * RimGrow, 2 * RimGrow), shape.Filled, shape.SortingOrder - 1);
        // Doubled because the growth counts on both sides, as with the size above. The boomerang's
        // 0.08 outline gets a rim line of 0.18, which shows 0.05 on either side even though both
        // use the same points.
        rim.LineWidth = shape.LineWidth + 2 * RimGrow;
        if (shape.Points.Length > 0) rim.Points = shape.Points;
    }

    /// <summary>
    /// Index t is the tier from 0 to 3, but the object names count from 1, so the bow of tier 0 is
    /// "Bow1".
    /// </summary>
    private static GameObject[] Tiers(GameObject root, string name, Func<int, Action<GameObject>> look)
    {
        var list = new GameObject[4];
        for (int t = 0; t < 4; t++) list[t] = Visual(root, name + (t + 1), look(t));
        return list;
    }

    private static GameObject BuildHitEffect(int kind)
    {
        string tag = WeaponKind.HitEffectTag(kind);
        var root = new GameObject(tag) { Tag = tag };
        root.AddComponent<DestroyObject>().timeOff = 0.3f;
        var control = root.AddComponent<ParticleCollisionControl>();
        // Punch has no entry in WeaponColours, so it takes white instead of reading index -1.
        var weapon = kind >= WeaponKind.Boomerang ? WeaponColours[kind - 1] : new Color(1f, 1f, 1f);
        control.lstParticle = new GameObject[4];
        for (int t = 0; t < 4; t++)
        {
            var p = Child(root, "Particle" + (t + 1));
            var ring = Shape(p, ShapeKind.Circle, TierColours[t] with { A = 0.85f }, 0.3f + 0.04f * t, filled: false, order: 30);
            ring.LineWidth = 0.07f;
            Shape(Child(p, "Core"), ShapeKind.Circle, weapon with { A = 0.6f }, 0.12f, order: 31);
            p.AddComponent<EffectPulse>();
            // Only the tier 0 particle starts active. The list is in tier order, and the ring
            // grows with it, from a radius of 0.3 to 0.42.
            p.SetActive(t == 0);
            control.lstParticle[t] = p;
        }
        return root;
    }

    /// <summary>
    /// The tag and FloatingText are on the root, the object the pool works with, while the text is
    /// on a child that FloatingText reaches through label.
    /// </summary>
    private static GameObject BuildTextLabel()
    {
        var root = new GameObject("TextLable") { Tag = HeroController.TextLableTag };
        var child = Child(root, "Text");
        var text = child.AddComponent<TextRenderer>();
        text.FontSize = 0.42f;
        text.Bold = true;
        text.SortingOrder = 60;
        root.AddComponent<FloatingText>().label = text;
        return root;
    }

    private static GameObject BuildBoostsParticle()
    {
        var root = new GameObject("BoostsParticle") { Tag = HeroController.BoostsParticleTag };
        root.AddComponent<BoostsParticleControll>();
        // Matched by index to BoostsParticleControll.Children, so the two must keep the same
        // order. Six colours are given; a seventh child would need another one here, or the loop
        // would run past the end of the array.
        var colours = new[] { new Color(1f, 0.45f, 0.1f), new Color(0.5f, 0.85f, 1f), new Color(0.5f, 0.9f, 0.3f), new Color(0.3f, 1f, 0.5f), new Color(0.2f, 1f, 0.7f), new Color(1f, 1f, 0.4f) };
        for (int i = 0; i < BoostsParticleControll.Children.Length; i++)
        {
            var c = Child(root, BoostsParticleControll.Children[i]);
            var ring = Shape(c, ShapeKind.Circle, colours[i] with { A = 0.7f }, 0.7f, filled: false, order: 28);
            ring.LineWidth = 0.1f;
            c.AddComponent<EffectPulse>().seconds = 0.6f;
            c.SetActive(false);
        }
        return root;
    }

    // The path grid and the stand-in room ------------------------------------------------------------

    private static GameObject BuildPathGrid()
    {
        var go = new GameObject("PathGrid");
        var grid = go.AddComponent<PathGrid>();
        grid.Origin = new Vector2(-30, -30);
        // 120 nodes of 0.5 span 60 units on each axis, so a grid starting at -30 reaches 30 and is
        // centred on the world origin. Origin, counts and node size have to change together to
        // keep it centred.
        grid.Columns = 120;
        grid.Rows = 120;
        grid.NodeSize = 0.5f;
        grid.ObstacleMask = PhysicsLayers.ObstacleMask;
        return go;
    }

    /// <summary>Half the stand-in room's inner width and height.</summary>
    public static readonly Vector2 StandInHalfSize = new(5.2f, 8.6f);
    /// <summary>
    /// The hero's start and the target lie on the room's centre line, 10 units apart. The pillar
    /// spans x from -3.2 to -2, so it does not stand between them.
    /// </summary>
    public static readonly Vector2 StandInAnchor = new(0, -5.5f);
    public static readonly Vector2 StandInTarget = new(0, 4.5f);

    /// <summary>The stand-in room: one open room with walls and a training target.</summary>
    public static GameObject BuildStandInRoom()
    {
        var root = new GameObject("TestRoom");
        var half = StandInHalfSize;
        var floor = Child(root, "Floor");
        Shape(floor, ShapeKind.Box, new Color(0.16f, 0.2f, 0.24f), size: half * 2, order: -10);
        for (int i = 0; i < 6; i++)
        {
            // Puts each stripe in the middle of one of six equal bands. With a half height of 8.6
            // a band is about 2.87 high, so the stripes run from y = -7.17 to y = 7.17.
            var stripe = Child(floor, "Tile" + i, 0, -half.Y + (i + 0.5f) * (half.Y * 2 / 6));
            Shape(stripe, ShapeKind.Box, new Color(0.19f, 0.23f, 0.27f), size: new Vector2(half.X * 2, 0.08f), order: -9);
        }
        const float thick = 1f;
        // Each wall is moved out by half its thickness, so its inner face lies exactly on the
        // room's edge: the top wall is centred at y = 9.1 and its face is at 8.6. The top and
        // bottom walls are two thicknesses wider than the room, 12.4 against 10.4, which closes
        // the corners that the side walls leave open.
        Wall(root, "WallTop", new Vector2(0, half.Y + thick / 2), new Vector2(half.X * 2 + thick * 2, thick));
        Wall(root, "WallBottom", new Vector2(0, -half.Y - thick / 2), new Vector2(half.X * 2 + thick * 2, thick));
        Wall(root, "WallLeft", new Vector2(-half.X - thick / 2, 0), new Vector2(thick, half.Y * 2));
        Wall(root, "WallRight", new Vector2(half.X + thick / 2, 0), new Vector2(thick, half.Y * 2));
        Wall(root, "Pillar", new Vector2(-2.6f, 0.5f), new Vector2(1.2f, 1.2f));
        var anchor = Child(root, "TargetHero", StandInAnchor.X, StandInAnchor.Y);
        var room = root.AddComponent<StandInRoom>();
        room.anchor = anchor.Transform;
        room.targets.Add(BuildTarget(root, StandInTarget));
        return root;
    }

    /// <summary>
    /// The collider and the drawn box take the same size, so what is seen is what blocks. The tag
    /// marks the object as a wall for BulletWeaponControl.
    /// </summary>
    private static void Wall(GameObject root, string name, Vector2 at, Vector2 size)
    {
        var w = Child(root, name, at.X, at.Y);
        w.Tag = BulletWeaponControl.WallTag;
        w.AddComponent<BoxCollider2D>().Size = size;
        Shape(w, ShapeKind.Box, new Color(0.36f, 0.3f, 0.27f), size: size, order: 1);
    }

    private static GameObject BuildTarget(GameObject root, Vector2 at)
    {
        var go = Child(root, "TrainingTarget", at.X, at.Y);
        go.Layer = PhysicsLayers.Enemy;
        var body = go.AddComponent<Rigidbody2D>();
        // A kinematic body is not pushed by forces or hits, so the target moves only when code
        // moves it.
        body.BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        Shape(go, ShapeKind.Circle, new Color(0.75f, 0.2f, 0.2f), 0.5f, order: 15);
        Shape(Child(go, "Ring"), ShapeKind.Circle, new Color(1f, 0.9f, 0.85f), 0.3f, order: 16);
        Shape(Child(go, "Bull"), ShapeKind.Circle, new Color(0.75f, 0.2f, 0.2f), 0.14f, order: 17);
        var dummy = go.AddComponent<TargetDummy>();
        var barObject = Child(go, "Bar", 0, 0.8f);
        var bar = barObject.AddComponent<WorldBar>();
        bar.Color = new Color(0.9f, 0.25f, 0.2f);
        bar.SortingOrder = 40;
        dummy.bar = bar;
        var agent = go.AddComponent<PathAgent>();
        agent.Speed = 1.2f;
        agent.StopDistance = 0.9f;
        // TargetDummy works with the bar and the path agent through these two references, so both
        // have to be set before the room is used.
        dummy.agent = agent;
        return go;
    }
}
