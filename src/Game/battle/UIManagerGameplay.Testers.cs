using Game.Core;
using Platform;

namespace Game.Battle;

/// <summary>The testers' battle settings, read only with DeveloperTools on: a unit's arena, the level to open at, a stronger hero.</summary>
public partial class UIManagerGameplay
{
    /// <summary>The mini-boss or boss tag whose arena the battle opens in.</summary>
    public const string BattleUnitSetting = "BattleUnit";
    /// <summary>The campaign level (1 and up) the battle opens at.</summary>
    public const string BattleLevelSetting = "BattleLevel";
    /// <summary>A factor on the hero's HP and damage once the control comes.</summary>
    public const string BattleHeroPowerSetting = "BattleHeroPower";

    private bool _testersLevelTaken, _testersPowerTaken;

    private string? TestersArena()
    {
        if (Engine.Settings.GetString(BattleUnitSetting) is not { Length: > 0 } unit || Array.IndexOf(LevelLayoutPaths.ArenaUnits, unit) < 0) return null;
        return DeveloperTools.IsOn(Engine.Settings, "The battle's unit arena") ? LevelLayoutPaths.Arena(unit) : null;
    }

    // At the run's first layout the campaign level is set (also before the first battle); later levels follow on from it.
    private bool TestersLevel()
    {
        if (currentMode != 0 || Engine.Settings.GetInt(BattleLevelSetting) is not (>= 1 and var level)) return false;
        if (_testersLevelTaken) return _testersLevel;
        _testersLevelTaken = true;
        if (level > LevelLayoutPaths.LastLevel(crrMap) || !DeveloperTools.IsOn(Engine.Settings, "The battle's start level")) return false;
        crrLevel = level;
        return _testersLevel = true;
    }

    private bool _testersLevel;

    private void TestersPower()
    {
        if (_testersPowerTaken) return;
        _testersPowerTaken = true;
        float power = Engine.Settings.GetFloat(BattleHeroPowerSetting);
        if (!(power > 0) || power == 1 || !DeveloperTools.IsOn(Engine.Settings, "The battle's hero power")) return;
        var hero = Session.Hero;
        if (!hero.IsAlive()) return;
        hero.totalHpHero = hero.crrHpHero = hero.originalHpHero = hero.totalHpHero * power;
        hero.damageHero = hero.damageHero_original = hero.damageHero * power;
    }
}
