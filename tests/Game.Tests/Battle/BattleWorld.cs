using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.Storage;

namespace Game.Tests.Battle;

/// <summary>A battle scene on a fresh engine with the modules, the game's content and a chosen first-battle step.</summary>
internal sealed class BattleWorld
{
    public Engine Engine { get; }

    public BattleWorld(int tutorialStep = BattleTutorialStep.FirstRegularScene, Action<IKeyValueStore>? seed = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(BattleTutorialStep.Key, tutorialStep);
        seed?.Invoke(store);
        Engine = TestWorld.WithModules(store);
        GameApp.Register(Engine);
        Engine.LoadSceneNow(GamePlayScene.Name);
    }

    public void Ticks(int n)
    {
        for (int i = 0; i < n; i++) Engine.Tick();
    }

    public HeroController Hero => HeroController._instance ?? throw new InvalidOperationException("no hero");
    public UIManagerGameplay Run => UIManagerGameplay.Instance ?? throw new InvalidOperationException("no run controller");
    public SpawmEnemy Enemies => SpawmEnemy._instance ?? throw new InvalidOperationException("no enemy container");
}
