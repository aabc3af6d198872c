using Platform;
using Platform.Storage;

namespace Game.Core;

/// <summary>
/// The store side of the player-level milestones: one push of the save record per milestone
/// level, and the notice after a new map is unlocked. The level widget performs the outcome.
/// </summary>
public static class LevelMilestone
{
    public const string FirstCheckKey = "fistCheckLevel";
    public const string CheckKey = "check";
    public const string LastPushedKey = "LevelUser";
    public const string CheckMaxMapKey = "CheckMaxMap";

    /// <summary>The levels at which the save record is pushed (45, 55, 105 and 110 are not among them).</summary>
    public static readonly IReadOnlyList<int> Levels = new[]
    {
        5, 10, 15, 20, 25, 30, 35, 40, 50, 60, 65, 70, 75, 80, 85, 90, 95, 100, 115, 120,
    };

    public static bool IsMilestone(int level) => Levels.Contains(level);

    /// <summary>
    /// Runs the milestone rule for the level now shown. When the synchroniser is absent the
    /// push and the notice are kept pending (nothing is marked as done) instead of being lost.
    /// </summary>
    public static MilestoneOutcome Evaluate(IKeyValueStore store, int level, bool syncPresent)
    {
        if (store.GetInt(FirstCheckKey, 1) != 0)
        {
            store.SetInt(FirstCheckKey, 0);
            return new MilestoneOutcome(MilestoneAction.FirstUpdate, false);
        }

        var action = MilestoneAction.None;
        if (IsMilestone(level))
        {
            if (store.GetInt(CheckKey, 0) == 0)
            {
                if (syncPresent)
                {
                    store.SetInt(CheckKey, 1);
                    store.SetInt(LastPushedKey, level + 1);
                    action = MilestoneAction.Push;
                }
                else
                {
                    Log.Warning($"Player level {level} is a milestone but the user-record sync is absent; the push waits");
                    action = MilestoneAction.PushDeferred;
                }
            }
            else if (store.GetInt(LastPushedKey, 0) < level)
            {
                store.SetInt(CheckKey, 0);
                action = MilestoneAction.Rearmed;
            }
        }

        bool notice = false;
        if (store.GetInt(CheckMaxMapKey, 0) == 1)
        {
            if (syncPresent)
            {
                store.SetInt(CheckMaxMapKey, 0);
                notice = true;
            }
            else
            {
                Log.Warning("A new map was unlocked but the user-record sync is absent; the notice waits");
            }
        }
        return new MilestoneOutcome(action, notice);
    }
}
