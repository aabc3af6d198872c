/*
 * Turns trigger contacts into HP loss and carries the hero through death and revival. An entering
 * contact draws one dodge roll, which the body and shot rules then share. A landed hit drains
 * hpBarrier while shield_armor shows, otherwise crrHpHero. Staying in a trap or fire hits at once
 * and sets a flag, after which HazardTicks repeats the hit on a timer. Damage paths end in
 * CheckDie, which either redraws the health or starts the death, and _deathHandled keeps that
 * start single until Revival_Hero clears it.
 */
using Game.Core;
using Platform;
using Platform.Physics;

namespace Game.Battle;

public partial class HeroController
{
    public const string TextLableTag = "TextLable";
    public const string BoostsParticleTag = "BoostsParticle";
    public const string BoxEneAttackTag = "BoxEneAttack";
    public const string BoxBossAttackName = "BoxBossAttack";
    public const string EnemyShotTag = "BulletEne1";
    public const string BossShotTag = "BulletBoss";
    public const string TrapTag = "Trap";
    public const string FireTag = "FireEne";
    public const string NextLevelTag = "NextLevel";
    /// <summary>
    /// Seconds in which further body touches are ignored after one has counted.
    /// </summary>
    public const float ContactInvulnerability = 3f;
    public const float HazardPeriod = 2f;
    /// <summary>
    /// Share of the maximum HP taken as raw trap damage, and taken from the armour shield by fire:
    /// 10 for a maximum of 200.
    /// </summary>
    public const float HazardShare = 0.05f;
    /// <summary>
    /// Seconds the immortal shield stays down before DamageTimers raises it again.
    /// </summary>
    public const float ImmortalShieldPeriod = 12f;
    public const float BodyShare = 0.5f;
    public const float ControlReturnDelay = 0.1f;
    public static readonly Color HurtColor = new(1f, 0.2f, 0.2f);

    /// <summary>
    /// Set when CheckDie starts the death and cleared by Revival_Hero, so a revived hero can die
    /// again.
    /// </summary>
    private bool _deathHandled;
    /// <summary>
    /// Seconds until the joystick is switched back on after a revival; negative while no countdown
    /// runs.
    /// </summary>
    private float _controlBackIn = -1f;

    // Hooks for the level's own contact rules (rooms, exit, pickups), run around the damage rules.
    partial void RoomRulesOnEnter(Collider2D other);
    partial void ExitRuleOnEnter(Collider2D other);
    partial void PickupRulesOnEnter(Collider2D other);
    partial void GroundRulesOnStay(Collider2D other);
    partial void GroundRulesOnExit(Collider2D other);

