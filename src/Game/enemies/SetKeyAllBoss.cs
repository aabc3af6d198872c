/*
 * Relays parameterless calls, meant to be named by animation clips, along two routes. General
 * calls use the boss field and its animator, while calls for one kind of boss look up that
 * component on the parent object stored in Awake. Sound calls use neither and go to the shared
 * sound manager. A call whose receiver is missing or no longer alive does nothing.
 */
using Game.Core;
using Platform;

namespace Game.Enemies;

/// <summary>Turns the named events of a boss's animations into calls on the boss: attacks, the way back to moving, effects, the melee box, sounds, the end of its death.</summary>
public sealed class SetKeyAllBoss : Behaviour
{
    public BossController? boss;
    public GameObject? typeBoss;

    protected override void Awake()
    {
        // Without a parent, typeBoss keeps the value it already had.
        if (Transform.Parent is { } parent) typeBoss = parent.GameObject;
    }

    /// <summary>
    /// Looked up on each use and null unless both boss and animator are alive, so callers need just
    /// one test.
    /// </summary>
    private Platform.Animation.Animator? Anim => boss.IsAlive() && boss.allAnim.IsAlive() ? boss.allAnim : null;

    public void SetMove()
    {
        // While skillLoop is on the move flag stays untouched, so a looping skill must go through
        // FalseSkillLoop before this call has an effect.
        if (boss.IsAlive() && !boss.skillLoop && Anim is { } anim) anim.SetBool(BossUnitCore.MoveParameter, true);
    }

    public void SetAtkNull() => SetStatus(BossUnitCore.StatusNeutral);
    public void SetBackIdle() => SetStatus(BossUnitCore.StatusReady);

    private void SetStatus(int status)
    {
        if (Anim is { } anim) anim.SetInteger(BossUnitCore.TypeStatusParameter, status);
    }

    public void FalseSkillLoop()
    {
        if (boss.IsAlive()) boss.skillLoop = false;
    }

    public void Shoot()
    {
        if (boss.IsAlive()) boss.Shooter();
    }

    public void SetDie()
    {
        if (boss.IsAlive()) boss.GameObject.SetActive(false);
    }

    /// <summary>
    /// Null when the parent has no component of type T, so an event for another kind of boss passes
    /// without effect.
    /// </summary>
    private T? Kind<T>() where T : BossController =>
        typeBoss.IsAlive() && typeBoss.GetComponent<T>() is var kind && kind.IsAlive() ? kind : null;

    public void Boss1_holdball() => Kind<Boss1>()?.HoldBall();
    public void Boss1_ballatk() => Kind<Boss1>()?.BallAtk();
    public void Boss1_Disballatk() => Kind<Boss1>()?.Dis_ballatk();
    public void Boss1_SetEffSkill3() => Kind<Boss1>()?.SetEffectSkill3();
    public void Boss1_DisEffSkill3() => Kind<Boss1>()?.DisEffectSkill3();

    public void Boss2_Rotate()
    {
        // Only clears the flag; turning it on again is left to other code.
        if (Kind<Boss2>() is { } b) b.isRotate = false;
    }

    public void Boss3_MoveAtk()
    {
        if (Kind<Boss3>() is { } b) b.isMoveAtk = true;
    }

    public void Boss3_DisMoveAtk()
    {
        if (Kind<Boss3>() is { } b) b.isMoveAtk = false;
    }

    public void Boss3_Setbox() => Kind<Boss3>()?.SetBox(true);
    public void Boss3_Disbox() => Kind<Boss3>()?.SetBox(false);

    public void Atk1_sound() => Play(static s => s.Atk1_boss2());
    public void Atk2_1_boss1_Sound() => Play(static s => s.Atk2_1_boss1());
    public void Atk2_2_boss1_Sound() => Play(static s => s.Atk2_2_boss1());
    public void Atk3boss1_Sound() => Play(static s => s.Atk3boss1());
    public void Atk2_1_boss2_sound() => Play(static s => s.Atk2_1_boss2());
    public void Atk2_2_boss2_sound() => Play(static s => s.Atk2_2_boss2());
    public void Atk3_boss2_sound() => Play(static s => s.Atk3_boss2());
    public void Atk1_boss3_sound() => Play(static s => s.SoundBoss3_Atk1());
    public void Atk2_boss3_sound() => Play(static s => s.SoundBoss3_Atk2());
    public void Atk3_boss3_sound() => Play(static s => s.SoundBoss3_Atk3());
    public void Atk1_boss4_sound() => Play(static s => s.Ene9Attack_Sound());

    /// <summary>
    /// The manager is fetched on each call, and the static lambdas capture nothing.
    /// </summary>
    private static void Play(Action<SoundManager> sound)
    {
        var manager = SoundManager.instance;
        if (manager.IsAlive()) sound(manager);
    }
}
