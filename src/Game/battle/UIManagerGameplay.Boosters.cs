using Platform;
using Platform.UI;

namespace Game.Battle;

/// <summary>The run controller's side of the boosters: the pause panel's list of the boosters taken in this run.</summary>
public partial class UIManagerGameplay
{
    public const int PauseIconColumns = 6;
    public const float PauseIconSize = 120f, PauseIconGap = 14f;

    /// <summary>The boosters taken in this run, in order (0 to 25, or -(v + 1) for VIP v).</summary>
    public readonly List<int> boostersTaken = new();

    private bool _boosterHeld;
    private int _levelUpPicksQueued;

    /// <summary>In-level level-ups whose pick waits for the one on screen; the door waits for the last of them.</summary>
    public bool LevelUpPickQueued => _levelUpPicksQueued > 0;

    /// <summary>The result panel is up: nothing of the run is played any more.</summary>
    public bool RunOver => _resultOpen || (panelFinishMap.IsAlive() && panelFinishMap.ActiveInHierarchy);

    /// <summary>The hero lies fallen (the revival panel may be up, or about to come).</summary>
    public static bool HeroFallen => HeroController._instance is var h && h.IsAlive() && h.IsDead;

    /// <summary>
    /// Per frame: a fallen hero takes no pick. An open roulette closes and waits, like a pick asked
    /// meanwhile, until the hero stands again (a revival); the result panel drops it for good. A
    /// campaign level-up's door waits for that pick, so it is never lost while the run goes on.
    /// Level-ups queued behind an open roulette open theirs one after the other.
    /// </summary>
    public void HeldBoosterFrame()
    {
        bool open = boosterTable.IsAlive() && boosterTable.ActiveSelf;
        if (RunOver)
        {
            if (open) boosterTable!.SetActive(false);
            _boosterHeld = false;
            _levelUpPicksQueued = 0;
            return;
        }
        if (HeroFallen)
        {
            if (!open) return;
            boosterTable!.SetActive(false);
            _boosterHeld = true;
            return;
        }
        if (_boosterHeld)
        {
            _boosterHeld = false;
            TableBoost();
            return;
        }
        if (open || _levelUpPicksQueued <= 0 || !boosterTable.IsAlive()) return;
        _levelUpPicksQueued--;
        TableBoost();
    }

    /// <summary>Adds the icon of a booster to the pause panel's list; values outside -7 to 25 do nothing.</summary>
    public void SetBoostPauseTable(int typeBoost)
    {
        if (typeBoost < -BoosterRules.VipKinds || typeBoost >= BoosterRules.Kinds) return;
        boostersTaken.Add(typeBoost);
        if (!boosterConfirm.IsAlive()) return;
        int i = boostersTaken.Count - 1;
        int col = i % PauseIconColumns, row = i / PauseIconColumns;
        string bg = typeBoost >= 0 ? BoosterSprites.Background(BoosterRules.ColourClass(typeBoost)) : BoosterSprites.VipBackground;
        var cell = Ui.CreateImage(boosterConfirm, "BoosterPause" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), bg, Color.White);
        float step = PauseIconSize + PauseIconGap;
        cell.Place(AnchorPreset.TopLeft, PauseIconSize, PauseIconSize, PauseIconGap + col * step, -PauseIconGap - row * step);
        cell.RaycastTarget = false;
        var icon = Ui.CreateImage(cell, "Icon", BoosterSprites.IconOf(typeBoost), Color.White);
        icon.Place(AnchorPreset.Center, PauseIconSize * 0.72f, PauseIconSize * 0.72f, 0, 0);
        icon.RaycastTarget = false;
    }
}
