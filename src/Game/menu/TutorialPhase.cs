namespace Game.Menu;

/// <summary>One phase of the menu tutorial: the room it unlocks, its view, its orders and its completion.</summary>
public sealed record TutorialPhase(int Phase, int Room, string View, int FirstOrder, int CompleteOrder, string Event)
{
    /// <summary>The eight phases; phase p needs the 0-based player level p + 1 (phase 0 needs none).</summary>
    public static readonly TutorialPhase[] All =
    {
        new(0, 2, nameof(MapObjectManager.TUTORIAL_UNLOCK_BLACKSMITH), 0, 11, "CompleteTutorial_1_BM"),
        new(1, 1, nameof(MapObjectManager.TUTORIAL_UNLOCK_CHAMPIONS), 11, 19, "CompleteTutorial_2_Hr"),
        new(2, 1, nameof(MapObjectManager.TUTORIAL_UNLOCK_TALENT), 19, 22, "CompleteTutorial_3_Tl"),
        new(3, 3, nameof(MapObjectManager.TUTORIAL_UNLOCK_TALENT), 22, 28, "CompleteTutorial_4_Sh"),
        new(4, 4, nameof(MapObjectManager.TUTORIAL_UNLOCK_DailyQuest), 28, 34, "CompleteTutorial_5_Dq"),
        new(5, 4, nameof(MapObjectManager.TUTORIAL_UNLOCK_TimeQuest), 34, 40, "CompleteTutorial_6_Tq"),
        new(6, 5, nameof(MapObjectManager.TUTORIAL_UNLOCK_REWARDVIDEO), 40, 46, "CompleteTutorial_7_Vr"),
        new(7, 0, nameof(MapObjectManager.TUTORIAL_UNLOCK_ENDLESS), 46, 49, "CompleteTutorial_8_Ch"),
    };

    /// <summary>The phase whose orders hold <paramref name="order"/> (its completion order belongs to the next phase), or null.</summary>
    public static TutorialPhase? OfOrder(int order)
    {
        foreach (var p in All)
            if (order >= p.FirstOrder && order < p.CompleteOrder) return p;
        return null;
    }

    /// <summary>The orders whose step objects the phase needs: its own and the one that completes it (the endless phase completes without one).</summary>
    public IEnumerable<int> NeededOrders() => Enumerable.Range(FirstOrder, (Phase == 7 ? CompleteOrder - 1 : CompleteOrder) - FirstOrder + 1);

    /// <summary>Whether a player of 0-based level <paramref name="level"/> may start it.</summary>
    public bool LevelAllows(int level) => Phase == 0 || level >= Phase + 1;
}
