using Platform;

namespace Game.Battle;

/// <summary>
/// What the hero, the enemy container and the run controller need of the placed level layout:
/// the hero anchor, the exit, the blue fire, the first battle's hint and the wave hand-over.
/// </summary>
public interface ILevelController
{
    Transform targetHero { get; }
    GameObject? gateNextLevel { get; }
    GameObject? fireBlue { get; }
    GameObject? bgTuto { get; }
    bool isDoor { get; set; }
    /// <summary>A wave is down: start the next one or clear the room.</summary>
    void CheckTurnEne();
    void HideTutorialHint();
}
