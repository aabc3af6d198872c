using Platform;
using Platform.Storage;

namespace Game.Rewards;

/// <summary>The day slots of a login calendar, in day order.</summary>
public class DailyPanel : Behaviour
{
    public DailySlot[] slots = Array.Empty<DailySlot>();

    /// <summary>The store key of the slots ("DAILY_REWARD" or "DAILY_REWARD2").</summary>
    public string slotsKey = DailyPanelSaveLoadData.Key;

    /// <summary>Whether the slots hold what the store holds; slots never loaded are never stored over it.</summary>
    public bool Loaded { get; internal set; }

    public event Action<DailySlot>? OnRightClickEvent;

    private bool _wired;

    protected override void Start() => Wire();

    /// <summary>Numbers the slots, binds their taps to the calendar and shows their pictures; once.</summary>
    public void Wire()
    {
        if (_wired) return;
        _wired = true;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            slot.ID = i;
            slot.OnRightClickEvent += s => OnRightClickEvent?.Invoke(s);
            slot.SetupSprite();
        }
    }

    public void LoadData() => DailyPanelSaveLoadData.LoadResource(Engine.Store, this);

    public void SaveData() => DailyPanelSaveLoadData.SaveResouce(Engine.Store, this);

    /// <summary>Every slot closed, in its closed look, not claimed.</summary>
    public void Clear()
    {
        foreach (var slot in slots)
        {
            slot.isRecieve = false;
            slot.IsOpen = false;
        }
    }

    public bool IsRecieveAll() => slots.All(s => s.IsRecieve);

    public DailySlot? getSlot(int index) => index >= 0 && index < slots.Length ? slots[index] : null;
}

/// <summary>The stored form of a calendar's slots: one record per slot, in slot order.</summary>
public static class DailyPanelSaveLoadData
{
    public const string Key = "DAILY_REWARD";
    public const string Key2 = "DAILY_REWARD2";

    /// <summary>Clears the slots and fills them from the store; elements past the slots are ignored, missing ones leave slots closed.</summary>
    public static void LoadResource(IKeyValueStore store, DailyPanel panel)
    {
        panel.Wire();
        panel.Clear();
        var stored = Game.Core.PackedStringArray.Read(store, panel.slotsKey);
        for (int i = 0; i < stored.Length && i < panel.slots.Length; i++)
        {
            if (!CalendarSlotRecord.TryParse(stored[i], out var r))
            {
                Log.Warning($"Calendar slot {i} in {panel.slotsKey} is unreadable ('{stored[i]}'); it stays closed");
                continue;
            }
            var slot = panel.slots[i];
            slot.ID = r.Id;
            slot.IsOpen = r.IsOpen;
            slot.IsRecieve = r.IsRecieve;
        }
        panel.Loaded = true;
    }

    /// <summary>Stores the slots; refused (with a log line) while they were never loaded, so defaults never overwrite the stored calendar.</summary>
    public static void SaveResouce(IKeyValueStore store, DailyPanel panel)
    {
        if (!panel.Loaded)
        {
            Log.Info($"Calendar slots {panel.slotsKey} not stored: they were never loaded");
            return;
        }
        var records = panel.slots.Select(s => new CalendarSlotRecord(s.ID, s.IsOpen, s.IsRecieve).ToString()).ToArray();
        Game.Core.PackedStringArray.Write(store, panel.slotsKey, records);
    }
}
