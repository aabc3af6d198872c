/*
 * Answers the level's triggers through the hooks that the trigger handlers call. Entering a room,
 * finish or boss trigger does the per-room bookkeeping, closes the door, switches the trigger off
 * and wakes what waits inside. The exit renews the armour shield, stops the control and asks the
 * run for the next level. Pickups, slowing ground and the blue fire are matched by tag or name;
 * indexRoom and eventPlayroom carry the progress from one trigger to the next.
 */
using System.Globalization;
using Game.Enemies;
using Platform;
using Platform.Physics;

namespace Game.Battle;

/// <summary>The hero's answers to the level's triggers: rooms, the last room, boss rooms, the exit and the pickups.</summary>
public partial class HeroController
{
    public const string RoomTag = LayoutBuilder.RoomTag;
    public const string PotionTag = PickupTags.PotionHp;
    public const float PotionShare = 0.05f;

    partial void RoomRulesOnEnter(Collider2D other) => CheckRoom(other);

    /// <summary>The four room rules, tested one after the other.</summary>
    public void CheckRoom(Collider2D other)
    {
        var source = other.GameObject;
        var map = MapController._instance;
        if (!map.IsAlive()) return;
        var run = uigamecontrol.IsAlive() ? uigamecontrol : UIManagerGameplay.Instance;
        if (source.Tag == RoomTag)
        {
            if (run.IsAlive()) run.autoIssEne = false;
            RoomBookkeeping(run, map);
            string name = source.Name;
            // The digits after the tag give the room: 3 sets indexRoom to 2. NumberStyles.None
            // refuses signs and spaces, and a name without a number from 1 to MaxRooms leaves
            // indexRoom unchanged.
            if (name.StartsWith(RoomTag, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(RoomTag.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= LayoutValidator.MaxRooms)
                indexRoom = n - 1;
            map.AnimLance();
            map.CloseDoor();
            // Switched off so that walking back over it cannot start the room again.
            source.SetActive(false);
            // With no run alive, the room is handled as in mode 0.
            if (run.IsAlive() && run.currentMode != 0) map.CheckTurnEne();
            else
            {
                map.RanSpawmEne();
                map.WakeRoom(indexRoom);
            }
        }
        // Has no number in its name, so it steps on from the current room, capped at the last:
        // from index 3 in a list of five rooms it becomes 4.
        if (source.Name == LayoutValidator.FinishTrigger)
        {
            RoomBookkeeping(run, map);
            map.AnimLance();
            map.CloseDoor();
            var container = SpawmEnemy._instance;
            if (container.IsAlive()) container.isWin = true;
            source.SetActive(false);
            // The finish room follows the numbered rooms; in a layout of one finish room it is room 0.
            indexRoom = Math.Min(indexRoom + 1, Math.Max(0, map.allRoomLevel.Count - 1));
            map.RanSpawmEne();
            map.WakeRoom(indexRoom);
        }
        // Boss rooms leave indexRoom alone and spawn nothing here; activating the point's object
        // is what starts them.
        if (source.Name is LayoutValidator.MiniBossTrigger or LayoutValidator.BossTrigger)
        {
            RoomBookkeeping(run, map);
            map.AnimLance();
            map.CloseDoor();
            source.SetActive(false);
            var point = source.Name == LayoutValidator.MiniBossTrigger ? map.pointMiniBoss : map.pointRoomboss;
            if (point is not null) point.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Must run once per trigger: eventPlayroom counts the rooms entered since the last exit, and
    /// roomIndexGenie counts down by one with each. The coin total restarts per room.
    /// </summary>
    private void RoomBookkeeping(UIManagerGameplay? run, MapController map)
    {
        if (run.IsAlive()) run.totalCoinDrop = 0;
        eventPlayroom += 1;
        map.roomIndexGenie -= 1;
        var tracking = Game.Rewards.TrackingManager.instance;
        if (run.IsAlive() && tracking.IsAlive() && BattleTutorialStep.Read(Engine.Store) > BattleTutorialStep.TutorialWon)
            tracking.Playroom_level(run.crrMap, run.crrLevel, eventPlayroom);
    }

    public const string DirtTag = LayoutBuilder.DirtTag;
    public const float DirtSlowing = 2f;
    private static readonly Color FireBlueLit = new(0.45f, 0.75f, 1f, 0.95f);
    private static readonly Color FireBlueDim = new(0.3f, 0.55f, 1f, 0.7f);

    // Slowing ground halves the speed while the hero stands on it.
    partial void GroundRulesOnStay(Collider2D other)
    {
        if (other.GameObject.Tag == DirtTag) reduceSpeed = DirtSlowing;
    }

    partial void GroundRulesOnExit(Collider2D other)
    {
        var source = other.GameObject;
        // Where two patches overlap, leaving one restores full speed only until the next stay
        // contact with the other slows the hero again.
        if (source.Tag == DirtTag) reduceSpeed = 1f;
        if (source.Name == LayoutBuilder.FireBlueName) LightFireBlue(source, false);
    }

    private static void LightFireBlue(GameObject fire, bool on)
    {
        if (fire.GetComponent<Platform.Rendering.Renderer>() is var look && look.IsAlive()) look.Color = on ? FireBlueLit : FireBlueDim;
    }

    partial void ExitRuleOnEnter(Collider2D other)
    {
        var run = uigamecontrol.IsAlive() ? uigamecontrol : UIManagerGameplay.Instance;
        // The exit must answer once, or a second contact would call NextLevel again.
        if (other.Enabled) other.Enabled = false;
        if (barrier > 0)
        {
            if (shield_armor.IsAlive()) shield_armor.SetActive(true);
            // barrier is a percentage of the maximum HP: 15 of 200 gives 30. The value is
            // replaced, so what was left of the old shield is not added.
            hpBarrier = totalHpHero * barrier / 100f;
        }
        // TrackLoss reports this counter, so it restarts for the next level.
        eventPlayroom = 0;
        StopControl();
        if (allAnim.IsAlive()) allAnim.SetBool(MoveParameter, false);
        var ads = Game.Rewards.IronSourceManager.instance;
        if (run.IsAlive() && ads.IsAlive() && Game.Rewards.IronSourceManager.InterstitialAtExit(run.currentMode, Engine.Store)) ads.ShowInterstitial();
        if (run.IsAlive()) run.NextLevel();
    }

    partial void PickupRulesOnEnter(Collider2D other)
    {
        var source = other.GameObject;
        if (source.Name == StarterWeaponChest.ChestName) ReachStarterChest(source);
        if (source.Name is LayoutBuilder.GenieName or LayoutBuilder.SpinLuckyName) TouchRunExtra(source);
        // The blue fire is not lit while the hero's appear animation is on.
        if (source.Name == LayoutBuilder.FireBlueName && !(allAnim.IsAlive() && allAnim.GetBool(AppearParameter))) LightFireBlue(source, true);
        // The tag is tested first, so Collecting is asked for potions only; everything but a
        // potion ends here.
        if (source.Tag != PotionTag || !AllItemDropIngame.Collecting()) return;
        var sound = Game.Core.SoundManager.instance;
        if (sound.IsAlive()) sound.RecoveryHp();
        var run = uigamecontrol.IsAlive() ? uigamecontrol : UIManagerGameplay.Instance;
        float regen = run.IsAlive() ? run.regenrate : 0f;
        // With a maximum of 200 and regenrate 0.5 the potion gives 10 + 5, so 120 becomes 135; the
        // sum is capped at the maximum.
        crrHpHero = MathF.Min(totalHpHero, crrHpHero + PotionShare * totalHpHero + PotionShare * totalHpHero * regen);
        // A zero maximum would make the division NaN, so the bar shows 0.
        if (health_bar.IsAlive()) health_bar.Value = totalHpHero > 0 ? crrHpHero / totalHpHero : 0;
        if (txtTotalHeal.IsAlive()) txtTotalHeal.Text = MathF.Ceiling(crrHpHero).ToString(CultureInfo.InvariantCulture);
        source.SetActive(false);
    }
}
