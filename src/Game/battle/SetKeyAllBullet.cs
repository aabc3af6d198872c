using Platform;

namespace Game.Battle;

/// <summary>Animation events of a strike's visual: they switch the shot's hit collider on (wide) and off.</summary>
public sealed class SetKeyAllBullet : Behaviour
{
    public BulletWeaponControl? bulletWeapon;

    public void SetBoxCollision()
    {
        if (!bulletWeapon.IsAlive() || !bulletWeapon.boxCollision.IsAlive()) return;
        bulletWeapon.boxCollision.Radius = BulletWeaponControl.StrikeRadius;
        bulletWeapon.boxCollision.Enabled = true;
    }

    public void SetOffBoxCollision()
    {
        if (bulletWeapon.IsAlive() && bulletWeapon.boxCollision.IsAlive()) bulletWeapon.boxCollision.Enabled = false;
    }
}
