using Game.Battle;
using Game.Core;
using Platform.Storage;

namespace Game.Tests.Support;

/// <summary>
/// Where a test's player stands on the first road. A first launch plays the trailer and goes into the
/// first battle, and the menu then runs the tutorial; a test that is about something else starts from
/// a store past those. Each fixture writes only keys the store does not hold yet, so a test may set
/// its own values (say "AfterTutorial" 2) before or after.
/// </summary>
internal static class Players
{
    /// <summary>An empty store: the first launch goes through the trailer into the first battle.</summary>
    public static MemoryKeyValueStore NewPlayer() => new();

    /// <summary>A player who took the starter weapon and won the first battle: start-up leads to the menu, whose tutorial starts at phase 0.</summary>
    public static T PastFirstBattle<T>(T store) where T : IKeyValueStore
    {
        SetIfMissing(store, BacLoading.FirstTimePlayKey, 1);
        SetIfMissing(store, BattleTutorialStep.Key, BattleTutorialStep.FirstRegularScene);
        return store;
    }

    /// <summary>A player past the first battle and the whole menu tutorial: every room is open and nothing is guided.</summary>
    public static T PastTutorial<T>(T store) where T : IKeyValueStore
    {
        PastFirstBattle(store);
        SetIfMissing(store, TutorialKey, DonePhase);
        SetIfMissing(store, AfterTutorialKey, DonePhase);
        return store;
    }

    public static MemoryKeyValueStore PastFirstBattle() => PastFirstBattle(new MemoryKeyValueStore());

    public static MemoryKeyValueStore PastTutorial() => PastTutorial(new MemoryKeyValueStore());

    public const string TutorialKey = "Tutorial", AfterTutorialKey = "AfterTutorial";
    /// <summary>The tutorial's value once all eight phases are done.</summary>
    public const int DonePhase = 8;

    private static void SetIfMissing(IKeyValueStore store, string key, int value)
    {
        if (!store.HasKey(key)) store.SetInt(key, value);
    }
}
