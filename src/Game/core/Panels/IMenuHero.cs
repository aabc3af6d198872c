using Platform;

namespace Game.Core;

/// <summary>The walking hero of the menu's base map, as far as the panels need it.</summary>
public interface IMenuHero
{
    /// <summary>The object of the hero's floating control, or null while the hero has none.</summary>
    GameObject? ControlObject { get; }

    /// <summary>Puts the floating control back to rest: home place, input cleared, handle centred.</summary>
    void ResetControl();

    /// <summary>Clears the flag that the hero stands at a room's door.</summary>
    void ClearDoorFlag();
}
