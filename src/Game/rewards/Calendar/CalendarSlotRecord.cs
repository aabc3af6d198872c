using System.Globalization;

namespace Game.Rewards;

/// <summary>One stored calendar slot: its id, whether it is open and whether it is claimed, as "2,True,True".</summary>
public readonly record struct CalendarSlotRecord(int Id, bool IsOpen, bool IsRecieve)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Id},{(IsOpen ? "True" : "False")},{(IsRecieve ? "True" : "False")}");

    /// <summary>Reads a stored element; false for one that does not hold an id and two flags.</summary>
    public static bool TryParse(string? text, out CalendarSlotRecord record)
    {
        record = default;
        if (text is null) return false;
        var f = text.Split(',');
        if (f.Length != 3) return false;
        if (!int.TryParse(f[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return false;
        if (!bool.TryParse(f[1].Trim(), out var open) || !bool.TryParse(f[2].Trim(), out var claimed)) return false;
        record = new CalendarSlotRecord(id, open, claimed);
        return true;
    }
}
