using Game.Core;
using Platform;

namespace Game.Menu;

/// <summary>A plain notice popup of one kind; the first live copy of each kind is reused.</summary>
public sealed class NoticePopup : BasePopup
{
    private static readonly KindSlots<TypeOfPopup, NoticePopup> Live = new();

    public static NoticePopup? LiveOf(TypeOfPopup kind) => Live.LiveOf(kind);

    protected override void Awake()
    {
        base.Awake();
        Live.PublishFirst(type, this);
    }

    /// <summary>Registers a notice with <paramref name="messageKey"/> for <paramref name="kind"/>, unless the kind has its own template.</summary>
    public static void RegisterIfMissing(Engine engine, TypeOfPopup kind, string messageKey)
    {
        if (engine.Resources.HasTemplate(PopupKinds.TemplatePath(kind))) return;
        PopupTemplate.Register(engine, kind, () => CoreTemplates.BuildNotice<NoticePopup>(kind, messageKey), () => LiveOf(kind));
    }
}
