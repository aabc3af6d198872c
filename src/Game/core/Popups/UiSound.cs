using Platform;

namespace Game.Core;

/// <summary>
/// The one place where the popup and panel code asks for the button click sound, so the
/// screens do not depend on how sound is played.
/// </summary>
public static class UiSound
{
    private static readonly InstanceSlot<Action> Override = new();

    /// <summary>Replaces what plays the click (tools and tests listen here); null goes back to the sound service.</summary>
    public static void SetClickPlayer(Action? play) => Override.Value = play;

    /// <summary>Plays the click through the sound service when there is one; otherwise nothing. Every button handler calls it first.</summary>
    public static void Click()
    {
        var play = Override.Value ?? ServiceClick;
        if (play is null) return;
        try { play(); }
        catch (Exception e) { Log.Error($"Click sound failed: {e.Message}"); }
    }

    // The click of the game's sound service; without one a click is silent.
    private static Action? ServiceClick => SoundManager.instance is var sound && sound.IsAlive() ? sound.Click_Sound : null;
}
