using Platform;

namespace Game.Battle;

/// <summary>The roulette's sound relay: each revealed offer plays its reveal sound through it.</summary>
public sealed class SetkeyAllSound : Behaviour
{
    public void Spin2_Boost() => BoosterControl.Sound(static s => s.SpinBoost2());
}
