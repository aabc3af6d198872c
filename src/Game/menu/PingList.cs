using Game.Core;
using Platform;

namespace Game.Menu;

/// <summary>The badges of the menu scene; redraws each from the badge module's list.</summary>
public sealed class PingList : Behaviour
{
    private static readonly InstanceSlot<PingList> Slot = new();

    public static PingList? instance => Slot.Value;

    /// <summary>Redraws the badges of the loaded menu; nothing when no menu is loaded.</summary>
    public static void Refresh()
    {
        var list = instance;
        if (list.IsAlive()) list.UpdatePingList();
    }

    /// <summary>The badges; gathered from the children when left empty.</summary>
    public PingMenu[] pingList = Array.Empty<PingMenu>();

    public IPingMenuManager? checkPingManager;

    protected override void Awake()
    {
        SceneSingleton.Publish(Slot, this);
        if (pingList.Length == 0) pingList = GetComponentsInChildren<PingMenu>(includeInactive: true).ToArray();
        checkPingManager = DIContainer.GetModule<IPingMenuManager>();
        checkPingManager.Changed += UpdatePingList;
    }

    protected override void OnDestroy()
    {
        if (checkPingManager is not null) checkPingManager.Changed -= UpdatePingList;
    }

    protected override void Start() => UpdatePingList();

    /// <summary>Each badge takes the first flag of its kind; a badge whose kind has no flag keeps its state.</summary>
    public void UpdatePingList()
    {
        var flags = (checkPingManager ?? DIContainer.GetModule<IPingMenuManager>()).GetPingList();
        foreach (var badge in pingList)
        {
            if (!badge.IsAlive()) continue;
            var entry = flags.FirstOrDefault(p => p.type == (int)badge.typeOfPing);
            if (entry is not null) badge.Show(entry);
        }
    }
}
