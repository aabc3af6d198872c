using Platform;

namespace Game.Core;

/// <summary>A back button that closes <see cref="obj"/> and lets the game run again.</summary>
public sealed class ButtonBackControl : Behaviour
{
    /// <summary>The object the back button closes.</summary>
    public GameObject? obj;

    /// <summary>Button handler: time scale back to 1, then <see cref="obj"/> is deactivated.</summary>
    public void BtnBack()
    {
        Engine.Time.TimeScale = 1f;
        if (obj.IsAlive()) obj.SetActive(false);
    }
}
