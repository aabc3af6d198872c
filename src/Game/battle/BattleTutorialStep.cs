/*
 * Names the steps of one stored integer, which callers compare by size.
 */
namespace Game.Battle;

/// <summary>The first battle's progress, stored under "tutorialgameplay".</summary>
public static class BattleTutorialStep
{
    public const string Key = "tutorialgameplay";
    public const int FirstBattle = 0;
    public const int StarterWeaponTaken = 2;
    public const int TutorialWon = 3;
    public const int FirstRegularScene = 4;
    public const int DoorOpened = 5;

    /// <summary>
    /// A store without the key reads as 0, the FirstBattle step.
    /// </summary>
    public static int Read(Platform.Storage.IKeyValueStore store) => store.GetInt(Key, 0);
}
