namespace Game.Rewards;

/// <summary>What the day clock asks of a login calendar.</summary>
public interface ILoginCalendar
{
    /// <summary>The start step at the clock's first frame: the first-run opening or a time check.</summary>
    void SetupReward();

    /// <summary>Shows the calendar and loads its slots from the store.</summary>
    void LoadData();

    /// <summary>Opens the next slot; false when nothing was opened.</summary>
    bool NextReward();

    /// <summary>Stores the slots.</summary>
    void SaveSlots();

    /// <summary>While a countdown runs: keeps the next day's slot closed.</summary>
    void WaitForTimeToOpenReward();

    /// <summary>Whether this calendar asks the clock for an anchor after opening a slot.</summary>
    bool RequestsAnchor { get; }
}
