using System.Collections;
using System.Globalization;
using Game.Battle;
using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Enemies;

/// <summary>
/// What the mini-boss and boss points share: the intro when the point is woken (half a second,
/// the banner with the type's appear sound, the appearance effect halfway, the release at the
/// end), and a release that cannot happen (unknown type, no pooled unit, no design row) logged
/// and turned into an ended room, so the doors open and the exit shows.
/// </summary>
public abstract class BossPoint : Behaviour
{
    public const float FirstWait = 0.5f;
    public const string IntroState = "AnimIntroboss";
    public const string IntroFolder = "IntroBoss/";

    /// <summary>The banner sprite of mini-boss type 0-3 with skin 0-3.</summary>
    public static string MiniBossBanner(int type, int skin) =>
        IntroFolder + "Miniboss" + (type + 1).ToString(CultureInfo.InvariantCulture) + "_" + (skin + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The banner sprite of boss type 0-3.</summary>
    public static string BossBanner(int type) => IntroFolder + "Boss" + (type + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The intro's length after its first half second (half before the effect, half after).</summary>
    public float timeInssMiniboss = 2f;
    /// <summary>The floor box of the point's room, which the unit keeps to.</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? area;

    private readonly WaitForSeconds _first = new(FirstWait);
    private WaitForSeconds? _half;
    private float _halfFor = -1f;

    protected override void OnEnable() => StartCoroutine(Intro());

    private IEnumerator Intro()
    {
        yield return _first;
        ShowBanner(BannerSprite, BannerTitle);
        PlayAppear();
        if (_half is null || _halfFor != timeInssMiniboss) (_half, _halfFor) = (new WaitForSeconds(timeInssMiniboss * 0.5f), timeInssMiniboss);
        yield return _half;
        InssEffectAppear();
        yield return _half;
        if (!Release()) EndWithoutUnit();
    }

    /// <summary>The banner's sprite name, or null for a type that has none.</summary>
    protected abstract string? BannerSprite { get; }
    /// <summary>The language key of the banner's title.</summary>
    protected abstract string? BannerTitle { get; }
    protected abstract void PlayAppear();
    /// <summary>Releases the unit; false when it could not be released (said in the log).</summary>
    protected abstract bool Release();

    private void ShowBanner(string? sprite, string? title)
    {
        var run = UIManagerGameplay.Instance;
        if (!run.IsAlive() || !run.ImgIntroboss.IsAlive() || sprite is null) return;
        var image = run.ImgIntroboss;
        if (!Platform.Rendering.SpriteLibrary.For(Engine).Contains(sprite))
            LogOnce.For(Engine).Warning($"Intro banner sprite '{sprite}' is missing", "banner:" + sprite);
        image.Sprite = sprite;
        image.GameObject.SetActive(true);
        if (image.GetComponent<IntroBanner>() is var banner && banner.IsAlive()) banner.Show(title);
    }

    public void InssEffectAppear()
    {
        var effect = ObjectPooler.Take(PickupTags.EnemyAppearEffect);
        if (!effect.IsAlive()) return;
        effect.Transform.Position = Transform.Position;
        effect.SetActive(true);
    }

    /// <summary>A pooled unit by its tag, placed under the enemy container at <paramref name="spot"/> turned 180 degrees, inactive.</summary>
    protected GameObject? TakeUnit(string name, Transform spot)
    {
        var container = SpawmEnemy._instance;
        var unit = ObjectPooler.Take(name, container.IsAlive() ? container.Transform : null);
        if (!unit.IsAlive())
        {
            Log.Error($"'{GameObject.Name}': the pool serves no '{name}'; the room ends without it");
            return null;
        }
        if (container.IsAlive() && unit.Transform.Parent != container.Transform) unit.Transform.SetParent(container.Transform, true);
        unit.Transform.Position = spot.Position;
        unit.Transform.Rotation = 180f;
        return unit;
    }

    protected static BattleSession Session(string name) =>
        BattleSession.Current ?? throw new InvalidOperationException($"'{name}' was released outside a battle");

    /// <summary>The room ends as if its unit had fallen: no boss battle, the exit unlocked, the hand-over run.</summary>
    private void EndWithoutUnit()
    {
        var container = SpawmEnemy._instance;
        if (!container.IsAlive()) return;
        container.isBoss = false;
        var run = UIManagerGameplay.Instance;
        bool campaign = !run.IsAlive() || run.currentMode == 0;
        if (campaign) container.isWin = true;
        if (container.Transform.ChildCount > 0)
        {
            container.CheckDieAll();
            return;
        }
        // No unit has ever been under the container: the hand-over its check would make.
        var level = LevelController.Current;
        if (campaign && level?.gateNextLevel is { } gate && gate.IsAlive()) gate.SetActive(true);
        level?.CheckTurnEne();
    }
}
