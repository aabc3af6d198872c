using Platform;

namespace Game.Core;

/// <summary>
/// What the panel factory (<see cref="UIAbtractFactory"/>) and the popup factory
/// (<see cref="PopupFactory"/>) share: the long-lived published copy, the container found by tag,
/// the live copies of reusable kinds and the spawning of a screen from its template.
/// </summary>
public abstract class ScreenFactory<TSelf, TKind, TScreen> : Behaviour
    where TSelf : ScreenFactory<TSelf, TKind, TScreen>
    where TKind : struct, Enum
    where TScreen : ScreenBase
{
    private static readonly InstanceSlot<TSelf> Slot = new();

    private readonly TaggedContainer _container;
    private readonly string _label;

    /// <param name="containerTag">The tag of the scene object that new screens go under.</param>
    /// <param name="label">How log lines name a screen of this factory ("Panel", "Popup").</param>
    protected ScreenFactory(string containerTag, string label)
    {
        _container = new TaggedContainer(containerTag);
        _label = label;
    }

    /// <summary>The kept factory, or null.</summary>
    public static TSelf? instance => Slot.Value;

    /// <summary>The parent of new screens; looked up again by tag whenever it is gone.</summary>
    public Transform? container
    {
        get => _container.Current;
        set => _container.Current = value;
    }

    /// <summary>Where each kind's live screen is found; screen classes register their instance with their template.</summary>
    protected LiveCopies<TKind, TScreen> LiveInstances => LiveCopies<TKind, TScreen>.For(Engine);

    protected override void Awake() => LongLivedService.Claim(Slot, (TSelf)this, DuplicateRemoval.ComponentOnly);

    /// <summary>
    /// A new copy of the template at <paramref name="path"/> under the container, or null (logged)
    /// when there is no container or template, or the template holds no screen (the copy is removed).
    /// </summary>
    protected TScreen? Spawn(TKind type, string path)
    {
        var parent = _container.Resolve();
        if (parent is null)
        {
            Log.Warning($"{_label} {type} can't be opened: the scene has no active object tagged {_container.Tag}");
            return null;
        }
        var template = Engine.Resources.HasTemplate(path) ? Engine.Resources.LoadTemplate(path) : null;
        if (template is null)
        {
            LogOnce.For(Engine).Error($"{_label} {type} can't be opened: there is no template '{path}'");
            return null;
        }
        var copy = EngineObject.Instantiate(template, parent);
        if (!copy.IsAlive()) return null;
        var screen = copy.GetComponent<TScreen>();
        if (!screen.IsAlive())
        {
            Log.Error($"Template '{path}' holds no {_label.ToLowerInvariant()} component; the copy is removed");
            EngineObject.Destroy(copy);
            return null;
        }
        return screen;
    }
}
