namespace Game.Core;

/// <summary>What the popup factory does when a kind is requested.</summary>
public enum PopupTreatment
{
    /// <summary>Not a kind the factory opens: the request fails and nothing happens.</summary>
    Refused,
    /// <summary>Shows the live popup of the kind, else creates it.</summary>
    Reuse,
    /// <summary>Moves the live popup above its siblings, then shows it; else creates it.</summary>
    FrontThenShow,
    /// <summary>Shows the live popup, then moves it above its siblings; else creates it.</summary>
    ShowThenFront,
    /// <summary>Creates a new copy at every request.</summary>
    AlwaysNew,
    /// <summary>Shows the live popup when there is one, and creates a new copy in every case.</summary>
    ShowAndNew,
}
