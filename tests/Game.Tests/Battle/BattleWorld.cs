using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Progression;
using Platform;
using Platform.Hosting;
using Platform.Storage;

using Game.Tests.Support;

namespace Game.Tests.Battle;

/// <summary>
/// The game started headless on a fresh store, then sent straight to the battle scene with a
/// chosen first-battle step (and, when given, an equipped weapon) before the scene's first tick.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public MemoryKeyValueStore Store { get; } = new();

    /// <param name="standInRoom">Play in the stand-in room with its training target instead of the first level.</param>
    /// <param name="beforeBattle">Runs on the started game just before the battle scene loads (a layout or store change).</param>
    public BattleWorld(int tutorialStep = BattleTutorialStep.FirstRegularScene, (int Id, int Tier)? weapon = null, Settings? settings = null, bool standInRoom = true,
        Action<Engine>? beforeBattle = null)
    {
        Log.ClearCaptured();
        settings ??= new Settings();
        settings.Set("SystemLanguage", "English");
        Host = new HeadlessHost(GameApp.Register, store: Players.PastTutorial(Store), settings: settings);
        Host.Tick();
        Store.SetInt(BattleTutorialStep.Key, tutorialStep);
        if (weapon is { } w) Equip(w.Id, w.Tier);
        if (standInRoom)
        {
            Host.Engine.Resources.Register(LevelLayoutPaths.Tutorial, BattleTemplates.BuildStandInRoom);
            Host.Engine.Resources.Register(LevelLayoutPaths.Campaign(1, 1), BattleTemplates.BuildStandInRoom);
        }
        beforeBattle?.Invoke(Host.Engine);
        Host.Engine.LoadSceneNow(GamePlayScene.Name);
    }

    private static void Equip(int id, int tier)
    {
        var items = DIContainer.GetModule<IItemManager>();
        foreach (var old in items.EquipmentItemList()) old.isEquip = false;
        var item = new Item(1) { type = 0, id = id, levelUpgrade = tier, level = 0, itemIndex = 0 };
        items.AddItem(item);
        items.GetItem(item)!.isEquip = true;
    }

    public Engine Engine => Host.Engine;

    public void Ticks(int n) => Host.Tick(n);

    public HeroController Hero => HeroController._instance ?? throw new InvalidOperationException("no hero");
    public UIManagerGameplay Run => UIManagerGameplay.Instance ?? throw new InvalidOperationException("no run controller");
    public SpawmEnemy Enemies => SpawmEnemy._instance ?? throw new InvalidOperationException("no enemy container");
    public TargetDummy Target => Enemies.Transform.GetChild(0).GameObject.GetComponent<TargetDummy>()!;

    /// <summary>Active hero shots right now.</summary>
    public int LiveShots => ObjectPooler.sharedInstance!.pooledObjects.Count(o => o.Tag == HeroController.ShotTag && o.ActiveInHierarchy);

    /// <summary>Waits for the booster roulette's offers and taps offer <paramref name="offer"/>; false when none came.</summary>
    public bool PickBooster(int offer = 0, int maxTicks = 600)
    {
        var name = BoosterPanelUi.PickButtonPrefix + offer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int t = 0; t < maxTicks; t++)
        {
            var control = BoosterControl.instance;
            if (control is not null && control.btnSelectboost.Length > offer && control.btnSelectboost[offer].GameObject.ActiveInHierarchy)
            {
                bool tapped = Host.Tap(name);
                Host.Tick();
                return tapped;
            }
            Host.Tick();
        }
        return false;
    }

    /// <summary>Ticks through the run's start: the first frame, then the opening booster pick.</summary>
    public void StartAndPick()
    {
        Host.Tick(BattleSceneTests.FirstFrameAndStart);
        PickBooster();
    }

    /// <summary>Ticks through the run's start and closes the opening booster choice without a pick (for tests of the plain hero).</summary>
    public void StartWithoutBooster()
    {
        Host.Tick(BattleSceneTests.FirstFrameAndStart);
        Run.boosterTable?.SetActive(false);
    }

    public int Logged(string fragment) => Log.Captured.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
