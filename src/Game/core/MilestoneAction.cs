namespace Game.Core;

/// <summary>What a player-level update must do about the user-record push.</summary>
public enum MilestoneAction
{
    /// <summary>Nothing to push.</summary>
    None,

    /// <summary>The very first update on this installation: it only clears the first-check flag.</summary>
    FirstUpdate,

    /// <summary>A milestone level was reached: show the sent panel for 2 s and push the save record.</summary>
    Push,

    /// <summary>A new milestone lies above the last pushed one: the next update at a milestone pushes.</summary>
    Rearmed,

    /// <summary>A push was due but there is no synchroniser; nothing was marked, so a later update pushes.</summary>
    PushDeferred,
}
