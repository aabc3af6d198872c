/*
 * Pins the arithmetic of combat with plain values: damage factors, hit rolls, number texts, coins,
 * lightning limits, level bands and kill healing. The rules are static functions that receive
 * their rolls and totals as arguments, so no battle world is needed. Only the coin test draws from
 * a random source, and it uses a fixed seed. The rows sit mostly on the edges, where a changed
 * comparison or rounding would show.
 */
using Game.Battle;
using Game.Enemies;
using Platform;

namespace Game.Tests.Enemies;

public class EnemyCombatTests
{
    /// <summary>
    /// The factor is 1 plus the lost share of hit points, rounded to one decimal: 50 of 100 gives
    /// 1.5. Without rage, or with a total of 0, it stays 1.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 1f)]
    [InlineData(50, 100, true, 1.5f)]
    [InlineData(75, 100, true, 1.2f)]   // 0.25 -> 0.2 (half to even)
    [InlineData(65, 100, true, 1.4f)]   // 0.35 -> 0.4 (half to even)
    [InlineData(0, 100, true, 2f)]
    [InlineData(10, 100, false, 1f)]
    [InlineData(10, 0, true, 1f)]
    public void RageFactor(float hp, float total, bool rage, float expected) =>
        Assert.Equal(expected, EnemyCombat.RageFactor(hp, total, rage), 5);

    /// <summary>
    /// Penetration is taken off defence before 100 / (100 + rest): 50 less 20 leaves 30, hence 100
    /// / 130. Penetration above the defence gives no bonus.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 100f / 150f)]
    [InlineData(50, 20, 100f / 130f)]
    [InlineData(20, 20, 1f)]
    [InlineData(10, 30, 1f)]   // never more than 1
    [InlineData(0, 0, 1f)]
    public void DefenceFactor(float def, float pen, float expected) => Assert.Equal(expected, EnemyCombat.DefenceFactor(def, pen), 5);

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(10, 11, false)]
    [InlineData(0, 1, false)]
    public void Headshot(float chance, int roll, bool expected) => Assert.Equal(expected, EnemyCombat.IsHeadshot(chance, roll));

    /// <summary>
    /// Both chances are added and the roll may equal the sum: 5 + 10 lets 15 through but not 16.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 15, true)]
    [InlineData(5, 10, 16, false)]
    [InlineData(0, 0, 0, true)]    // a roll of 0 is always critical
    public void Critical(float booster, float hero, int roll, bool expected) => Assert.Equal(expected, EnemyCombat.IsCritical(booster, hero, roll));

    /// <summary>
    /// The factors multiply, 100 * 1.5 * 0.5 = 75, and the critical multiplier of 2 applies only
    /// when the flag is set, giving 150.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5f, 0.5f, false, 2f, 75f)]
    [InlineData(100, 1.5f, 0.5f, true, 2f, 150f)]
    [InlineData(0, 1f, 1f, true, 3f, 0f)]
    public void Damage(float shot, float rage, float def, bool crit, float up, float expected) =>
        Assert.Equal(expected, EnemyCombat.HitDamage(shot, rage, def, crit, up), 4);

    /// <summary>
    /// Fractions round up, so a small hit never shows as 0. Zero and negative values select the
    /// headshot text instead of a number.
    /// </summary>
    [Theory]
    [InlineData(12.01f, "13")]
    [InlineData(12f, "12")]
    [InlineData(0.1f, "1")]
    [InlineData(0f, "HeadShot")]
    [InlineData(-3f, "HeadShot")]
    public void NumberTexts(float value, string text) => Assert.Equal(text, EnemyCombat.NumberText(value));

    [Theory]
    [InlineData(1, new[] { 1, 2, 3 })]
    [InlineData(2, new[] { 1, 2, 3 })]
    [InlineData(3, new[] { 1 })]
    [InlineData(4, new[] { 1 })]
    public void CoinsPerMap(int map, int[] possible)
    {
        var random = new GameRandom(11);
        // 300 draws from a fixed seed are enough to meet each possible amount, so the sets must be
        // equal: a missing amount fails as well as an extra one.
        var seen = Enumerable.Range(0, 300).Select(_ => EnemyCombat.Coins(map, random)).ToHashSet();
        Assert.Equal(possible.ToHashSet(), seen);
    }

    [Theory]
    // first hit: nothing recorded -> 3; four running -> -1; four ended -> 7
    [InlineData(0, 0, 3)]
    [InlineData(0, 4, -1)]
    [InlineData(4, 0, 7)]
    public void LightningGate(int ended, int running, int gate) => Assert.Equal(gate, EnemyCombat.LightningGate(ended, running));

    /// <summary>
    /// The lower limit is exclusive and the upper one inclusive, so a distance of 0, such as the
    /// struck unit itself, is not hit.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(1.01f, true)]
    [InlineData(6f, true)]
    [InlineData(6.01f, false)]
    public void LightningRange(float d, bool struck) => Assert.Equal(struck, EnemyCombat.InLightningRange(d));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(1, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 2)]
    [InlineData(60, 2)]
    [InlineData(61, 3)]
    [InlineData(500, 3)]
    public void Bands(int level, int band) => Assert.Equal(band, LevelUserBand.Of(level));

    /// <summary>
    /// The 9 passed in is the current strength; it comes back untouched for band 0, even for a VIP.
    /// </summary>
    [Theory]
    // band, vip -> poison, flame, thunder
    [InlineData(1, false, 0.005f, 0.1f, 0.1f)]
    [InlineData(1, true, 0.01f, 0.2f, 0.2f)]
    [InlineData(2, false, 0.0075f, 0.2f, 0.15f)]
    [InlineData(2, true, 0.015f, 0.3f, 0.3f)]
    [InlineData(3, false, 0.01f, 0.3f, 0.2f)]
    [InlineData(3, true, 0.02f, 0.4f, 0.4f)]
    [InlineData(0, true, 9f, 9f, 9f)]   // no band: unchanged
    public void StrengthsByBand(int band, bool vip, float poison, float flame, float thunder)
    {
        Assert.Equal(poison, StatusStrength.PoisonBuff(band, vip, 9f), 5);
        Assert.Equal(flame, StatusStrength.FlameBuff(band, vip, 9f), 5);
        Assert.Equal(thunder, StatusStrength.ThunderAtk(band, vip, 9f), 5);
    }

    /// <summary>
    /// The rows fit total * 0.005 * band * (1 + regen): 1000 * 0.005 * 2 * 1.5 = 15. Band 0 heals
    /// nothing, whatever the regeneration.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, 0f, 5f)]
    [InlineData(1000, 2, 0.5f, 15f)]
    [InlineData(1000, 3, 0f, 15f)]
    [InlineData(1000, 0, 1f, 0f)]
    public void KillHeal(float total, int band, float regen, float heal) => Assert.Equal(heal, EnemyCombat.KillHeal(total, band, regen), 4);
}
