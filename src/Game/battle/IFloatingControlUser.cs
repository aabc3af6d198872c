namespace Game.Battle;

/// <summary>A walker that takes the scene's floating control (the walking menu hero).</summary>
public interface IFloatingControlUser
{
    void SetJoystick(FixedJoystick control);
}
