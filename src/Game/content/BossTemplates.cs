/*
 * Builds the prototype objects for mini-bosses, bosses and their shots, and the boss HUD. Register
 * files one factory per name in the engine's resources, and PoolItems loads the templates back by
 * name for the object pool, so Register has to run first. Both unit builders go the same way: Body
 * makes the physics root and skeleton, a controller is added, Wire links the two, and a switch on
 * the controller's type adds muzzles, sights and effects. Templates are handed back inactive.
 * BuildHud stands apart and fills in the run controller's boss bar and intro banner.
 */
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Enemies;
using Platform;
using Platform.Animation;
using Platform.PathFinding;
using Platform.Physics;
using Platform.Rendering;
using Platform.Skeletal;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The templates of the mini-bosses and bosses: the four mini-boss tags (which kind each carries:
/// "Miniboss1_1" the volley-and-dash <see cref="MiniBoss1"/>, "Miniboss1_2" the summoner
/// <see cref="MiniBoss2"/>, "Miniboss2_1" the shell-lobber <see cref="MiniBoss3"/>, "Miniboss2_2"
/// the laser-sighted <see cref="MiniBoss4"/>), the four bosses, the boss shot with its visuals,
/// the summon effect, the intro banners "IntroBoss/..." and the boss bar and banner of the HUD.
/// </summary>
public static class BossTemplates
{
    /// <summary>
    /// The radius goes to the collider and the size only to BossFigure, so they must be tuned
    /// together by hand. The muzzle fans sit at 1.2 to 1.25 on mini-bosses and 1.6 on bosses, just
    /// outside these radii; a larger radius would put the muzzles inside the body.
    /// </summary>
    public const float MiniRadius = 0.95f, BossRadius = 1.25f;
    public const float MiniSize = 1.05f, BossSize = 1.45f;
    /// <summary>The third boss's blade: from this far ahead of its centre to its stop distance plus the overreach, this wide.</summary>
    public const float BladeFrom = 0.7f, BladeOverreach = 0.8f, BladeWidth = 2f;
    public const string TimelineFolder = "animations/";

    private static readonly Color BeamColour = new(1f, 0.35f, 0.9f, 0.75f);

    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        for (int t = 0; t < 4; t++)
        {
            // The factories run later, and a for loop has one variable shared by its lambdas.
            // Without this copy they would all see t as 4, its value after the loop.
            int type = t;
            r.Register(RoomTemplates.EnemyFolder + UnitKindName.MiniBoss(t), () => BuildMiniBoss(engine, type));
            r.Register(RoomTemplates.EnemyFolder + UnitKindName.Boss(t), () => BuildBoss(engine, type));
        }
        r.Register(RoomTemplates.EnemyFolder + BulletBossController.PoolTag, BuildShot);
        r.Register(RoomTemplates.EnemyFolder + BulletBossController.EffectRecallTag,
            () => RoomTemplates.BuildRing(BulletBossController.EffectRecallTag, new Color(0.7f, 0.3f, 1f), 1.1f, 0.5f));
        RegisterBanners(engine);
    }

    /// <summary>
    /// An iterator: nothing is loaded at the call, and each template is fetched only when the
    /// caller's enumeration reaches it. Enumerating twice repeats the loads.
    /// </summary>
    public static IEnumerable<ObjectPoolItem> PoolItems(Engine engine)
    {
        var r = engine.Resources;
        ObjectPoolItem Item(string tag, int planned) =>
            new() { objectToPool = r.LoadTemplate(RoomTemplates.EnemyFolder + tag), tag = tag, amountToPool = planned, shouldExpand = true };
        foreach (var name in UnitKindName.AllMiniBosses) yield return Item(name, 1);
        foreach (var name in UnitKindName.AllBosses) yield return Item(name, 1);
        yield return Item(BulletBossController.PoolTag, 40);
        yield return Item(BulletBossController.EffectRecallTag, 5);
    }

    // Units --------------------------------------------------------------------------------------

    private static (GameObject Root, GameObject Skeleton) Body(Engine engine, string name, int layer, float radius, string timeline, int unit, float size)
    {
        // The tag is the same string as the name, which is also the one Register files the
        // template under after the folder prefix. A rename has to reach all three.
        var root = new GameObject(name) { Tag = name, Layer = layer };
        var body = root.AddComponent<Rigidbody2D>();
        body.Damping = RoomTemplates.BodyDamping;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        var skeleton = BattleTemplates.Child(root, "Skeleton");
        var skin = skeleton.AddComponent<SkeletonAnimation>();
        var data = new SkeletonData(name);
        // Skin names count from 1, so skin index 0 corresponds to "skin1".
        for (int s = 1; s <= 4; s++) data.AddSkin("skin" + s.ToString(CultureInfo.InvariantCulture));
        skin.Data = data;
        // Disabled, yet still handed to the figure here and to the unit through Wire, so both can
        // reach the skeleton data while the component itself is off.
        skin.Enabled = false;
        var animator = skeleton.AddComponent<Animator>();
        animator.Controller = BattleTemplates.Timeline(engine, TimelineFolder + timeline);
        var figure = skeleton.AddComponent<BossFigure>();
        // One numbering covers both families: mini-bosses are 0 to 3 and bosses 4 to 7, because
        // BuildBoss passes 4 + type. The banners use the same numbers.
        figure.Unit = unit;
        figure.Skeleton = skin;
        figure.Animator = animator;
        figure.Body = circle;
        figure.Size = size;
        figure.SortingOrder = 16;
        return (root, skeleton);
    }

    /// <summary>
    /// Looks up the components that Body put on the skeleton, so it needs the skeleton Body
    /// returned. It is typed on the shared base, which lets both builders use it.
    /// </summary>
    private static void Wire(BossUnitCore unit, GameObject skeleton)
    {
        unit.allSkin = skeleton.GetComponent<SkeletonAnimation>();
        unit.allAnim = skeleton.GetComponent<Animator>();
        unit.figure = skeleton.GetComponent<BossFigure>();
    }

    /// <summary>Muzzles in the unit's space at (x, y) turned by degrees (its up axis forward).</summary>
    private static Transform[] Muzzles(GameObject parent, string name, params (float X, float Y, float Deg)[] at)
    {
        // The array keeps the order of the arguments, while the child names count from 1:
        // "GunTip1" is element 0. Controllers receive the array, so reordering the arguments
        // changes which muzzle an index means.
        var list = new Transform[at.Length];
        for (int i = 0; i < at.Length; i++)
            list[i] = BattleTemplates.Child(parent, name + (i + 1).ToString(CultureInfo.InvariantCulture), at[i].X, at[i].Y, at[i].Deg).Transform;
        return list;
    }

    /// <summary>
    /// Spreads count muzzles evenly over spread degrees on an arc of radius y around the unit, each
    /// turned to face outward. Fan(3, 24, 1.25) gives -12, 0 and 12 degrees; the first lands at
    /// about (0.26, 1.22), so the list runs from the unit's right to its left.
    /// </summary>
    private static (float, float, float)[] Fan(int count, float spread, float y)
    {
        var at = new (float, float, float)[count];
        for (int i = 0; i < count; i++)
        {
            // A single muzzle points straight ahead; the general formula would divide zero by zero
            // and give NaN.
            float deg = count == 1 ? 0 : -spread / 2 + spread * i / (count - 1);
            float rad = deg * MathF.PI / 180f;
            at[i] = (-MathF.Sin(rad) * y, MathF.Cos(rad) * y, deg);
        }
        return at;
    }

    /// <summary>
    /// The holder carries the turn, so the beam below it keeps a plain local rotation. Only the
    /// beam object is switched off, and the caller gets its Lasergun, whose GameObject must be
    /// activated before the sight shows.
    /// </summary>
    private static Lasergun Sight(GameObject root, string name, float degrees)
    {
        var holder = BattleTemplates.Child(root, name, 0, 0, degrees);
        var beam = BattleTemplates.Child(holder, "Laser");
        var line = beam.AddComponent<LaserLine>();
        line.Color = new Color(1f, 0.25f, 0.35f, 0.55f);
        line.SortingOrder = 12;
        var laser = beam.AddComponent<Lasergun>();
        laser.layerRaycast = PhysicsLayers.ObstacleMask;
        beam.SetActive(false);
        return laser;
    }

    /// <summary>
    /// The shape sits on the returned object itself, so one SetActive call shows or hides the
    /// effect. Order 18 puts it above the figure's 16.
    /// </summary>
    private static GameObject Effect(GameObject parent, string name, float x, float y, Color colour, float radius)
    {
        var fx = BattleTemplates.Child(parent, name, x, y);
        BattleTemplates.Shape(fx, ShapeKind.Circle, colour, radius, order: 18);
        fx.SetActive(false);
        return fx;
    }

    private static GameObject BuildMiniBoss(Engine engine, int type)
    {
        // Register passes only 0 to 3, which is what the null-forgiving mark relies on. In the
        // switch below, type 3 falls to the default arm.
        string name = UnitKindName.MiniBoss(type)!;
        var (root, skeleton) = Body(engine, name, PhysicsLayers.MiniBoss, MiniRadius, "miniboss" + (type + 1).ToString(CultureInfo.InvariantCulture), type, MiniSize);
        MiniBossController mini = type switch
        {
            0 => root.AddComponent<MiniBoss1>(),
            1 => root.AddComponent<MiniBoss2>(),
            2 => root.AddComponent<MiniBoss3>(),
            _ => root.AddComponent<MiniBoss4>(),
        };
        Wire(mini, skeleton);
        mini.boxMiniboss = root.GetComponent<CircleCollider2D>();
        // This component sits beside the Animator on the skeleton while the controller sits on the
        // root, so it needs an explicit link back.
        skeleton.AddComponent<SetKeyAllMiniboss>()._miniboss = mini;
        switch (mini)
        {
            case MiniBoss1 m1:
                m1.point_gunTip1 = Muzzles(root, "GunTip", Fan(3, 24, 1.25f));
                // The up axis is forward, so -90 faces the unit's right and 90 its left. The order
                // is right, left, front right, front left.
                m1.point_gunTip2 = Muzzles(root, "DashTip", (0.9f, 0, -90), (-0.9f, 0, 90), (0.7f, 0.7f, -45), (-0.7f, 0.7f, 45));
                break;
            case MiniBoss2 m2:
                m2.point_gunTip1 = Muzzles(root, "BounceTip", Fan(3, 40, 1.25f));
                m2.point_gunTip2 = Muzzles(root, "StraightTip", Fan(5, 60, 1.25f));
                break;
            case MiniBoss3 m3:
                m3.point_gunTip = Muzzles(root, "ShellTip", (0, 1.25f, 0), (-0.7f, 0.9f, 15), (0.7f, 0.9f, -15));
                break;
            case MiniBoss4 m4:
                m4.point_gunTip1 = Muzzles(root, "LongTip", (0, 1.25f, 0))[0];
                var fan = Fan(5, 80, 1.2f);
                m4.point_gunTip2 = Muzzles(root, "FanTip", fan);
                // One sight more than the fan has muzzles: element 0 goes with the single long
                // muzzle, and element i + 1 shares the angle of fan muzzle i. Fan(5, 80) gives
                // -40, -20, 0, 20 and 40, so sights 0 and 3 both point straight ahead. Changing
                // the fan's count resizes this array with it.
                var sights = new Lasergun[fan.Length + 1];
                sights[0] = Sight(root, "Sight0", 0);
                for (int i = 0; i < fan.Length; i++) sights[i + 1] = Sight(root, "Sight" + (i + 1).ToString(CultureInfo.InvariantCulture), fan[i].Item3);
                m4.lstLaser = sights;
                break;
        }
        // Switched off last, once the whole tree is wired. An instance taken from this template
        // has to be activated before it does anything.
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildBoss(Engine engine, int type)
    {
        string name = UnitKindName.Boss(type)!;
        // For type 0 this loads the "boss1" timeline but passes unit number 4, since 0 to 3 belong
        // to the mini-bosses.
        var (root, skeleton) = Body(engine, name, PhysicsLayers.Boss, BossRadius, "boss" + (type + 1).ToString(CultureInfo.InvariantCulture), 4 + type, BossSize);
        BossController boss = type switch
        {
            0 => root.AddComponent<Boss1>(),
            1 => root.AddComponent<Boss2>(),
            2 => root.AddComponent<Boss3>(),
            _ => root.AddComponent<Boss4>(),
        };
        Wire(boss, skeleton);
        boss.ri2d = root.GetComponent<Rigidbody2D>();
        skeleton.AddComponent<SetKeyAllBoss>().boss = boss;
        var ring = BattleTemplates.Child(root, "LockHero");
        // An outline of radius 1.25 + 0.5 = 1.75, wide enough to stay clear of the body's collider
        // and drawn below the figure, 13 against 16.
        var lockRing = BattleTemplates.Shape(ring, ShapeKind.Circle, new Color(1f, 0.3f, 0.25f, 0.5f), BossRadius + 0.5f, filled: false, order: 13);
        lockRing.LineWidth = 0.08f;
        ring.SetActive(false);
        boss.lockHero = ring;
        // Boss2 gets no path agent and its _speedAI is not set here, so code shared by the bosses
        // cannot count on one. For the others the agent starts with CanMove off and has to be
        // released before the boss chases.
        if (type != 1)
        {
            var agent = root.AddComponent<PathAgent>();
            agent.StopDistance = 0.8f;
            agent.CanMove = false;
            boss._speedAI = agent;
        }
        switch (boss)
        {
            case Boss1 b1:
            {
                var guide = BattleTemplates.Child(root, "Guide");
                var beam = BattleTemplates.Child(guide, "Laser");
                var line = beam.AddComponent<LaserLine>();
                // Same hue as the boss's real beam but at alpha 0.4 instead of 0.75, so the guide
                // reads as a warning. Unlike the mini-boss sights, this Lasergun is also given a
                // reflection limit.
                line.Color = BeamColour with { A = 0.4f };
                line.SortingOrder = 12;
                var laser = beam.AddComponent<Lasergun>();
                laser.layerRaycast = PhysicsLayers.ObstacleMask;
                laser.numberReflectMax = 2;
                beam.SetActive(false);
                b1.laser = laser;
                b1.holdBall = Effect(root, "HoldBall", 0, 1.3f, new Color(1f, 0.8f, 0.3f, 0.7f), 0.35f);
                b1.ballAtk = Effect(root, "BallAtk", 0, 1.5f, new Color(1f, 0.5f, 0.2f, 0.8f), 0.55f);
                b1.skill3_left = Effect(root, "Skill3Left", -1.3f, 0, new Color(1f, 0.9f, 0.4f, 0.6f), 0.4f);
                b1.skill3_right = Effect(root, "Skill3Right", 1.3f, 0, new Color(1f, 0.9f, 0.4f, 0.6f), 0.4f);
                b1.pointRight = Muzzles(root, "PointRight", (1.4f, 0.4f, -80), (1.4f, 0, -90), (1.4f, -0.4f, -100));
                // Mirrors pointRight with x and angle negated, so the same index on both sides is
                // a matching pair. The outer two of each side lean 10 degrees away from the middle
                // one.
                b1.pointLeft = Muzzles(root, "PointLeft", (-1.4f, 0.4f, 80), (-1.4f, 0, 90), (-1.4f, -0.4f, 100));
                break;
            }
            case Boss2 b2:
                // Six muzzles over 75 degrees stand 15 apart, from -37.5 to 37.5. With an even
                // count none points straight ahead; the nearest are at -7.5 and 7.5.
                b2.lstPointSkill3 = Muzzles(root, "VolleyTip", Fan(6, 75, 1.6f));
                b2.particle_skill2 = Effect(root, "BeamSource", 0, 1.5f, BeamColour, 0.4f);
                break;
            case Boss3 b3:
            {
                var spawn = BattleTemplates.Child(root, "SpawnBullet");
                // The returned array is dropped on purpose: the boss receives the parent's
                // transform below and can reach the three muzzles, at -25, 0 and 25 degrees, as
                // its children.
                Muzzles(spawn, "Boomerang", Fan(3, 50, 1.6f));
                b3.spawnBullet = spawn.Transform;
                // The blade's sweep reaches past the distance at which the boss stops to strike
                // (a hero standing just inside it is hit), from the edge of its body outward.
                float reach = Boss3.ChaseBeyond + BladeOverreach;
                // The box spans from BladeFrom to reach, so its centre is their midpoint and its
                // length their difference. With a reach of 2.7, for example, it would be 2 long
                // and centred 1.7 ahead. Both values must come from the same pair or the near edge
                // shifts.
                var collider = BattleTemplates.HitBox(root, HeroController.BoxBossAttackName, (BladeFrom + reach) / 2, PhysicsLayers.EnemyShot, new Vector2(BladeWidth, reach - BladeFrom));
                collider.GameObject.AddComponent<BoxBossAttack>()._boss = b3;
                b3.boxAtk = collider;
                var sweep = BattleTemplates.Child(collider.GameObject, "Sweep");
                // Takes its size from the collider, so the drawn sweep keeps matching the area
                // that hits when the blade constants change.
                BattleTemplates.Shape(sweep, ShapeKind.Box, new Color(0.75f, 0.9f, 1f, 0.35f), size: collider.Size, order: 12);
                sweep.SetActive(false);
                b3.bladeSweep = sweep;
                break;
            }
            case Boss4 b4:
            {
                b4.spawmBullet = Muzzles(root, "FireTip", Fan(5, 60, 1.6f));
                var flame = BattleTemplates.Child(root, "SkillFlame");
                // Two translucent discs, the smaller and brighter one on top, both ordered below
                // the figure so that the boss stays visible. Inner is a child of the flame, so the
                // single switch below hides both.
                BattleTemplates.Shape(flame, ShapeKind.Circle, new Color(1f, 0.45f, 0.1f, 0.28f), 2.3f, order: 10);
                BattleTemplates.Shape(BattleTemplates.Child(flame, "Inner"), ShapeKind.Circle, new Color(1f, 0.75f, 0.2f, 0.25f), 1.7f, order: 11);
                flame.SetActive(false);
                b4.skillFlame = flame;
                break;
            }
        }
        root.SetActive(false);
        return root;
    }

    // The boss shot ------------------------------------------------------------------------------

    private static GameObject BuildShot()
    {
        // One pooled object serves all four bosses: it carries their visuals in four groups, and a
        // shot shows the one it needs. The component is handed only the groups, so a visual has to
        // be found beneath its group; keep child names and order stable when adding one.
        var root = new GameObject(BulletBossController.PoolTag) { Tag = BulletBossController.PoolTag, Layer = PhysicsLayers.EnemyShot };
        var body = root.AddComponent<Rigidbody2D>();
        // Kinematic, so forces and gravity do not move the shot; its motion has to be set by code.
        body.BodyType = RigidbodyType2D.Kinematic;
        var shot = root.AddComponent<BulletBossController>();
        GameObject Group(string name) => BattleTemplates.Child(root, name);
        void Visual(GameObject group, string name, Color colour, float radius, bool beam = false)
        {
            var v = BattleTemplates.Child(group, name);
            // The colliders sit on the visuals, not on the root, so each visual needs the shot's
            // tag and layer itself to be recognised in a collision.
            v.Tag = BulletBossController.PoolTag;
            v.Layer = PhysicsLayers.EnemyShot;
            if (beam)
            {
                // A beam stands from the shot's place along its up axis; its length is the shot's y scale x 8.
                var bar = BattleTemplates.Child(v, "Bar", 0, 4f);
                BattleTemplates.Shape(bar, ShapeKind.Box, colour, size: new Vector2(0.45f, 8f), order: 29);
                var box = v.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(0.4f, 8f);
                // Half the length as offset puts the near end at the shot's origin, so scaling y
                // stretches the beam forward only. At a y scale of 0.5 it covers 0 to 4. The hit
                // box is slightly narrower than the drawn bar, 0.4 against 0.45.
                box.Offset = new Vector2(0, 4f);
                box.IsTrigger = true;
            }
            else
            {
                BattleTemplates.Shape(v, ShapeKind.Circle, colour, radius, order: 30);
                BattleTemplates.Shape(BattleTemplates.Child(v, "Core"), ShapeKind.Circle, Color.White, radius * 0.45f, order: 31);
                var c = v.AddComponent<CircleCollider2D>();
                // The collider takes the full coloured disc, not the white core, which is only 45
                // percent of it: the Explosion hits at 1.1 while its core is about 0.5.
                c.Radius = radius;
                c.IsTrigger = true;
            }
            // Only the visuals are switched off, not their groups, so activating a single visual
            // is enough once the root is active. The colliders go on and off with them.
            v.SetActive(false);
        }
        var b1 = Group("BulletBoss1");
        Visual(b1, "Explosion", new Color(1f, 0.55f, 0.15f, 0.7f), 1.1f);
        Visual(b1, "Beam", BeamColour, 0, beam: true);
        Visual(b1, "SideShot", new Color(1f, 0.85f, 0.3f), 0.25f);
        var b2 = Group("BulletBoss2");
        Visual(b2, "SummonArc", new Color(0.7f, 0.35f, 1f), 0.32f);
        Visual(b2, "Beam", new Color(0.55f, 0.4f, 1f, 0.75f), 0, beam: true);
        Visual(b2, "Straight", new Color(0.8f, 0.5f, 1f), 0.22f);
        var b3 = Group("BulletBoss3");
        Visual(b3, "Boomerang", new Color(0.75f, 0.9f, 1f), 0.38f);
        var b4 = Group("BulletBoss4");
        Visual(b4, "Fireball", new Color(1f, 0.4f, 0.1f), 0.28f);
        // Hangs directly under the root rather than in a group, and is switched apart from the
        // visuals.
        var marker = BattleTemplates.Child(root, "Marker");
        var ring = BattleTemplates.Shape(marker, ShapeKind.Circle, new Color(1f, 0.3f, 0.9f, 0.8f), 0.6f, filled: false, order: 28);
        ring.LineWidth = 0.1f;
        marker.SetActive(false);
        shot.bulletBoss1 = b1;
        shot.bulletBoss2 = b2;
        shot.bulletBoss3 = b3;
        shot.bulletBoss4 = b4;
        shot.pointSkill2_boss2 = marker;
        shot.arcHeight = 2f;
        root.SetActive(false);
        return root;
    }

    // Banners and the HUD ------------------------------------------------------------------------

    private static void RegisterBanners(Engine engine)
    {
        var lib = SpriteLibrary.For(engine);
        for (int type = 0; type < 4; type++)
        {
            for (int skin = 0; skin < 4; skin++)
            {
                // Recipes draw after the loops have ended, so each captures its own copies; b
                // below does the same for bosses. Type and skin captured directly would both read
                // 4.
                int u = type, s = skin;
                lib.Register(BossPoint.MiniBossBanner(type, skin), new SpriteRecipe((g, r, tint) => DrawBanner(g, r, tint, u, s)) { NativeSize = new(900, 420) });
            }
            int b = type;
            // Bosses follow the mini-bosses as units 4 to 7 and have one banner each, with skin 0.
            // That makes 16 mini-boss recipes and 4 boss recipes.
            lib.Register(BossPoint.BossBanner(type), new SpriteRecipe((g, r, tint) => DrawBanner(g, r, tint, 4 + b, 0)) { NativeSize = new(900, 420) });
        }
    }

    /// <summary>A dark band with the unit's colours and its portrait at the left, facing right.</summary>
    private static void DrawBanner(IGraphics g, Rect r, Color tint, int unit, int skin)
    {
        var (body, trim, glow) = BossLooks.Colours(unit, skin);
        // The band covers 15 to 85 percent of the height, and the two glow strips lie just inside
        // its edges, at 15 to 19 and 81 to 85 percent. Alphas are multiplied by the tint's alpha
        // so the banner fades as a whole; the tint's colour is not used.
        g.FillRect(new Rect(r.X, r.Y + r.Height * 0.15f, r.Width, r.Height * 0.7f), new Color(0.05f, 0.05f, 0.08f, 0.85f * tint.A));
        g.FillRect(new Rect(r.X, r.Y + r.Height * 0.15f, r.Width, r.Height * 0.04f), glow with { A = tint.A });
        g.FillRect(new Rect(r.X, r.Y + r.Height * 0.81f, r.Width, r.Height * 0.04f), glow with { A = tint.A });
        // Horizontal places are measured in heights too, so the portrait stays put when the banner
        // gets wider. At 900 by 420 the disc has radius 189 and ends at x = 420, rising above and
        // below the band.
        g.FillCircle(new Vector2(r.X + r.Height * 0.55f, r.Y + r.Height * 0.5f), r.Height * 0.45f, trim with { A = 0.9f * tint.A });
        float u = r.Height * (unit < 4 ? 0.26f : 0.22f);
        var centre = new Vector2(r.X + r.Height * 0.55f, r.Y + r.Height * 0.52f);
        BossLooks.Draw(g, new BossLooks.Frame(centre, new Vector2(0, u), new Vector2(u, 0)), unit, skin, null, tint.A);
        // Starts clear of the disc and leaves 0.15 of the height free at the right. At 900 by 420
        // it runs from x = 462 to 837.
        g.FillRect(new Rect(r.X + r.Height * 1.1f, r.Y + r.Height * 0.62f, r.Width - r.Height * 1.25f, r.Height * 0.05f), body with { A = 0.8f * tint.A });
    }

    /// <summary>The shared boss bar near the top and the intro banner, handed to the run controller.</summary>
    public static void BuildHud(UIManagerGameplay run)
    {
        var canvas = Ui.CreateCanvas("BossHud", 6);
        var bar = Ui.CreateSlider(canvas, "slHealthBoss", 0, 1, 1, interactable: false, fillColor: new Color(0.9f, 0.2f, 0.2f));
        bar.Place(AnchorPreset.Top, 820, 42, 0, -320);
        var skull = Ui.CreateImage(bar, "Skull", SpriteNames.Circle, new Color(1f, 0.85f, 0.8f));
        skull.Place(AnchorPreset.Left, 64, 64, -40, 0);
        skull.RaycastTarget = false;
        // The bar and the banner below both start hidden; the run controller gets the references
        // and they must be activated when a boss appears.
        bar.GameObject.SetActive(false);
        run.slHealthBoss = bar;

        // The first boss's picture and title are only starting content. IntroBanner receives the
        // image, title and TextScript, through which they can be exchanged for another unit's.
        var image = Ui.CreateImage(canvas, "ImgIntroboss", BossPoint.BossBanner(0), Color.White);
        image.Place(AnchorPreset.Center, 900, 420, 0, 420);
        // The banner and its title must not catch touches, or they would block the controls lying
        // under them.
        image.RaycastTarget = false;
        var title = PopupTemplate.Label(image, "Title", "IntroBoss1", 64, new Color(1f, 0.95f, 0.8f));
        title.Place(AnchorPreset.Center, 560, 120, 170, 40);
        title.RaycastTarget = false;
        var animator = image.GameObject.AddComponent<Animator>();
        animator.Controller = BattleTemplates.Timeline(Engine.Require(), TimelineFolder + "introboss");
        var banner = image.GameObject.AddComponent<IntroBanner>();
        banner.image = image;
        banner.animator = animator;
        banner.title = title;
        banner.titleScript = title.GameObject.GetComponent<TextScript>();
        image.GameObject.SetActive(false);
        run.ImgIntroboss = image;
    }
}
