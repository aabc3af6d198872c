/*
 * Holds the string keys that spawning and firing code passes to ObjectPooler.Take, so a changed
 * value must match the pool's own tag.
 */
namespace Game.Enemies;

/// <summary>The pool tags of what units drop and leave behind.</summary>
public static class PickupTags
{
    public const string CoinGameplay = "CoinGameplay";
    public const string PotionHp = "PotionHp";
    public const string EffectExplosion = "EffectExplosion";
    public const string OtherItemsIngame = "OtherItemsIngame";
    public const string EnemyAppearEffect = "EnemyAppearEffect";
    /// <summary>
    /// The value ends in 1, unlike the constant's name, so a literal typed from the name would not
    /// match.
    /// </summary>
    public const string BulletEne = "BulletEne1";
    public const string ExplosionBulletEnemy = "ExplosionBulletEnemy";
    public const string ParticleAtkEnemies = "ParticleAtkEnemies";
    public const string EFLevelup = "EFLevelup";
    public const string IconProcess = "IconProcess";
}
