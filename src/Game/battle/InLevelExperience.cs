namespace Game.Battle;

/// <summary>
/// The in-level experience of a campaign run: the level (1 to 10), the experience still to run
/// into the bar, the bar itself, and the coins of the cleared room that are still flying. The
/// run controller ticks it once a frame; coins report their arrival.
/// </summary>
public sealed class InLevelExperience
{
    public const int TopLevel = 10;

    /// <summary>What a frame of the bar asks of its caller.</summary>
    [Flags]
    public enum Step
    {
        None = 0,
        /// <summary>The bar filled: effect, sound, booster choice in 0.5 s.</summary>
        LevelUp = 1,
        /// <summary>The room's experience has run in without a level-up: open the door.</summary>
        OpenDoor = 2,
        /// <summary>The bar moved this frame (its animation plays).</summary>
        Moved = 4,
    }

    public int levelIngame = 1;
    public int expLevelHero;
    public bool upLevelIngame;
    public int totalCoinDrop;
    public int currentCoinDrop;
    public int barValue;
    public int barMax;
    /// <summary>A cleared room waits for its experience before its door opens.</summary>
    public bool RoomAwaitingOpen { get; private set; }

    /// <summary>"Lv.3", or "Lv.Max" at the top level.</summary>
    public string LevelText => levelIngame >= TopLevel ? "Lv.Max" : levelIngame >= 0 ? LevelTexts[levelIngame] : "Lv." + levelIngame.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Made once, so a level-up builds no text.
    private static readonly string[] LevelTexts = Enumerable.Range(0, TopLevel).Select(l => "Lv." + l.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>A room was entered: its level-up flag starts clear.</summary>
    public void RoomEntered()
    {
        upLevelIngame = false;
        RoomAwaitingOpen = false;
    }

    /// <summary>The room's last unit is down: its coins now fly and are counted.</summary>
    public void WaveDown() => currentCoinDrop = totalCoinDrop;

    /// <summary>The room is clear; below the top level its door waits for the bar.</summary>
    public void RoomCleared() => RoomAwaitingOpen = levelIngame < TopLevel;

    /// <summary>The door opened (from here, the booster pick or the top-level rule).</summary>
    public void DoorOpened() => RoomAwaitingOpen = false;

    /// <summary>A coin reached the hero: its share of the room's experience, when coins are still counted.</summary>
    public void CoinArrived(bool campaign, int roomExp)
    {
        if (!campaign || currentCoinDrop <= 0) return;
        // Whole-number division drops the remainder: 10 over 3 coins gives 3 each.
        if (totalCoinDrop > 0) expLevelHero += roomExp / totalCoinDrop;
        currentCoinDrop--;
    }

    /// <summary>One frame of the bar. <paramref name="barMaxFor"/> gives the bar's maximum at a level.</summary>
    public Step Tick(bool campaign, bool doorsOpen, Func<int, int> barMaxFor)
    {
        if (!campaign || levelIngame > TopLevel - 1 || !doorsOpen) return Step.None;
        var step = Step.None;
        if (expLevelHero >= 1)
        {
            expLevelHero--;
            barValue++;
            step |= Step.Moved;
            if (barValue >= barMax)
            {
                upLevelIngame = true;
                levelIngame++;
                barValue = 0;
                barMax = barMaxFor(levelIngame);
                step |= Step.LevelUp;
            }
        }
        // Checked also when nothing is left to run in (a room whose coins carry no share, or no
        // coins at all), which would otherwise keep its door shut for good.
        if (RoomAwaitingOpen && expLevelHero <= 0 && currentCoinDrop <= 0 && !upLevelIngame)
        {
            upLevelIngame = true;
            step |= Step.OpenDoor;
        }
        return step;
    }
}