    /// <summary>
    /// Uses the hierarchy state, so a shield under an inactive parent does not count as showing.
    /// </summary>
    private static bool Showing(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    private bool BoosterTableShowing => uigamecontrol.IsAlive() && Showing(uigamecontrol.boosterTable);

    /// <summary>
    /// Looks up through the parents, so a hitbox can report the damage of the object that owns it;
    /// a source without IContactDamage deals 0.
    /// </summary>
    private static float DamageOf(GameObject source) => source.GetComponentInParent<IContactDamage>() is { } d ? d.ContactDamage : 0f;

    public void OnTriggerEnter2D(Collider2D other)
    {
        RoomRulesOnEnter(other);
        var source = other.GameObject;
        // One roll serves the whole contact, and it stays in the field: a trap or fire that hits
        // later in OnTriggerStay2D is tested against the latest roll.
        ranDodge = Engine.Random.Range(1, 100);
        bool agility = uigamecontrol.IsAlive() && uigamecontrol.agility;
        currentDodge = HeroDamage.DodgeInUse(dodge, agility, crrHpHero, totalHpHero, out float missing);
        if (agility) checkHpAgility = missing;

        // The immortal shield skips the body rules altogether, while ShotRule tests it for itself.
        // It must be read before any rule below can change the hero's state.
        if (!Showing(shield_immortal)) BodyRules(source);

        if (source.Tag == NextLevelTag) ExitRuleOnEnter(other);
        else if (source.Tag == EnemyShotTag || source.Tag == BossShotTag) ShotRule(source);

        PickupRulesOnEnter(other);
    }

    /// <summary>
    /// The tests are independent, not alternatives, so they run in this order and a source matching
    /// several is handled by each. Layers mark bodies; a tag or a name marks attack boxes.
    /// </summary>
    private void BodyRules(GameObject source)
    {
        bool revival = Showing(shieldRevival);
        int layer = source.Layer;
        if (layer is PhysicsLayers.Enemy or PhysicsLayers.FlyingEnemy) BodyHit(source, revival);
        if (source.Tag == BoxEneAttackTag && !revival)
        {
            // An attack box opens the invulnerability window without asking whether one is open,
            // so it hits through it and still blocks the body touches that follow.
            timeHitEne = ContactInvulnerability;
            float d = DamageOf(source);
            Outcome(d, 1f, d);
        }
        if (layer is PhysicsLayers.MiniBoss or PhysicsLayers.Boss) BodyHit(source, revival);
        if (source.Name == BoxBossAttackName && !revival)
        {
            // The boss's attack box neither reads nor opens the window; it passes the half share
            // like a body touch.
            float d = DamageOf(source);
            Outcome(d, BodyShare, d);
        }
    }

    /// <summary>
    /// A touch opens the window even when it is then dodged. After a touch at 0 s, body touches
    /// count again once 3 s have run down in DamageTimers.
    /// </summary>
    private void BodyHit(GameObject source, bool revival)
    {
        if (revival || timeHitEne > 0) return;
        timeHitEne = ContactInvulnerability;
        float d = DamageOf(source);
        Outcome(d, BodyShare, d);
    }

    /// <summary>
    /// Applies one body or box hit. The share affects only HP damage: for raw 40 at share 0.5, an
    /// armour shield loses the full 40, while without it HeroDamage.Reduced works from 40 and 0.5.
    /// A dodge shows "Miss" and plays no hit sound.
    /// </summary>
    private void Outcome(float raw, float share, float shieldAmount)
    {
        if (HeroDamage.Lands(currentDodge, ranDodge))
        {
            if (Showing(shield_armor)) TakeFromShield(shieldAmount);
            else
            {
                float d = HeroDamage.Reduced(raw, defHero, reduceDamage, share);
                crrDamagehit = d;
                Lose(HeroDamage.Loss(d));
            }
            Play(HitSound);
        }
        else InssTextReduceHp(0, HurtColor);
        CheckDie();
    }

    private void ShotRule(GameObject source)
    {
        // No label and no sound under the immortal shield, but CheckDie still refreshes the health
        // display.
        if (Showing(shield_immortal))
        {
            CheckDie();
            return;
        }
        float raw = DamageOf(source);
        // An open booster table turns the shot into a miss, whatever the roll says.
        bool landed = HeroDamage.Lands(currentDodge, ranDodge) && !BoosterTableShowing;
        if (landed)
        {
            // The revival shield swallows the damage of a landed shot, yet the hit sound below
            // still plays.
            if (!Showing(shieldRevival))
            {
                // Reduced before the shield is considered, so the armour shield loses the reduced
                // amount here, unlike in Outcome.
                float reduced = HeroDamage.Reduced(raw, defHero, reduceDamage);
                if (Showing(shield_armor)) TakeFromShield(reduced);
                else
                {
                    crrDamagehit = reduced;
                    Lose(HeroDamage.Loss(reduced));
                }
            }
            Play(HitSound);
        }
        else InssTextReduceHp(0, HurtColor);
        CheckDie();
    }

    /// <summary>
    /// Damage beyond the barrier is not passed on to the HP: with 10 left, a hit of 30 leaves -20,
    /// hides the shield and costs the hero nothing.
    /// </summary>
    private void TakeFromShield(float amount)
    {
        hpBarrier -= amount;
        if (hpBarrier <= 0 && shield_armor.IsAlive()) shield_armor.SetActive(false);
    }

    /// <summary>
    /// Does not stop at zero, so crrHpHero can go negative; callers must follow with CheckDie to
    /// show the result or start the death.
    /// </summary>
    private void Lose(float amount)
    {
        InssTextReduceHp(amount, HurtColor);
        crrHpHero -= amount;
    }

    private static void Play(Action<SoundManager> sound)
    {
        var s = SoundManager.instance;
        if (s.IsAlive()) sound(s);
    }

    private static readonly Action<SoundManager> HitSound = static s => s.Hit_Hp();

    /// <summary>
    /// Pauses hazards without clearing their flags or timers, so they go on from where they stood.
    /// </summary>
    private bool HazardsHeld => Showing(shieldRevival) || BoosterTableShowing;

    public void OnTriggerStay2D(Collider2D other)
    {
        GroundRulesOnStay(other);
        var source = other.GameObject;
        // The flag lets the first stay contact hit at once; after that HazardTicks owns the
        // rhythm. With a maximum of 200 the trap deals raw 10 now and again every 2 s.
        if (source.Tag == TrapTag && !checkStayTrap && !HazardsHeld && !Showing(shield_immortal))
        {
            timeTrap = HazardPeriod;
            checkStayTrap = true;
            HazardHit(HazardShare * totalHpHero);
            Play(HitSound);
            CheckDie();
        }
        else if (source.Tag == FireTag && !checkStayFire && !HazardsHeld && !Showing(shield_immortal))
        {
            timeFireEne = HazardPeriod;
            checkStayFire = true;
            if (HeroDamage.Lands(currentDodge, ranDodge))
            {
                // The shield pays the fixed 5% of maximum HP, not the fire's own damage.
                if (Showing(shield_armor)) TakeFromShield(HazardShare * totalHpHero);
                else
                {
                    float a = HeroDamage.Reduced(DamageOf(source), defHero, reduceDamage);
                    // Kept in a field because the later ticks have no collider to ask for the
                    // damage.
                    damageFireEne = HeroDamage.Loss(a);
                    Lose(damageFireEne);
                }
            }
            else InssTextReduceHp(0, HurtColor);
            Play(HitSound);
            CheckDie();
        }
    }

    /// <summary>
    /// Leaves the sound and CheckDie to the caller.
    /// </summary>
    private void HazardHit(float raw)
    {
        if (HeroDamage.Lands(currentDodge, ranDodge))
        {
            if (Showing(shield_armor)) TakeFromShield(raw);
            else Lose(HeroDamage.Loss(HeroDamage.Reduced(raw, defHero, reduceDamage)));
        }
        else InssTextReduceHp(0, HurtColor);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        GroundRulesOnExit(other);
        if (BoosterTableShowing) return;
        var tag = other.GameObject.Tag;
        // Clearing the flag stops the ticks and lets the next contact hit at once.
        if (tag == TrapTag) checkStayTrap = false;
        else if (tag == FireTag) checkStayFire = false;
    }

    private void DamageTimers(float dt)
    {
        if (timeHitEne > 0) timeHitEne -= dt;
        // Counts only while the immortal shield is down; the 12 s set when it rises wait until it
        // falls again.
        if (uigamecontrol.IsAlive() && uigamecontrol.shieldImmortal && shield_immortal.IsAlive() && !shield_immortal.ActiveSelf)
        {
            timeShieldImmortal -= dt;
            if (timeShieldImmortal <= 0)
            {
                shield_immortal.SetActive(true);
                timeShieldImmortal = ImmortalShieldPeriod;
            }
        }
        if (_controlBackIn >= 0)
        {
            // Passing below zero also ends the countdown. In steps of 0.016 s, the 0.1 s delay is
            // over on the seventh step.
            _controlBackIn -= dt;
            if (_controlBackIn < 0 && joystick.IsAlive()) joystick.Enabled = true;
        }
    }

    private void HazardTicks(float dt)
    {
        if (checkStayTrap && !HazardsHeld && !Showing(shield_immortal))
        {
            timeTrap -= dt;
            if (timeTrap <= 0)
            {
                // A fresh roll per trap tick, or standing still would repeat the outcome of the
                // entering contact.
                ranDodge = Engine.Random.Range(1, 100);
                timeTrap = HazardPeriod;
                HazardHit(HazardShare * totalHpHero);
                CheckDie();
            }
        }
        if (checkStayFire && !HazardsHeld)
        {
            timeFireEne -= dt;
            if (timeFireEne <= 0)
            {
                timeFireEne = HazardPeriod;
                // The stored fire damage was reduced once at the contact; each tick takes it as it is.
                if (HeroDamage.Lands(dodge, ranDodge))
                {
                    if (Showing(shield_armor)) TakeFromShield(HazardShare * totalHpHero);
                    else Lose(HeroDamage.Loss(damageFireEne));
                }
                CheckDie();
            }
        }
    }

    /// <summary>How far beside the hero its damage numbers rise.</summary>
    public const float HitNumberSide = 1.1f;

    /// <summary>A floating number at the hero: the amount rounded up, or "Miss" for 0 or less.</summary>
    public void InssTextReduceHp(float redamage, Color colour)
    {
        var label = ObjectPooler.Take(TextLableTag);
        if (!label.IsAlive()) return;
        var p = Transform.Position;
        // Beside the hero, left or right by the same draw as the height, so the rising number never
        // covers the hero's own health label above it.
        float rise = Engine.Random.Range(0.2f, 0.6f);
        // A rise of 0.3 puts the number 1.1 to the left, 0.5 puts it 1.1 to the right.
        float side = rise < 0.4f ? -HitNumberSide : HitNumberSide;
        label.Transform.Position = new System.Numerics.Vector2(p.X + side, p.Y + rise);
        // Pooled labels are reused, so depth and rotation are set anew each time.
        label.Transform.LocalZ = 0;
        label.Transform.Rotation = 0;
        if (label.GetComponent<FloatingText>() is var text && text.IsAlive()) text.Show(redamage > 0 ? Whole(MathF.Ceiling(redamage)) : "Miss", colour);
        label.SetActive(true);
    }

    /// <summary>Redraws the HP, or at zero HP starts the death once per life.</summary>
    public void CheckDie()
    {
        if (hit_Hp.IsAlive() && !hit_Hp.ActiveSelf) hit_Hp.SetActive(true);
        if (crrHpHero > 0)
        {
            RedrawBar();
            // Rounded up, so a hero alive with 0.4 HP shows 1 and not 0.
            if (txtTotalHeal.IsAlive()) txtTotalHeal.Text = Whole(MathF.Ceiling(crrHpHero));
            return;
        }
        // Written as a plain zero because crrHpHero may be negative by now.
        if (health_bar.IsAlive()) health_bar.Value = 0;
        if (txtTotalHeal.IsAlive()) txtTotalHeal.Text = "0";
        // Later contacts and ticks of a dead hero change nothing: the death (and the run's end) happens once per life.
        if (_deathHandled) return;
        _deathHandled = true;

        checkShoot = false;
        if (allAnim.IsAlive())
        {
            allAnim.SetInteger(TypeWeaponParameter, 0);
            allAnim.SetBool(DieParameter, true);
        }
        ShowSkin(WeaponKind.NoSkin);
        StopControl();

        var run = uigamecontrol;
        // Three ways on from a death: up to the tutorial's win the run finishes after 1 s; a held
        // revival_vip is spent for an immediate revival; otherwise CheckRevivalHero decides after
        // 1.5 s.
        if (BattleTutorialStep.Read(Engine.Store) <= BattleTutorialStep.TutorialWon) Invoke(nameof(DelayFinish), 1f);
        else if (run.IsAlive() && run.revival_vip)
        {
            run.revival_vip = false;
            Revival_Hero();
        }
        else Invoke(nameof(CheckRevivalHero), 1.5f);
    }

    /// <summary>Puts the control to rest and off (its touch area stays where it is, so it works again when switched on).</summary>
    public void StopControl()
    {
        if (!joystick.IsAlive()) return;
        joystick.SetupJoystickUI();
        joystick.Enabled = false;
    }

    public void DelayFinish()
    {
        if (uigamecontrol.IsAlive()) uigamecontrol.FinishPanel();
    }

    public void CheckRevivalHero()
    {
        var run = uigamecontrol;
        if (!run.IsAlive()) return;
        // isRevival means the offer was already made. A later death ends the run, unless the panel
        // is still open.
        if (run.isRevival)
        {
            if (!Showing(run.revivalPanel) && BattleTutorialStep.Read(Engine.Store) > BattleTutorialStep.TutorialWon)
            {
                TrackLoss(run);
                run.FinishPanel();
            }
            return;
        }
        run.isRevival = true;
        if (run.revivalPanel.IsAlive()) run.revivalPanel.SetActive(true);
        else
        {
            // No revival offer in this scene: the run ends as if it ran out.
            TrackLoss(run);
            run.FinishPanel();
        }
    }

    /// <summary>The analytics event of a run ended by death (after the battle tutorial).</summary>
    public void TrackLoss(UIManagerGameplay run)
    {
        var tracking = Game.Rewards.TrackingManager.instance;
        if (tracking.IsAlive() && BattleTutorialStep.Read(Engine.Store) > BattleTutorialStep.TutorialWon)
            tracking.Losemap(run.crrMap, run.crrLevel, eventPlayroom);
    }

    /// <summary>Brings the hero back with full HP, its weapon and a short-lived revival shield.</summary>
    public void Revival_Hero()
    {
        Play(static s => s.RevivalSound());
        if (shieldRevival.IsAlive()) shieldRevival.SetActive(true);
        if (allAnim.IsAlive())
        {
            allAnim.SetBool(MoveParameter, false);
            allAnim.Enabled = true;
            allAnim.SetBool(DieParameter, false);
            allAnim.SetBool(AppearParameter, false);
            // Weapon kinds outside 1 to 6 fall back to 0, the punch.
            allAnim.SetInteger(TypeWeaponParameter, typeWeapon is >= 1 and <= 6 ? typeWeapon : 0);
            allAnim.Play(HeroAnimationStates.Idle);
        }
        ShowSkin(WeaponKind.Skin(typeWeapon, colorWeapon));
        if (typeWeapon is WeaponKind.Boomerang or WeaponKind.Mage && colorWeapon > 0) bulletComeBack = true;
        crrHpHero = totalHpHero;
        if (txtTotalHeal.IsAlive()) txtTotalHeal.Text = Whole(MathF.Ceiling(totalHpHero));
        if (health_bar.IsAlive()) health_bar.Value = 1;
        // Reopens the death check, after the HP is full again; with the flag left set, the next
        // death would never reach the finish.
        _deathHandled = false;
        var spawn = SpawmEnemy._instance;
        if (spawn.IsAlive()) spawn.GetDistanceHeroAtk();
        // The joystick was switched off by StopControl; DamageTimers turns it on again when this
        // runs out.
        _controlBackIn = ControlReturnDelay;
    }

    /// <summary>The heal when a wave is cleared: <see cref="regenHp"/>, never above the maximum.</summary>
    public void HealAfterWave()
    {
        // At 195 of 200 with regenHp 10, the result is 200.
        crrHpHero = MathF.Min(totalHpHero, crrHpHero + regenHp);
        RedrawBar();
        if (txtTotalHeal.IsAlive()) txtTotalHeal.Text = Whole(MathF.Ceiling(crrHpHero));
    }

    /// <summary>Heals half the maximum HP (a quarter in endless) times <paramref name="k"/>, plus the heal bonus.</summary>
    public void RevivalHp_Killboss(float k)
    {
        Play(static s => s.RecoveryHp());
        var run = uigamecontrol;
        // Without a run the heal counts as a campaign one with no bonus. The HP must be stored
        // before RedrawHealth reads it.
        crrHpHero = BoosterRules.KillBossHeal(crrHpHero, totalHpHero, k, run.IsAlive() && run.currentMode == 1, run.IsAlive() ? run.regenrate : 0f);
        RedrawHealth();
        ShowHealEffect();
    }
}
