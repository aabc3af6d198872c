namespace Game.Core;

/// <summary>The result of <see cref="LevelMilestone.Evaluate"/>.</summary>
/// <param name="Action">The push decision.</param>
/// <param name="ShowMapUnlockedNotice">True when the synchroniser's sent panel must be shown (a new map was unlocked); it stays until closed.</param>
public readonly record struct MilestoneOutcome(MilestoneAction Action, bool ShowMapUnlockedNotice);
