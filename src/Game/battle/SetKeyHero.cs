/*
 * Turns the hero's animation events into calls on the hero, the current level, the camera and the
 * sound manager. Most weapon sounds share the hero's isShoot flag, which the first of them to run
 * clears, so the order of events within a clip matters. Targets that are missing or destroyed are
 * skipped silently.
 */
using Game.Core;
using Platform;
using Platform.CameraRig;

namespace Game.Battle;

/// <summary>The relay of the hero's animation events: the shot, appear and death moments, the camera shake, muzzle flashes and sounds.</summary>
public sealed class SetKeyHero : Behaviour
{
    public const int ShakePreset = 1;
    /// <summary>
    /// Local z of the health bar from HeroAppear until ShakeCam sets it back to 0.
    /// </summary>
    public const float HealthBarFront = -20f;

    public HeroController? hero;
    public GameObject? pisol_left_lv1, pisol_right_lv1, shotgun1;

    private static void Play(Action<SoundManager> sound)
    {
        var s = SoundManager.instance;
        if (s.IsAlive()) sound(s);
    }

    /// <summary>
    /// Asking uses up the permission: with isShoot true the first call returns true and clears it,
    /// and later calls return false until it is set again.
    /// </summary>
    private bool WeaponSoundOpen()
    {
        if (!hero.IsAlive() || !hero.isShoot) return false;
        hero.isShoot = false;
        return true;
    }

    public void HeroShooter()
    {
        if (hero.IsAlive()) hero.Shoot();
    }

    public void HeroAppear()
    {
        if (hero.IsAlive() && hero.heal_rotation is { } bar) bar.LocalZ = HealthBarFront;
    }

    public void EndAppear()
    {
        if (!hero.IsAlive()) return;
        if (hero.allAnim.IsAlive()) hero.allAnim.SetBool(HeroController.AppearParameter, false);
        var fire = LevelController.Current?.fireBlue;
        if (fire.IsAlive()) fire.SetActive(true);
    }

    public void SetHeroDie()
    {
        if (hero.IsAlive() && hero.allAnim.IsAlive()) hero.allAnim.Enabled = false;
    }

    public void ShakeCam()
    {
        // Any other kind of main camera, or none, just skips the shake; the health bar is still
        // reset.
        if (Platform.Rendering.Camera.GetMain(Engine) is FollowCamera rig) rig.Shake(ShakePreset);
        if (hero.IsAlive() && hero.heal_rotation is { } bar) bar.LocalZ = 0;
    }

    private static void Flash(GameObject? effect)
    {
        if (!effect.IsAlive()) return;
        // Switching off first restarts an effect still active from the previous shot; switching on
        // alone would change nothing then.
        effect.SetActive(false);
        effect.SetActive(true);
    }

    public void PisolEffectLeflt_lv1() => Flash(pisol_left_lv1);
    public void PisolEffectRight_lv1() => Flash(pisol_right_lv1);

    public void ShotgunEffect1()
    {
        // Only reads the flag. Shotgun_Sound clears it, so the flash must come before the sound in
        // the same shot.
        if (hero.IsAlive() && hero.isShoot) Flash(shotgun1);
    }

    public void MoveSound() => Play(static s => s.MoveHero_Sound());
    public void DieSound() => Play(static s => s.HeroDie_Sound());
    public void AppearSound() => Play(static s => s.Spawn_Hero());

    public void Bumerang_Sound()
    {
        if (!WeaponSoundOpen()) return;
        if (hero!.colorWeapon > 0) Play(static s => s.Bomerang2_Sound());
        else Play(static s => s.Bomerang1_Sound());
    }

    public void CrossBow_Sound() { if (WeaponSoundOpen()) Play(static s => s.CrossBow_Sound()); }
    public void Shotgun_Sound() { if (WeaponSoundOpen()) Play(static s => s.Shotgun_Sound()); }
    public void Bow_Sound() { if (WeaponSoundOpen()) Play(static s => s.Bow_Sound()); }
    public void Merge_Sound1() { if (WeaponSoundOpen()) Play(static s => s.Merge1_Sound()); }

    public void Merge_Sound2()
    {
        // The flag is cleared even when colorWeapon is 0 and nothing plays. After Merge_Sound1
        // this stays silent unless isShoot was set again in between.
        if (WeaponSoundOpen() && hero!.colorWeapon > 0) Play(static s => s.Merge2_Sound());
    }

    /// <summary>
    /// Ignores isShoot, so it plays on every event and leaves the flag as it was.
    /// </summary>
    public void DoubleGun_Sound() => Play(static s => s.DoubleGun_Sound());

    /// <summary>Every event name this relay receives.</summary>
    public static readonly string[] Events =
    {
        nameof(HeroShooter), nameof(HeroAppear), nameof(EndAppear), nameof(SetHeroDie), nameof(ShakeCam),
        nameof(PisolEffectLeflt_lv1), nameof(PisolEffectRight_lv1), nameof(ShotgunEffect1), nameof(MoveSound),
        nameof(DieSound), nameof(AppearSound), nameof(Bumerang_Sound), nameof(CrossBow_Sound), nameof(Shotgun_Sound),
        nameof(Bow_Sound), nameof(Merge_Sound1), nameof(Merge_Sound2), nameof(DoubleGun_Sound),
    };
}
