using Platform;

namespace Game.Battle;

/// <summary>The hero's side of the run's boosters and gifts: new stats in, then the looks and sounds the change asks for.</summary>
public partial class HeroController
{
    public const string ShieldBoosterTemplate = "Prefab/ShieldBooster";

    /// <summary>Takes the stats a booster, gift or prize computed and shows what <paramref name="outcome"/> names.</summary>
    public void ApplyBoost(BoosterHeroStats stats, BoosterOutcome outcome)
    {
        stats.WriteTo(this);
        if ((outcome & BoosterOutcome.RecoverySound) != 0) Play(static s => s.RecoveryHp());
        if ((outcome & BoosterOutcome.RedrawHealth) != 0) RedrawHealth();
        if ((outcome & BoosterOutcome.HealEffect) != 0) ShowHealEffect();
        if ((outcome & BoosterOutcome.RebuildMuzzles) != 0) AddGunTip();
        if ((outcome & BoosterOutcome.ShieldObject) != 0) PlaceShieldBooster();
    }

    /// <summary>The health bar and the HP number show the current HP.</summary>
    public void RedrawHealth()
    {
        RedrawBar();
        if (txtTotalHeal.IsAlive()) txtTotalHeal.Text = Whole(MathF.Ceiling(crrHpHero));
    }

    /// <summary>The heal effect at the hero for 2 s.</summary>
    public void ShowHealEffect()
    {
        var effect = ObjectPooler.Take(BoostsParticleTag);
        if (!effect.IsAlive()) return;
        effect.Transform.Position = Transform.Position;
        if (effect.GetComponent<BoostsParticleControll>() is var holder && holder.IsAlive()) holder.Show(BoostsParticleControll.RecoveryHp, 2f);
        effect.SetActive(true);
    }

    private void PlaceShieldBooster()
    {
        var pool = ObjectPooler.sharedInstance;
        var shield = Engine.Resources.Instantiate(ShieldBoosterTemplate, pool.IsAlive() ? pool.Transform : null);
        if (shield.IsAlive()) shield.Transform.Position = Transform.Position;
    }

    /// <summary>The genie or the lucky-spin machine was touched: it serves this one visit, and its panel opens.</summary>
    public void TouchRunExtra(GameObject source)
    {
        var run = uigamecontrol.IsAlive() ? uigamecontrol : UIManagerGameplay.Instance;
        if (!run.IsAlive() || IsDead) return;
        foreach (var c in source.Components)
            if (c is Platform.Physics.Collider2D collider) collider.Enabled = false;
        var panel = source.Name == LayoutBuilder.GenieName ? run.genieTable : run.spinLuckyTable;
        if (!panel.IsAlive()) return;
        if (joystick.IsAlive()) joystick.SetupJoystickUI();
        panel.SetActive(true);
    }
}
