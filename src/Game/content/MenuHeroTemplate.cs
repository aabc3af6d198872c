using Game.Menu;
using Game.Progression;
using Platform;
using Platform.Physics;
using Platform.Skeletal;

namespace Game.Content;

/// <summary>
/// The walking hero of the base map, "HeroMain/HeroMain": a figure with one skin per weapon kind
/// and tier (plus the plain "default"), an idle and a walk animation per weapon kind and the two
/// without a weapon, a round body that the yard's walls stop, and the walker.
/// </summary>
public static class MenuHeroTemplate
{
    public const string Path = "HeroMain/HeroMain";
    public const int Tiers = 4;
    public const float Speed = 3.5f;
    public const float Damping = 14f;
    public const float BodyRadius = 0.3f;
    public const float IdleSeconds = 1.2f;
    public const float WalkSeconds = 0.6f;

    private static readonly Color[] TierTrim =
    {
        new(0.85f, 0.85f, 0.85f), new(0.35f, 0.85f, 0.35f), new(0.35f, 0.6f, 1f), new(0.75f, 0.4f, 0.95f),
    };

    public static void Register(Engine engine) => engine.Resources.Register(Path, Build);

    /// <summary>The skeleton: skins and animation lengths.</summary>
    public static SkeletonData Skeleton()
    {
        var data = new SkeletonData("HeroMain");
        data.AddAnimation(HeroMainUI.IdleNone, IdleSeconds).AddAnimation(HeroMainUI.WalkNone, WalkSeconds);
        foreach (var kind in Enum.GetValues<WeaponType.Type>())
        {
            data.AddAnimation(IdleName(kind), IdleSeconds).AddAnimation(WalkName(kind), WalkSeconds);
            for (int t = 0; t < Tiers; t++) data.AddSkin(HeroMainUI.SkinOf((int)kind, t));
        }
        return data;
    }

    public static string IdleName(WeaponType.Type kind) => "idle_" + kind;
    public static string WalkName(WeaponType.Type kind) => "walk_" + kind;

    private static GameObject Build()
    {
        var go = new GameObject("HeroMain");
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.Data = Skeleton();
        figure.FigureSize = 0.32f;
        figure.SortingOrder = 10;
        foreach (var kind in Enum.GetValues<WeaponType.Type>())
            for (int t = 0; t < Tiers; t++)
                figure.SkinLooks[HeroMainUI.SkinOf((int)kind, t)] = Look(kind, TierTrim[t]);

        var body = go.AddComponent<Rigidbody2D>();
        body.Damping = Damping;
        go.AddComponent(new CircleCollider2D { Radius = BodyRadius });

        var hero = new HeroMainUI { allAnim = figure, ri2d = body, speedMove = Speed };
        foreach (var kind in Enum.GetValues<WeaponType.Type>()) hero.list.Add(IdleName(kind));
        foreach (var kind in Enum.GetValues<WeaponType.Type>()) hero.list.Add(WalkName(kind));
        go.AddComponent(hero);
        return go;
    }

    /// <summary>What the figure holds for each weapon kind: its colour, length and width, trimmed by tier.</summary>
    private static SkinLook Look(WeaponType.Type kind, Color trim) => kind switch
    {
        WeaponType.Type.Bumarang => new SkinLook(new Color(0.7f, 0.5f, 0.25f), 0.35f, 0.12f, trim),
        WeaponType.Type.CrossBow => new SkinLook(new Color(0.45f, 0.3f, 0.2f), 0.5f, 0.1f, trim),
        WeaponType.Type.ShotGun => new SkinLook(new Color(0.3f, 0.3f, 0.35f), 0.55f, 0.12f, trim),
        WeaponType.Type.Bow => new SkinLook(new Color(0.6f, 0.4f, 0.2f), 0.6f, 0.06f, trim),
        WeaponType.Type.Mage => new SkinLook(new Color(0.5f, 0.3f, 0.8f), 0.65f, 0.07f, trim),
        _ => new SkinLook(new Color(0.25f, 0.25f, 0.3f), 0.35f, 0.1f, trim),
    };
}
