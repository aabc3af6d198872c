using Platform;

namespace Game.Menu;

/// <summary>
/// One step of the menu tutorial: shown while it is the driver's current step, marked done by the
/// step operation of the guided action. What it shows (an unlock popup, nothing) are its children.
/// </summary>
public class MenuTutorial : Behaviour
{
    /// <summary>The step's place in the tutorial (0 to 49).</summary>
    public int Order;
    public bool IsDone;

    /// <summary>Tells the driver once the step is done.</summary>
    public virtual void CheckIfHappening()
    {
        if (!IsDone) return;
        var driver = MenuTutorialManager.instance;
        if (driver.IsAlive()) driver.CompletedTutorial();
    }
}
