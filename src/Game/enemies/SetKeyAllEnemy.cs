/*
 * Lets animation clips drive an enemy through parameterless methods. Movement, status, shooting
 * and rotation go through the ene field, whereas the melee box calls search the parent object that
 * Awake stores in typeEne. Sounds go to the shared manager and need neither reference. Missing or
 * dead receivers are skipped silently.
 */
using Game.Core;
using Platform;

namespace Game.Enemies;

/// <summary>Turns the named events of an enemy's animations into calls on its unit.</summary>
public sealed class SetKeyAllEnemy : Behaviour
{
    public EnemyController? ene;
    public GameObject? typeEne;

    protected override void Awake()
    {
        if (Transform.Parent is { } parent) typeEne = parent.GameObject;
    }

    private Platform.Animation.Animator? Anim => ene.IsAlive() && ene.allAnim.IsAlive() ? ene.allAnim : null;

    public void SetMove()
    {
        // The var pattern matches null too, so IsAlive is the real test here.
        if (Anim is var anim && anim.IsAlive()) anim.SetBool(EnemyController.MoveParameter, true);
    }

    /// <summary>
    /// Writes the status integer and leaves the move flag alone, unlike SetMove.
    /// </summary>
    public void SetMoveFly() => SetStatus(EnemyController.StatusReady);

    public void SetStatusNull() => SetStatus(EnemyController.StatusNeutral);

    private void SetStatus(int status)
    {
        if (Anim is var anim && anim.IsAlive()) anim.SetInteger(EnemyController.TypeStatusParameter, status);
    }

    public void Shoot()
    {
        if (ene.IsAlive()) ene.EneShoot();
    }

    public void SetRotation()
    {
        // Only lowers the flag; nothing in this class raises it again.
        if (ene.IsAlive()) ene.isRotate = false;
    }

    public void SetboxAtkEne2() => Box<Enemy2>(true);
    public void DisboxAtkEne2() => Box<Enemy2>(false);
    public void SetboxAtkEne6() => Box<Enemy6>(true);
    public void DisboxAtkEne6() => Box<Enemy6>(false);

    /// <summary>
    /// T picks which chaser may react: with Enemy6 on the parent, the Enemy2 calls find no
    /// component and return. The box keeps its last state, so a clip that enables it needs the
    /// matching disable call.
    /// </summary>
    private void Box<T>(bool on) where T : MeleeChaser
    {
        if (!typeEne.IsAlive() || typeEne.GetComponent<T>() is not { } chaser || !chaser.boxAtk.IsAlive()) return;
        chaser.boxAtk.Enabled = on;
    }

    private static void Play(Action<SoundManager> sound)
    {
        var s = SoundManager.instance;
        if (s.IsAlive()) sound(s);
    }

    public void Ene1Attack_Sound() => Play(static s => s.Ene1Attack_Sound());
    public void Ene2_6Attack_Sound() => Play(static s => s.Ene2_6Attack_Sound());
    public void Ene4Attack_Sound() => Play(static s => s.Ene4Attack_Sound());
    public void Ene5Attack_Sound() => Play(static s => s.Ene5Attack_Sound());
    public void Ene7Attack_Sound() => Play(static s => s.Ene7Attack_Sound());
    public void Ene8Attack_Sound() => Play(static s => s.Ene8Attack_Sound());
    public void Ene9Attack_Sound() => Play(static s => s.Ene9Attack_Sound());
}
