using Game.Core;
using Platform;

namespace Game.Battle;

/// <summary>
/// Testers' keys of the battle, only with <see cref="DeveloperTools"/>: N skips to the next level,
/// J shows the layout's genie and spin machine and puts the hero below the genie (or the machine), U fills the
/// in-level bar once, K lets the hero fall, F opens the result panel, H opens the level-up chest.
/// </summary>
public sealed class RunDevKeys : Behaviour
{
    public const string NextLevelKey = "N", ShowExtrasKey = "J", LevelUpKey = "U", FallKey = "K", FinishKey = "F", ChestKey = "H";
    public const float BesideGenie = 2.5f;

    protected override void Update()
    {
        var input = Engine.Input;
        if (!(input.GetKeyDown(NextLevelKey) || input.GetKeyDown(ShowExtrasKey) || input.GetKeyDown(LevelUpKey) || input.GetKeyDown(FallKey)
            || input.GetKeyDown(FinishKey) || input.GetKeyDown(ChestKey))) return;
        // Quiet without the testers' setting: these are keys a player may press by chance.
        if (!DeveloperTools.IsOn(Engine.Settings)) return;
        var run = UIManagerGameplay.Instance;
        var hero = HeroController._instance;
        var map = MapController._instance;
        if (!run.IsAlive()) return;
        if (input.GetKeyDown(NextLevelKey)) run.NextLevel();
        if (input.GetKeyDown(ShowExtrasKey) && map.IsAlive())
        {
            var beside = map.genieObject.IsAlive() ? map.genieObject : map.objSpinLucky;
            // Touchable again, though a claim switched their boxes off.
            if (map.objSpinLucky.IsAlive()) MapController.ShowTouchable(map.objSpinLucky);
            if (map.genieObject.IsAlive()) MapController.ShowTouchable(map.genieObject);
            if (beside.IsAlive() && hero.IsAlive()) hero.Transform.Position = beside.Transform.Position - new System.Numerics.Vector2(0, BesideGenie);
        }
        if (input.GetKeyDown(LevelUpKey)) run.expLevelHero += Math.Max(1, run.inLevel.barMax - run.inLevel.barValue);
        if (input.GetKeyDown(FallKey) && hero.IsAlive())
        {
            hero.crrHpHero = 0;
            hero.CheckDie();
        }
        if (input.GetKeyDown(FinishKey)) run.FinishPanel();
        if (input.GetKeyDown(ChestKey) && run.chestLevelUp.IsAlive()) run.chestLevelUp.SetActive(true);
    }
}
