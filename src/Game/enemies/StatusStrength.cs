namespace Game.Enemies;

/// <summary>The strengths of the status effects and the kill heal by player-level band (1 to 3); band 0 has none.</summary>
public static class StatusStrength
{
    private static readonly float[] Poison = { 0.005f, 0.0075f, 0.01f };
    private static readonly float[] PoisonVip = { 0.01f, 0.015f, 0.02f };
    private static readonly float[] Flame = { 0.1f, 0.2f, 0.3f };
    private static readonly float[] FlameVip = { 0.2f, 0.3f, 0.4f };
    private static readonly float[] Thunder = { 0.1f, 0.15f, 0.2f };
    private static readonly float[] KillHeal = { 0.005f, 0.01f, 0.015f };

    /// <summary>Poison tick as a share of the unit's maximum HP; <paramref name="unchanged"/> when there is no band.</summary>
    public static float PoisonBuff(int band, bool vip, float unchanged) => Pick(vip ? PoisonVip : Poison, band, unchanged);

    /// <summary>Burn tick as a share of the hero's damage; <paramref name="unchanged"/> when there is no band.</summary>
    public static float FlameBuff(int band, bool vip, float unchanged) => Pick(vip ? FlameVip : Flame, band, unchanged);

    /// <summary>Lightning strike as a share of the hero's damage, doubled by the VIP booster.</summary>
    public static float ThunderAtk(int band, bool vip, float unchanged) =>
        band is >= 1 and <= 3 ? Thunder[band - 1] * (vip ? 2 : 1) : unchanged;

    /// <summary>Kill heal as a share of the hero's maximum HP; 0 without a band.</summary>
    public static float KillHealRate(int band) => Pick(KillHeal, band, 0f);

    private static float Pick(float[] table, int band, float unchanged) => band is >= 1 and <= 3 ? table[band - 1] : unchanged;
}
