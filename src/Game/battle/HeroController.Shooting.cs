/*
 * Fires the hero's shots, paced by the animation. ShootingTrigger only starts the shooting clip;
 * the clip calls Shoot, which checks the cooldown and has InssBullet fire from the muzzles in
 * pointgunTip. The double pistol goes its own way, stepping through the muzzles with
 * turnInssBullet. Two boosters also fire at a dying enemy, borrowing the current turn's muzzle.
 * Shots come from the pool and are set up before they are activated.
 */
using System.Numerics;
using Platform;

namespace Game.Battle;

public partial class HeroController
{
    public const string ShotTag = "BulletHero";
    /// <summary>Seconds between a volley and its serial-shot repeat.</summary>
    public const float SerialDelay = 0.1f;
    public const float ChargeShotCooldown = 5f;
    public const int ChargeShotCount = 8;

    /// <summary>
    /// Seconds until the serial repeat; negative while none is waiting.
    /// </summary>
    private float _serialIn = -1f;

    private void ShootingTrigger()
    {
        // The hero shoots only while standing still, alive and under control.
        if (!checkShoot || !allAnim.IsAlive() || allAnim.GetBool(MoveParameter) || IsDead || !ControlEnabled) return;
        allAnim.SetInteger(TypeWeaponParameter, WeaponKind.Shooting);
        float boost = uigamecontrol.IsAlive() ? uigamecontrol.upSpeedAtkHero : 1f;
        // The punch ignores the weapon's attack speed. For other weapons, 0.2 with a booster of
        // 1.1 plays the clip at 1.2 x 1.1 = 1.32.
        allAnim.Speed = typeWeapon != WeaponKind.Punch ? (speedAtkWeapon + 1f) * boost : boost;
        allAnim.SetTrigger(ShootTrigger);
    }

    /// <summary>The cooldown after a volley: 2 - 1.1 x (attack speed + 1) x the attack-speed booster.</summary>
    public static float Cooldown(float speedAtkWeapon, float upSpeedAtkHero) => 2f - 1.1f * (speedAtkWeapon + 1f) * upSpeedAtkHero;

    /// <summary>One shot cycle, sent by the shooting animation.</summary>
    public void Shoot()
    {
        // No cooldown and no serial repeat for the double pistol: each call from the clip fires
        // the next step of its cycle.
        if (typeWeapon == WeaponKind.DoublePistol)
        {
            InssBullet();
            return;
        }
        if (timeShoot > 0) return;
        var run = uigamecontrol;
        // Attack speed 0.2 with a booster of 1 gives 2 - 1.32 = 0.68 s. Once (speed + 1) x booster
        // passes about 1.82 the result is negative, and the clip alone sets the pace.
        timeShoot = Cooldown(speedAtkWeapon, run.IsAlive() ? run.upSpeedAtkHero : 1f);
        InssBullet();
        if (run.IsAlive() && run.serialBullet) _serialIn = SerialDelay;
    }

    // The serial shot's repeat is a countdown of game time, so it stands still while paused.
    private void SerialTick(float dt)
    {
        if (_serialIn < 0) return;
        _serialIn -= dt;
        if (_serialIn <= 0)
        {
            // Cleared before firing. The repeat calls InssBullet and not Shoot, so it neither
            // schedules another repeat nor restarts the cooldown.
            _serialIn = -1f;
            InssBullet();
        }
    }

    /// <summary>Fires one volley from the muzzle set.</summary>
    public void InssBullet()
    {
        if (typeWeapon == WeaponKind.DoublePistol)
        {
            PistolVolley();
            return;
        }
        for (int i = 0; i < pointgunTip.Count; i++)
        {
            var muzzle = pointgunTip[i];
            bool strike = typeWeapon == WeaponKind.Mage && colorWeapon > 0;
            // A coloured mage strikes at the target itself, so without an active target the whole
            // volley is dropped.
            if (strike && !(targetAtk is { } t && t.GameObject.ActiveInHierarchy)) return;
            var shot = ObjectPooler.Take(ShotTag);
            // An empty pool ends the volley; muzzles already served keep their shots.
            if (!shot.IsAlive()) return;
            if (strike)
            {
                shot.Transform.Position = targetAtk!.Position;
                shot.Transform.Rotation = 0;
            }
            else
            {
                shot.Transform.Position = muzzle.Position;
                shot.Transform.Rotation = muzzle.Rotation;
            }
            Fire(shot, muzzle, typeWeapon, damageHero, speedBullet);
        }
    }

