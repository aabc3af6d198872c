using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The badges of the base map: a dot on a room's button and on its side-list icon while something in that
/// room can be claimed or looked at. A room shows the dot of each kind it answers for, at the same corner.
/// </summary>
public static class MenuBadges
{
    public const string BadgeName = "Ping";
    public const float Size = 44f, Inset = 6f;
    private static readonly Color Dot = new(0.95f, 0.25f, 0.25f);

    /// <summary>The badge kinds each room answers for (the talent badge once the talent phase is done).</summary>
    public static TypeOfPing[] KindsOf(int room, int afterTutorial) => room switch
    {
        1 => afterTutorial > 2 ? new[] { TypeOfPing.NewItem, TypeOfPing.UpgradeHero, TypeOfPing.UpgradeTalent } : new[] { TypeOfPing.NewItem, TypeOfPing.UpgradeHero },
        2 => new[] { TypeOfPing.NewItem, TypeOfPing.UpgradeItem },
        3 => new[] { TypeOfPing.ShopReward },
        4 => new[] { TypeOfPing.Quest, TypeOfPing.TimeQuest },
        _ => Array.Empty<TypeOfPing>(),
    };

    public static PingList Build(MapObjectManager rooms, Button[] picks)
    {
        int after = Engine.Require().Store.GetInt(MapObjectManager.AfterTutorialKey, -1);
        var badges = new List<PingMenu>();
        foreach (var room in rooms.listObjects)
        {
            if (!room.IsAlive()) continue;
            int id = (int)room.id;
            foreach (var kind in KindsOf(id, after))
            {
                if (room.btn.IsAlive()) badges.Add(Badge(room.btn.Rect(), kind));
                if (id < picks.Length && picks[id].IsAlive()) badges.Add(Badge(picks[id].Rect(), kind));
            }
        }
        return rooms.GameObject.AddComponent(new PingList { pingList = badges.ToArray() });
    }

    private static PingMenu Badge(RectTransform on, TypeOfPing kind)
    {
        var dot = Ui.CreateImage(on, BadgeName + kind, SpriteNames.Badge, Dot);
        dot.Rect().SetAnchors(1f, 1f, 1f, 1f).SetPivot(1f, 1f).SetSize(Size, Size).SetPosition(Inset, Inset);
        dot.RaycastTarget = false;
        dot.GameObject.SetActive(false);
        return dot.GameObject.AddComponent(new PingMenu { typeOfPing = kind });
    }
}
