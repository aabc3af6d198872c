using Platform;
using Platform.Animation;

namespace Game.Core;

/// <summary>The state machines of popups and panels, read once per engine from data/animations and shared.</summary>
public static class CoreAnimations
{
    public const string PopupPath = "animations/popup";
    public const string PanelPath = "animations/panel";

    private sealed class Loaded
    {
        public bool Tried;
        public AnimatorController? Controller;
    }

    // The engine's loaded machines by path.
    private sealed class Cache : Dictionary<string, Loaded>
    {
        public Cache() : base(StringComparer.Ordinal) { }
    }

    /// <summary>The popup machine: "ShowPopup" (default), "Idle", and "HidePopup" ending in the event "Hide".</summary>
    public static AnimatorController? Popup => Load(PopupPath);

    /// <summary>The panel machine: "ShowUI" (default), "Idle", and "HideUI" ending in the event "Hide".</summary>
    public static AnimatorController? Panel => Load(PanelPath);

    /// <summary>The controller at a text-asset path, read on first use; null (logged once) when it is missing or malformed.</summary>
    public static AnimatorController? Load(string path)
    {
        var engine = Engine.Require();
        var cache = engine.GetOrAddService(() => new Cache());
        if (!cache.TryGetValue(path, out var entry)) cache[path] = entry = new Loaded();
        if (!entry.Tried)
        {
            entry.Tried = true;
            entry.Controller = AnimatorController.FromJson(engine.Resources.LoadText(path), path);
        }
        return entry.Controller;
    }
}