    private void Fire(GameObject shot, Transform muzzle, int kind, float damage, float speed)
    {
        var control = shot.GetComponent<BulletWeaponControl>();
        if (!control.IsAlive()) return;
        // Set before activation, so the shot does not wake with the values of its previous use.
        control.SetBullet(muzzle, kind, colorWeapon, damage, speed, repel);
        shot.SetActive(true);
    }

    /// <summary>
    /// Cycles through turns 0, 1 and 2. A coloured pistol fires entries 0 and 1, then nothing, then
    /// 2 and 3, with doubleBullet adding 4 and 5 to the firing turns. A plain one fires entry 0, 1
    /// or 2, and doubleBullet adds 4, 5 or 6.
    /// </summary>
    private void PistolVolley()
    {
        int t = turnInssBullet;
        bool doubleShot = uigamecontrol.IsAlive() && uigamecontrol.doubleBullet;
        if (colorWeapon > 0)
        {
            if (t != 1)
            {
                FireFromEntry(t);
                FireFromEntry(t + 1);
                if (doubleShot) FireFromEntry(t == 0 ? 4 : 5);
            }
        }
        else
        {
            FireFromEntry(t);
            if (doubleShot) FireFromEntry(t + 4);
        }
        turnInssBullet = t < 2 ? t + 1 : 0;
    }

    private void FireFromEntry(int entry)
    {
        // Entries beyond the muzzle set are skipped, so a smaller set simply fires fewer shots.
        if (entry < 0 || entry >= pointgunTip.Count) return;
        var muzzle = pointgunTip[entry];
        var shot = ObjectPooler.Take(ShotTag);
        if (!shot.IsAlive()) return;
        shot.Transform.Position = muzzle.Position;
        shot.Transform.Rotation = muzzle.Rotation;
        Fire(shot, muzzle, typeWeapon, damageHero, speedBullet);
    }

    /// <summary>
    /// Falls back to the first muzzle when the turn lies outside the set, and to null when the set
    /// is empty.
    /// </summary>
    private Transform? TurnEntry => turnInssBullet >= 0 && turnInssBullet < pointgunTip.Count ? pointgunTip[turnInssBullet] : pointgunTip.Count > 0 ? pointgunTip[0] : null;

    /// <summary>The charge-shot booster's star of eight shots at a dying enemy, at most once every 5 s.</summary>
    public void InssChargeShoot(Transform point)
    {
        var run = uigamecontrol;
        if (!run.IsAlive() || !run.chargeShot || timeCharShot > 0) return;
        var entry = TurnEntry;
        if (entry is null) return;
        // Started only once a muzzle is known, so a call without one does not use up the 5 s.
        timeCharShot = ChargeShotCooldown;
        for (int i = 0; i < ChargeShotCount; i++)
        {
            var shot = ObjectPooler.Take(ShotTag);
            if (!shot.IsAlive()) return;
            shot.Transform.Position = point.Position;
            // Steps of 45 degrees, from 0 to 315.
            shot.Transform.Rotation = i * (360f / ChargeShotCount);
            Fire(shot, entry, WeaponKind.ChargeShot, damageHero, speedBullet);
        }
    }

    /// <summary>The explosion booster's blast at a dying enemy.</summary>
    public void InssExplosionBoost(Transform point)
    {
        var run = uigamecontrol;
        if (!run.IsAlive() || !run.explosionBoost) return;
        var entry = TurnEntry;
        if (entry is null) return;
        var shot = ObjectPooler.Take(ShotTag);
        if (!shot.IsAlive()) return;
        shot.Transform.Position = point.Position;
        shot.Transform.Rotation = 0;
        var control = shot.GetComponent<BulletWeaponControl>();
        if (!control.IsAlive()) return;
        // Speed 0 in place of speedBullet; unlike the charge shot, the blast has no cooldown.
        control.SetBullet(entry, WeaponKind.Explosion, colorWeapon, damageHero, 0f, repel);
        shot.SetActive(true);
    }
}
