namespace Game.Core;

/// <summary>What a long-lived service removes when a second copy arrives with a reloaded scene.</summary>
public enum DuplicateRemoval
{
    /// <summary>The newcomer's whole scene object is destroyed.</summary>
    WholeObject,

    /// <summary>Only the newcomer's component is destroyed; its object stays.</summary>
    ComponentOnly,
}
