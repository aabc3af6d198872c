using Platform;

namespace Game.Battle;

public partial class UIManagerGameplay
{
    /// <summary>
    /// Ends the run at the result panel. Until the result panel is in the game, the run ends by
    /// showing <see cref="panelFinishMap"/> when there is one and stopping the control.
    /// </summary>
    public void FinishPanel()
    {
        isFinish = true;
        if (joystick.IsAlive()) joystick.Enabled = false;
        if (panelFinishMap.IsAlive()) panelFinishMap.SetActive(true);
        Log.Info("Battle: the run is over");
    }
}
