using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The stand-in panel of a room whose screen is not in the game yet: the room's title, a
/// notice that it is coming, and the back button. A room's real panel replaces it by
/// registering its own template at the same path.
/// </summary>
public sealed class RoomPanel : UIBase
{
    private static readonly KindSlots<TypeOfUI, RoomPanel> Live = new();

    /// <summary>The title key of each room kind in the language tables.</summary>
    public static string TitleKeyOf(TypeOfUI kind) => kind switch
    {
        TypeOfUI.UI_DailyLogin => "DailyLogin",
        TypeOfUI.UI_RecruitRoom => "RecruitRoom",
        TypeOfUI.UI_Setting => "Setting",
        TypeOfUI.UI_ForgingUpgradeRoom => "ForgingUpgradeRoom",
        TypeOfUI.UI_Shop => "Shop",
        TypeOfUI.UI_DailyQuest => "DailyQuest",
        TypeOfUI.UI_Map => "Map",
        TypeOfUI.UI_DailyVideoRewardPanel => "DailyVideoReward",
        _ => "ComingSoon",
    };

    /// <summary>The live stand-in of a kind, or null.</summary>
    public static RoomPanel? LiveOf(TypeOfUI kind) => Live.LiveOf(kind);

    protected override void Awake()
    {
        Live.PublishFirst(type, this);
        base.Awake();
    }

    /// <summary>Registers a stand-in template for every panel kind that has none.</summary>
    public static void RegisterMissing(Engine engine)
    {
        foreach (var kind in Enum.GetValues<TypeOfUI>())
        {
            if (engine.Resources.HasTemplate(UIAbtractFactory.TemplatePath(kind))) continue;
            var k = kind;
            PanelTemplate.Register(engine, k, () => Build(k), () => LiveOf(k));
        }
    }

    private static GameObject Build(TypeOfUI kind)
    {
        var p = PanelTemplate.Build<RoomPanel>(kind, TitleKeyOf(kind));
        var icon = Ui.CreateImage(p.Body, "Icon", SpriteNames.Lock, new Color(1f, 1f, 1f, 0.85f));
        icon.Place(AnchorPreset.Center, width: 220, height: 220, x: 0, y: 160);
        icon.RaycastTarget = false;
        var note = PopupTemplate.Label(p.Body, "ComingSoon", "ComingSoon", 56f, UiLook.BodyText);
        note.Place(AnchorPreset.Center, width: 900, height: 120, x: 0, y: -40);
        return p.Root;
    }
}
