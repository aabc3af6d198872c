/*
 * Passes parameterless calls from animation clips to a mini-boss. Most act on the _miniboss field,
 * but SetRotation finds the controller on the parent object that Awake stores, so both references
 * must lead to the same unit. Sounds go straight to the shared manager.
 */
using Game.Core;
using Platform;

namespace Game.Enemies;

/// <summary>Turns the named events of a mini-boss's animations into calls on its unit.</summary>
public sealed class SetKeyAllMiniboss : Behaviour
{
    public MiniBossController? _miniboss;
    public GameObject? typeMiniboss;

    protected override void Awake()
    {
        if (Transform.Parent is { } parent) typeMiniboss = parent.GameObject;
    }

    public void SetMove()
    {
        if (!_miniboss.IsAlive()) return;
        // A pending recall takes precedence: the DelayInvisible routine starts and the move flag
        // is not set by this call. The routine runs on this component, not on the mini-boss.
        // Otherwise the flag is set unless loopSkill is on.
        if (_miniboss.recallEnemies) StartCoroutine(_miniboss.DelayInvisible());
        else if (!_miniboss.loopSkill && _miniboss.allAnim.IsAlive()) _miniboss.allAnim.SetBool(BossUnitCore.MoveParameter, true);
    }

    public void Shoot()
    {
        if (_miniboss.IsAlive()) _miniboss.Shooter();
    }

    public void SetStatusNull() => SetStatus(BossUnitCore.StatusNeutral);

    public void SetIdle() => SetStatus(BossUnitCore.StatusReady);

    private void SetStatus(int status)
    {
        if (_miniboss.IsAlive() && _miniboss.allAnim.IsAlive()) _miniboss.allAnim.SetInteger(BossUnitCore.TypeStatusParameter, status);
    }

    public void SetBox()
    {
        // Only enables the box; this class has no call that disables it.
        if (_miniboss.IsAlive() && _miniboss.boxMiniboss.IsAlive()) _miniboss.boxMiniboss.Enabled = true;
    }

    public void SetRotation()
    {
        if (typeMiniboss.IsAlive() && typeMiniboss.GetComponent<MiniBossController>() is var mini && mini.IsAlive()) mini.isRotate = false;
    }

    public void Sound_skill1miniboss1_1() => Play(static s => s.SoundSkill1_Miniboss1());
    public void Sound_skill1miniboss1_2() => Play(static s => s.SoundSkill2_Miniboss1());
    /// <summary>
    /// Some mini-boss events reuse sounds named for enemies or bosses, so changing one of those
    /// sounds is heard here too.
    /// </summary>
    public void Sound_skill1miniboss2_1() => Play(static s => s.Ene7Attack_Sound());
    public void Sound_skill1miniboss2_2() => Play(static s => s.Atk1_boss2());
    public void Sound_skill1miniboss3_1() => Play(static s => s.Ene4Attack_Sound());

    private static void Play(Action<SoundManager> sound)
    {
        var manager = SoundManager.instance;
        if (manager.IsAlive()) sound(manager);
    }
}
