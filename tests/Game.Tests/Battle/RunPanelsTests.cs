/*
 * Plays battles on a BattleWorld tick by tick, mostly tapping buttons by name, and then reads the
 * run, the hero and the wallet. Most tests begin with StartAndPick, which leaves one booster
 * taken, and then write HP, experience or gold directly to reach the case they need. Until bounds
 * a wait and names what did not come, Die leads to the revival or the result panel, and WatchVideo
 * finishes a rewarded video. Panel singletons are read only after their panel has been opened, and
 * the endless-run test sets up its own host because the mode must be chosen before the battle
 * scene loads.
 */
using Game;
using Game.Battle;
using Game.Core;
using Game.Enemies;
using Game.Progression;
using Game.Rewards;
using Platform;
using Platform.Services;

namespace Game.Tests.Battle;

/// <summary>
/// The run's screens driven by scripted taps on the headless host: the booster roulette at the run's
/// start and at an in-level level-up, its VIP video and its closing when every kind is used up; the
/// genie; the lucky spin's free and video spins; the level-up chest; the revival panel by gems, by
/// video and by its countdown; the result panel's triple gold; the pause panel's home, restart and sound.
/// </summary>
public sealed class RunPanelsTests
{
    /// <summary>
    /// Looks at the whole hierarchy, so a panel that is active itself but sits under a closed
    /// parent counts as hidden, as does null.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    /// <summary>
    /// Resolved on each use, so a test gets the module registered at that moment and not one kept
    /// from an earlier world.
    /// </summary>
    private static IResourceManager Wallet => DIContainer.GetModule<IResourceManager>();

    /// <summary>
    /// The resource type must exist: a null result would throw here and end the test.
    /// </summary>
    private static float Balance(string type) => Wallet.getResourceNeed(type)!.value;

    /// <summary>Ticks until <paramref name="done"/> holds, at most <paramref name="max"/> ticks.</summary>
    private static void Until(BattleWorld w, Func<bool> done, string what, int max = 900)
    {
        // The condition is tested before each tick, so one that already holds costs no time. It is
        // evaluated again in the assertion, so it must have no side effects.
        for (int t = 0; t < max && !done(); t++) w.Ticks(1);
        Assert.True(done(), what);
    }

    /// <summary>Closes the rewarded video on screen with the card's close button.</summary>
    private static void WatchVideo(BattleWorld w)
    {
        // The ticks around the tap let the card appear and its result reach the panel. Closing the
        // card counts as having watched it: callers expect the reward straight afterwards.
        w.Ticks(2);
        Assert.True(w.Host.Tap(RewardedVideoCard.CloseButtonName), "a video is on screen");
        w.Ticks(3);
    }

    [Fact]
    public void ThePickOpensAtTheRunsStartAndAfterAnInLevelLevelUp()
    {
        using var w = new BattleWorld();
        w.Ticks(BattleSceneTests.FirstFrameAndStart);
        Assert.True(Shown(w.Run.boosterTable), "the opening pick");
        var roulette = BoosterControl.instance!;
        Assert.False(roulette.btnSelectboost[0].GameObject.ActiveSelf, "the pick buttons wait for the reveal");
        // Waits for the last of the three buttons, because the offers and their names are checked
        // next.
        Until(w, () => roulette.btnSelectboost[2].GameObject.ActiveSelf, "three offers are revealed");
        // On map 1 the first slot is the serial shot while it is on offer.
        Assert.Equal(BoosterRules.SerialShot, roulette.Offers[0]);
        Assert.All(roulette.lstNameItems, t => Assert.False(string.IsNullOrEmpty(t.Content)));
        Assert.Equal("Rapid Fire", roulette.lstNameItems[0].Content);
        // Read before the tap because the serial shot costs a fifth of the damage: 100 would
        // become 80.
        float damage = w.Hero.damageHero;
        Assert.True(w.Host.Tap(BoosterPanelUi.PickButtonPrefix + "0"));
        w.Ticks(1);
        Assert.False(Shown(w.Run.boosterTable));
        Assert.True(w.Run.serialBullet);
        Assert.Equal(damage * 0.8f, w.Hero.damageHero, 3);
        Assert.Equal(1, w.Run.numberBooster[BoosterRules.SerialShot].minIndex);
        Assert.Equal(new[] { BoosterRules.SerialShot }, w.Run.boostersTaken);
        // The list of taken boosters gains one child for the pick just made.
        Assert.Equal(1, w.Run.boosterConfirm!.Transform.ChildCount);

        // A level-up inside the room: the roulette opens half a second later, and the pick opens the door.
        w.Run.expLevelHero = w.Run.inLevel.barMax - w.Run.inLevel.barValue;
        // The experience given is exactly what the bar still lacks, so it is enough for a level-up
        // without any enemy being killed.
        Until(w, () => Shown(w.Run.boosterTable), "the level-up's pick", 600);
        Assert.True(w.Run.levelIngame >= 2);
        Assert.True(w.PickBooster(1));
        Assert.False(Shown(w.Run.boosterTable));
        Assert.Equal(2, w.Run.boostersTaken.Count);
        // This flag holds the door shut while a level-up's pick is owed, so leaving it set would
        // trap the hero in the room.
        Assert.False(w.Run.upLevelIngame);
    }

    [Fact]
    public void ALevelUpWhileTheRouletteIsOpenGetsItsOwnPickAndTheDoorWaitsForTheLast()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        var exp = w.Run.inLevel;
        w.Run.expLevelHero = exp.barMax - exp.barValue;
        Until(w, () => Shown(w.Run.boosterTable), "the first level-up's pick", 600);
        Assert.Equal(2, w.Run.levelIngame);
        // A second level-up while the first pick is still open.
        w.Run.expLevelHero = exp.barMax - exp.barValue;
        Until(w, () => w.Run.levelIngame == 3, "the second level-up", 900);
        // Longer than the half second a roulette takes to open, so the second level-up's request
        // falls due while the first roulette is still on screen.
        w.Ticks(40);
        Assert.True(Shown(w.Run.boosterTable));
        Assert.True(w.PickBooster());
        Assert.True(w.Run.upLevelIngame, "the door waits for the second level-up's pick");
        // Ten ticks is a tight limit on purpose: the owed pick has to follow the first at once,
        // not after another half-second wait.
        Until(w, () => Shown(w.Run.boosterTable), "the second level-up's own pick", 10);
        Assert.True(w.PickBooster(1));
        Assert.Equal(3, w.Run.boostersTaken.Count);
        Assert.False(w.Run.upLevelIngame, "the last pick opened the door");
        // Two seconds of silence show that two level-ups gave two picks and no third was left in
        // the queue.
        NoPickFor(w, 120, "beyond one pick a level-up");
        Assert.Equal(3, w.Run.boostersTaken.Count);
    }

    [Fact]
    public void WithEveryKindUsedUpThePickOpensAndClosesAndTheRunGoesOn()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        // Starts at 1 because StartAndPick has already taken the opening booster. The loop's limit
        // of 30 lies above the 23 picks possible, so a roulette that never ran dry would end the
        // loop and fail the count.
        int picks = 1;
        // Map 1 offers 15 kinds: eleven taken once and four three times.
        while (picks < 30)
        {
            w.Run.TableBoost();
            w.Ticks(1);
            // A roulette that is already shut one tick after being asked for had nothing to offer.
            if (!Shown(w.Run.boosterTable)) break;
            Assert.True(w.PickBooster(), "an offer to take");
            picks++;
        }
        Assert.Equal(11 + 4 * 3, picks);
        Assert.All(Enumerable.Range(0, 15), k => Assert.False(w.Run.State.OnOffer(k)));
        // Logged once only, as the loop stops at the first request that finds nothing.
        Assert.Equal(1, w.Logged("no kind left on offer"));
        Assert.False(Shown(w.Run.boosterTable));
        // The empty roulette must hand the control back when it closes, or the player could no
        // longer move.
        Assert.True(w.Run.joystick!.Enabled, "the run goes on");
    }

    [Fact]
    public void TheVipBoosterComesByVideoInPlaceOfThePick()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        w.Run.TableBoost();
        var roulette = BoosterControl.instance!;
        Until(w, () => roulette.btnSelectboost[0].GameObject.ActiveSelf, "the offers");
        // The entry's name holds the VIP kind as a number. It is read before the tap because
        // taking the booster removes the entry from the list.
        int vip = int.Parse(roulette.boosterVip[roulette.ranBoost_Vip].Name, System.Globalization.CultureInfo.InvariantCulture);
        Assert.False(string.IsNullOrEmpty(roulette.txtNameBoostVip!.Content));
        Assert.True(w.Host.Tap(BoosterPanelUi.VipButtonName));
        WatchVideo(w);
        Assert.False(Shown(w.Run.boosterTable));
        // VIP boosters are recorded as negative numbers, kind 0 as -1 and kind 1 as -2, so they
        // cannot be confused with ordinary kinds, which start at 0.
        Assert.Equal(-(vip + 1), w.Run.boostersTaken[^1]);
        Assert.Equal(BoosterRules.VipKinds - 1, roulette.boosterVip.Count);
        Assert.Equal(1, ((IronSourceManager.instance!)).Closed.Count(k => k == RewardedVideoKind.BoostVip));
    }

    [Fact]
    public void TheGenieHealsCappedGivesItsGiftAndHealsFullyForAVideo()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        var hero = w.Hero;
        // Starting at nine tenths leaves little room, so the heal has to stop exactly at the
        // maximum.
        hero.crrHpHero = hero.totalHpHero * 0.9f;
        w.Run.genieTable!.SetActive(true);
        w.Ticks(1);
        Assert.False(string.IsNullOrEmpty(GenieControl.instance!.txtItemRight!.Content));
        Assert.True(w.Host.Tap(RunPanelsUi.GenieHealName));
        w.Ticks(1);
        Assert.Equal(hero.totalHpHero, hero.crrHpHero, 3);
        Assert.False(Shown(w.Run.genieTable));

        // From 10 HP, a full bar afterwards shows that the video heals completely.
        hero.crrHpHero = 10;
        w.Run.genieTable.SetActive(true);
        w.Ticks(1);
        Assert.True(w.Host.Tap(RunPanelsUi.GenieVideoName));
        WatchVideo(w);
        Assert.Equal(hero.totalHpHero, hero.crrHpHero, 3);
        Assert.False(Shown(w.Run.genieTable));

        w.Run.genieTable.SetActive(true);
        w.Ticks(1);
        var genie = GenieControl.instance;
        // Overwritten after the tick that opens the table, so the claim is for maximum HP whatever
        // gift the table had chosen.
        genie.itemChoice = GenieRules.MaxHpGift;
        hero.crrHpHero = hero.totalHpHero;
        // The hero is at full HP here, so the claim must raise the maximum and the current HP
        // together.
        float max = hero.totalHpHero;
        Assert.True(w.Host.Tap(RunPanelsUi.GenieClaimName));
        w.Ticks(1);
        Assert.True(hero.totalHpHero > max);
        Assert.Equal(hero.totalHpHero, hero.crrHpHero, 3);
        // The heal without a video is a testers' shortcut.
        w.Run.genieTable.SetActive(true);
        w.Ticks(1);
        // Called directly with the developer tools off: it may only log the refusal and must leave
        // the table open and the hero unhealed.
        genie.BtnWatchAds();
        Assert.True(Shown(w.Run.genieTable));
        Assert.Equal(1, w.Logged("The genie's heal without a video is off"));
    }

    [Fact]
    public void TheLuckySpinPaysItsFreeSpinThenItsVideoSpinIntoTheRunOnly()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        // The wallet and the run's own counters are noted separately, because winnings belong in
        // the counters until the run is banked.
        float gold = Balance("GOLD"), gems = Balance("GEM");
        int coins = w.Run.coinGameplay, runGems = w.Run.diamondGameplay;
        w.Run.spinLuckyTable!.SetActive(true);
        w.Ticks(1);
        var spin = JackpotControl.instance!;
        Assert.Equal("START", spin.txtLable!.Content);
        // One button does both jobs: the first tap starts the ball and the second stops it, and
        // the label names what the next tap will do.
        Assert.True(w.Host.Tap(RunPanelsUi.SpinButtonName));
        w.Ticks(30);
        Assert.Equal("STOP", spin.txtLable.Content);
        Assert.True(w.Host.Tap(RunPanelsUi.SpinButtonName));
        Until(w, () => Shown(spin.rewardTable), "the free spin's result");
        // The winning slot is not fixed, so the expected gold depends on it: a gold prize of 100
        // adds 100, any other kind adds 0.
        var won = spin.prizes[spin.WonSlot];
        Assert.Equal(coins + (won.Kind == SpinPrizeKind.Gold ? won.Amount : 0), w.Run.coinGameplay);
        Assert.True(w.Host.Tap(RunPanelsUi.SpinConfirmName));
        w.Ticks(1);
        // The counter stands at 1 between the two spins and is back at 0 once the video spin is
        // confirmed.
        Assert.Equal(1, spin.indexAppear);
        Assert.True(Shown(spin.buttonBack), "the video spin is offered and the panel may close");
        // Gems in slot 3 show that the video prizes have been laid out, since the free set holds a
        // buff there.
        Assert.Equal(SpinPrizeKind.Gems, spin.prizes[3].Kind);

        // This time the button opens a video, and the ball starts by itself when the video closes,
        // so only the stopping tap is left.
        Assert.True(w.Host.Tap(RunPanelsUi.SpinButtonName));
        WatchVideo(w);
        Assert.True(spin.isMove, "the video starts the ball");
        w.Ticks(20);
        Assert.True(w.Host.Tap(RunPanelsUi.SpinButtonName));
        Until(w, () => Shown(spin.rewardTable), "the video spin's result");
        var second = spin.prizes[spin.WonSlot];
        Assert.True(w.Host.Tap(RunPanelsUi.SpinConfirmName));
        w.Ticks(1);
        Assert.False(Shown(w.Run.spinLuckyTable));
        Assert.Equal(0, spin.indexAppear);
        // The starting figure dates from before the free spin, so this also requires that the free
        // spin paid no gems.
        Assert.Equal(runGems + (second.Kind == SpinPrizeKind.Gems ? second.Amount : 0), w.Run.diamondGameplay);
        // Nothing reached the wallet: a run that is never banked loses the winnings.
        Assert.Equal(gold, Balance("GOLD"));
        Assert.Equal(gems, Balance("GEM"));
        Assert.True(Shown(w.Run.ratingPanel), "the rating panel follows the video spin");
    }

    [Fact]
    public void TheLevelUpChestOpensOneFreeAndTwoByVideoAndItsCloseBanks()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        float gold = Balance("GOLD");
        w.Run.chestLevelUp!.SetActive(true);
        w.Ticks(15);
        var chest = ChestPanel.instance!;
        Assert.Equal("Level Up", chest.txtTitle!.Content);
        Assert.False(Shown(chest.btnBack!.GameObject), "the campaign's chest offers no way back before a chest is open");
        Assert.True(w.Host.Tap(RunPanelsUi.ChestPrefix + "0"));
        // The flag stays set while a chest opens and its gift flies in, so the next chest is
        // tapped only after it clears.
        Until(w, () => !chest.isRunChest, "the free chest opens and its gift lands");
        // A missing character counts as level 0, which makes the gold prize 500; at level 1 it
        // would be 700.
        int heroLevel = w.Run.character?.level ?? 0;
        Assert.Equal(new ChestPrize(ChestPrizeKind.Gold, 200 * heroLevel + 500), chest.given[0]);
        // The tap is tried first. Either the button can no longer be hit, or the hit must leave
        // the list of gifts at one.
        Assert.True(w.Host.Tap(RunPanelsUi.ChestPrefix + "0") is false || chest.given.Count == 1, "an open chest gives nothing more");
        Assert.True(w.Host.Tap(RunPanelsUi.ChestPrefix + "1"));
        // Tapping a further chest only selects it and brings up the video button; it opens after
        // the video.
        w.Ticks(1);
        Assert.True(Shown(chest.btnWatchAds!.GameObject));
        Assert.True(w.Host.Tap(RunPanelsUi.ChestVideoName));
        WatchVideo(w);
        Until(w, () => !chest.isRunChest, "the first video chest");
        Assert.True(w.Host.Tap(RunPanelsUi.ChestPrefix + "2"));
        w.Ticks(1);
        Assert.True(w.Host.Tap(RunPanelsUi.ChestVideoName));
        WatchVideo(w);
        Until(w, () => !chest.isRunChest, "the second video chest");
        Assert.Equal(3, chest.given.Count);
        Assert.Equal(ChestPrizeKind.Gems, chest.given[2].Kind);
        Assert.Equal("Closed", chest.backText!.Content);
        int coins = w.Run.coinGameplay;
        // Two of the three gifts are gold, 1400 in all at level 1. The third is gems and must not
        // show up here.
        Assert.Equal(2 * (200 * heroLevel + 500), coins);
        Assert.True(w.Host.Tap(RunPanelsUi.ChestBackName));
        w.Ticks(1);
        Assert.False(Shown(w.Run.chestLevelUp));
        // Closing moves the run's gold into the wallet and empties the counter, so the same gold
        // cannot be banked twice when the run ends.
        Assert.Equal(gold + coins, Balance("GOLD"));
        Assert.Equal(0, w.Run.coinGameplay);
    }

    [Fact]
    public void TheLuckyChestsStonesAreStoredAtOnce()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        w.Run.chestLevelUp!.SetActive(true);
        w.Ticks(1);
        var items = DIContainer.GetModule<IItemManager>();
        string before = string.Join("|", PackedStringArray.Read(w.Store, KeySave.ITEM_LIST));
        // Granted directly because a chest's own prize is random. The arguments are an amount of 3
        // and stone id 2.
        ChestPanel.instance!.Grant(new ChestPrize(ChestPrizeKind.Stones, 3, 2));
        // The inventory record is written in the same tick, not at banking.
        string after = string.Join("|", PackedStringArray.Read(w.Store, KeySave.ITEM_LIST));
        Assert.NotEqual(before, after);
        // At least 3 rather than exactly 3, since the inventory may already hold stones of this
        // id.
        Assert.Contains(items.GetItemDictionary().Values, i => i.type == 4 && i.id == 2 && i.value >= 3);
    }

    private static void Die(BattleWorld w)
    {
        // Setting the HP does not end the hero by itself; CheckDie starts the death. Either panel
        // ends the wait, because a revival is offered only once, so callers check which one came.
        w.Hero.crrHpHero = 0;
        w.Hero.CheckDie();
        Until(w, () => Shown(w.Run.revivalPanel) || Shown(w.Run.panelFinishMap), "the death's outcome", 200);
    }

    /// <summary>Ticks <paramref name="ticks"/> frames; the booster roulette must stay shut on every one of them.</summary>
    private static void NoPickFor(BattleWorld w, int ticks, string when)
    {
        for (int t = 0; t < ticks; t++)
        {
            w.Ticks(1);
            Assert.False(Shown(w.Run.boosterTable), "no booster pick " + when);
        }
    }

    [Fact]
    public void AFallenHeroIsOfferedNoPickAndTheResultPanelsLevelUpChestChainsNone()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        // The room's experience is still running in when the hero falls: the bar keeps filling.
        w.Run.expLevelHero = 10_000;
        // Two ticks let the large sum start filling the bar before the fall.
        w.Ticks(2);
        w.Hero.crrHpHero = 0;
        w.Hero.CheckDie();
        int level = w.Run.levelIngame;
        // A loop of its own instead of Until, because the roulette has to be checked on each tick
        // and not just at the end.
        for (int t = 0; t < 200 && !Shown(w.Run.revivalPanel); t++)
        {
            w.Ticks(1);
            Assert.False(Shown(w.Run.boosterTable), "no booster pick for the fallen hero");
        }
        Assert.True(Shown(w.Run.revivalPanel));
        Assert.True(w.Run.levelIngame > level, "level-ups came while the hero lay fallen");
        // The roulette also ends this wait, so a wrong pick fails on the next line with its own
        // message instead of as a timeout. The 400 ticks leave room for the countdown of five
        // seconds, or 300 ticks.
        Until(w, () => Shown(w.Run.panelFinishMap) || Shown(w.Run.boosterTable), "the countdown runs out", 400);
        Assert.False(Shown(w.Run.boosterTable), "no booster pick over the revival panel");
        // The run's experience fills the player-level bar: the level-up chest comes, and no pick after it.
        w.Run.slLeveluser!.Value = w.Run.slLeveluser.MaxValue - 5;
        // The bar was set five short of its maximum, so a little of the run's experience is enough
        // to cross it.
        for (int t = 0; t < 300 && !Shown(w.Run.chestLevelUp); t++)
        {
            w.Ticks(1);
            Assert.False(Shown(w.Run.boosterTable), "no booster pick over the result panel");
        }
        Assert.True(Shown(w.Run.chestLevelUp), "the level-up chest");
        var chest = ChestPanel.instance!;
        w.Ticks(15);
        Assert.True(w.Host.Tap(RunPanelsUi.ChestPrefix + "0"));
        Until(w, () => !chest.isRunChest, "the free chest opens");
        // The second chest is selected but its video declined, which is the shortest way to close
        // the panel after the free chest.
        Assert.True(w.Host.Tap(RunPanelsUi.ChestPrefix + "1"));
        w.Ticks(1);
        Assert.True(w.Host.Tap(RunPanelsUi.ChestBackName));
        NoPickFor(w, 120, "after the level-up chest");
        Assert.False(Shown(w.Run.chestLevelUp));
        Assert.True(Shown(w.Run.panelFinishMap));
        Assert.True(w.Hero.IsDead);
    }

    [Fact]
    public void APickAskedWhileTheHeroLiesFallenWaitsForTheRevivalAndItsPickOpensTheDoor()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        // Makes sure that the ten gems a revival costs are there, whatever the wallet held.
        Wallet.AddResourceNeed("GEM", 10);
        // Exactly one level-up's worth of experience is still to run in.
        w.Run.expLevelHero = w.Run.inLevel.barMax - w.Run.inLevel.barValue;
        w.Ticks(1);
        w.Hero.crrHpHero = 0;
        w.Hero.CheckDie();
        for (int t = 0; t < 200 && !Shown(w.Run.revivalPanel); t++)
        {
            w.Ticks(1);
            Assert.False(Shown(w.Run.boosterTable), "no booster pick for the fallen hero");
        }
        // The level-up was counted while the hero lay fallen; only its pick is held back.
        Assert.Equal(2, w.Run.levelIngame);
        Assert.True(w.Run.upLevelIngame, "the door waits for the level-up's pick");
        NoPickFor(w, 60, "over the revival panel");
        Assert.True(w.Host.Tap(RunEndUi.ReviveGemName));
        w.Ticks(1);
        Assert.False(w.Hero.IsDead);
        Until(w, () => Shown(w.Run.boosterTable), "the level-up's pick once the hero stands again", 120);
        int taken = w.Run.boostersTaken.Count;
        Assert.True(w.PickBooster());
        // Exactly one more than before: the wait neither loses the pick nor doubles it.
        Assert.Equal(taken + 1, w.Run.boostersTaken.Count);
        Assert.False(w.Run.upLevelIngame, "the pick opened the door");
        NoPickFor(w, 120, "after the one pick of the one level-up");
    }

    [Fact]
    public void AnOpenRouletteClosesWhenTheHeroFallsAndOpensAfreshOnTheRevival()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        // Asks for a roulette with no level-up behind it, so the reopening must come from the
        // interrupted pick itself.
        w.Run.TableBoost();
        w.Ticks(1);
        Assert.True(Shown(w.Run.boosterTable));
        w.Hero.crrHpHero = 0;
        w.Hero.CheckDie();
        w.Ticks(1);
        Assert.False(Shown(w.Run.boosterTable), "a fallen hero takes no pick");
        Until(w, () => Shown(w.Run.revivalPanel), "the revival panel", 200);
        Assert.False(Shown(w.Run.boosterTable));
        Assert.True(w.Host.Tap(RunEndUi.ReviveVideoName));
        WatchVideo(w);
        Assert.False(w.Hero.IsDead);
        Until(w, () => Shown(w.Run.boosterTable), "the pick once the hero stands again", 120);
        Assert.True(w.PickBooster());
        // The opening pick and the reopened one; the roulette that the fall closed must not have
        // given a booster.
        Assert.Equal(2, w.Run.boostersTaken.Count);
    }

    [Fact]
    public void TheRevivalPanelRevivesForTenGemsTakenOnlyOnce()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        float gems = Balance("GEM");
        // Brings the balance to exactly ten, taking gems away if there were more, so the revival
        // must end at 0 and a second charge would show.
        Wallet.AddResourceNeed("GEM", 10 - gems);
        Die(w);
        Assert.True(Shown(w.Run.revivalPanel));
        Assert.True(RevivalPanel._instance!.btnReviveGem!.Interactable);
        Assert.True(w.Host.Tap(RunEndUi.ReviveGemName));
        w.Ticks(1);
        Assert.False(w.Hero.IsDead);
        Assert.Equal(w.Hero.totalHpHero, w.Hero.crrHpHero);
        Assert.Equal(0, Balance("GEM"));
        Assert.False(Shown(w.Run.revivalPanel));
        // A second tap (the panel is gone) and a second revival call spend nothing.
        RevivalPanel._instance.BtnRevival(0);
        // False means that the one revival is used up. The hero is alive and the panel closed, yet
        // the call could still be made.
        Assert.False(RevivalPanel._instance.RevivalHero());
        Assert.Equal(0, Balance("GEM"));
        // The next death ends the run.
        Die(w);
        // The wallet is empty as well, but the panel itself stays away, not just its gem button.
        Assert.True(Shown(w.Run.panelFinishMap));
        Assert.False(Shown(w.Run.revivalPanel));
    }

    [Fact]
    public void TheRevivalPanelRevivesOnceByVideo()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        float gems = Balance("GEM");
        Die(w);
        Assert.True(w.Host.Tap(RunEndUi.ReviveVideoName));
        // Set by the tap and not by the video's end; otherwise the countdown could finish the run
        // while the video is on screen.
        Assert.True(RevivalPanel._instance!.isRevival, "the countdown stands while the video runs");
        WatchVideo(w);
        Assert.False(w.Hero.IsDead);
        Assert.False(Shown(w.Run.revivalPanel));
        Assert.Equal(gems, Balance("GEM"));
        // The headless analytics keep their events as text lines, so one revival can be checked to
        // report one event.
        var events = ((JsonLinesAnalytics)OutsideServices.For(w.Engine).Analytics).Events;
        Assert.Single(events, e => e.StartsWith("revive", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRevivalCountdownEndsTheRun()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        Die(w);
        var panel = RevivalPanel._instance!;
        Assert.Equal("5", panel.txtTime!.Content);
        // Four seconds at 60 ticks each, still inside the countdown of five. The 90 ticks allowed
        // next carry it past the fifth second, so the panel may close neither early nor much too
        // late.
        w.Ticks(60 * 4);
        Assert.True(Shown(w.Run.revivalPanel));
        Until(w, () => Shown(w.Run.panelFinishMap), "the countdown runs out", 90);
        Assert.False(Shown(w.Run.revivalPanel));
        Assert.True(w.Hero.IsDead);
        var events = ((JsonLinesAnalytics)OutsideServices.For(w.Engine).Analytics).Events;
        Assert.Single(events, e => e.StartsWith("lose_map", StringComparison.Ordinal));
    }

    [Fact]
    public void TheResultPanelTriplesTheGoldByAVideoAndHomeBanksIt()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        float gold = Balance("GOLD");
        w.Run.coinGameplay = 500;
        w.Run.FinishPanel();
        // The label shows the gold to be added and not the total: 500 earned plus 1000 makes the
        // triple, 1500.
        Assert.Equal("1000", w.Run.txtCoinx3!.Content);
        Assert.False(Shown(w.Run.btnHomeObject), "home waits for the experience run-in");
        Until(w, () => Shown(w.Run.btnWatchAdsx3!.GameObject), "the triple-gold button after the run-in", 600);
        Assert.True(Shown(w.Run.btnHomeObject));
        Assert.True(w.Host.Tap(RunEndUi.TripleGoldName));
        WatchVideo(w);
        // The bonus is paid out bit by bit, and the run's gold is complete only when this
        // remainder reaches 0.
        Until(w, () => w.Run.coinX3Reward == 0, "the count-up");
        Assert.Equal(1500, w.Run.coinGameplay);
        Assert.True(Shown(w.Run.maskBtnAds));
        Assert.True(w.Host.Tap(Game.Battle.RunHud.HomeButtonName));
        w.Ticks(1);
        Assert.Equal(gold + 1500, Balance("GOLD"));
    }

    [Fact]
    public void ThePausePanelsHomeBanksTheRunItsRestartBanksNothingAndItsSoundButtonToggles()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        float gold = Balance("GOLD"), gems = Balance("GEM");
        w.Run.coinGameplay = 120;
        w.Run.diamondGameplay = 3;
        w.Run.BtnPause();
        Assert.True(Shown(w.Run.pausePanel));
        // Opening the pause panel must not list the opening booster a second time.
        Assert.Equal(1, w.Run.boosterConfirm!.Transform.ChildCount);
        var settings = DIContainer.GetModule<ISettingManager>();
        int sound = settings.SOUND;
        Assert.True(w.Host.Tap(RunEndUi.SoundButtonName));
        // Checked without a tick in between: the tap changes the stored setting at once, even
        // though the game is paused.
        Assert.NotEqual(sound, settings.SOUND);
        Assert.True(w.Host.Tap(RunEndUi.SoundButtonName));
        Assert.Equal(sound, settings.SOUND);
        Assert.True(w.Host.Tap(RunEndUi.HomeButtonName));
        w.Ticks(1);
        Assert.Equal(gold + 120, Balance("GOLD"));
        Assert.Equal(gems + 3, Balance("GEM"));
        // Leaving by way of home has to undo the pause, or the next scene would start with time
        // standing still.
        Assert.Equal(1f, w.Engine.Time.TimeScale);
    }

    [Fact]
    public void ThePausePanelsRestartStartsTheBattleOverWithoutBanking()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        float gold = Balance("GOLD");
        // Kept because the restart builds a new controller; the old object is needed to show that
        // the instance has changed.
        var first = w.Run;
        first.coinGameplay = 80;
        first.BtnPause();
        Assert.True(w.Host.Tap(RunEndUi.RestartButtonName));
        // Gives the reload time to finish. Gold banked on the way would raise the wallet by the 80
        // set above.
        w.Ticks(5);
        Assert.NotSame(first, UIManagerGameplay.Instance);
        Assert.Equal(gold, Balance("GOLD"));
        Assert.Equal(1f, w.Engine.Time.TimeScale);
    }

    [Fact]
    public void AStoneDroppedOnTheHeroWhileTheDoorsAreClosedIsCollectedOnceTheyOpen()
    {
        using var w = new BattleWorld();
        w.StartAndPick();
        var level = LevelController.Current!;
        // True means that the doors are closed and the fight is still on.
        level.isDoor = true;
        var stone = ObjectPooler.Take(PickupTags.OtherItemsIngame)!;
        // Position and stone type are set before the pooled object is activated. Lying on the
        // hero, the stone has only the closed doors to keep it from being collected.
        stone.Transform.Position = w.Hero.Transform.Position;
        var pickup = stone.GetComponent<AllItemDropIngame>()!;
        pickup.typeStone = 3;
        stone.SetActive(true);
        w.Ticks(30);
        Assert.True(stone.ActiveSelf, "it waits while the battle goes on");
        // The stone type is the index into this count, so a stone of type 3 is counted in slot 3.
        Assert.Equal(0, w.Run.stoneDrop[3]);
        level.isDoor = false;
        w.Ticks(5);
        Assert.False(stone.ActiveSelf);
        Assert.Equal(1, w.Run.stoneDrop[3]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRerollKeyAndTheBattlesTestersKeysNeedTheDeveloperTools(bool tools)
    {
        // The settings are handed to the world at its creation; leaving the entry out counts as
        // tools off.
        var settings = new Settings();
        if (tools) settings.Set(DeveloperTools.Setting, "true");
        using var w = new BattleWorld(settings: settings);
        // Stops at the open roulette instead of using StartAndPick, because the re-roll key needs
        // offers that are not yet taken.
        w.Ticks(BattleSceneTests.FirstFrameAndStart);
        var roulette = BoosterControl.instance!;
        Until(w, () => roulette.btnSelectboost[0].GameObject.ActiveSelf, "the offers");
        w.Host.Key(BoosterControl.RerollKey);
        w.Ticks(1);
        // A re-roll hides the pick buttons until its new offers are revealed.
        Assert.Equal(!tools, roulette.btnSelectboost[0].GameObject.ActiveSelf);
        Assert.True(w.PickBooster());
        w.Host.Key(RunDevKeys.FallKey);
        w.Ticks(100);
        // With the tools on, the key makes the hero fall and 100 ticks are enough for the revival
        // panel; without them the battle simply goes on.
        Assert.Equal(tools, Shown(w.Run.revivalPanel));
    }

    [Fact]
    public void AnEndlessRunOpensWithThreePicksInARowThenTheControl()
    {
        var store = Game.Tests.Support.Players.PastTutorial(new Platform.Storage.MemoryKeyValueStore());
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        using var host = new Platform.Hosting.HeadlessHost(GameApp.Register, seed: 3, store: store, settings: settings);
        // The modules have to be registered before the map manager can be asked for, and the mode
        // must be set before the battle scene is loaded, so the order of these steps matters.
        host.Tick();
        store.SetInt(BattleTutorialStep.Key, BattleTutorialStep.DoorOpened);
        DIContainer.GetModule<Game.Menu.IMapManager>().MODE = 1;
        host.Engine.LoadSceneNow(Game.Content.GamePlayScene.Name);
        host.Tick(BattleSceneTests.FirstFrameAndStart);
        var run = UIManagerGameplay.Instance!;
        Assert.Equal(1, run.currentMode);
        int picks = 0;
        // Runs until the roulette stays shut, for at most 20 seconds, so picks that never ended
        // would fail the count instead of hanging.
        for (int t = 0; t < 60 * 20 && Shown(run.boosterTable); t++)
        {
            var roulette = BoosterControl.instance!;
            // Counts only taps that hit a revealed button; ticks spent waiting for the next offers
            // add nothing.
            if (roulette.btnSelectboost[0].GameObject.ActiveInHierarchy && host.Tap(BoosterPanelUi.PickButtonPrefix + "0")) picks++;
            host.Tick();
        }
        Assert.Equal(3, picks);
        Assert.False(Shown(run.boosterTable));
        // The three opening picks are taken off the endless mode's allowance, and the rest stays
        // for later in the run.
        Assert.Equal(BoosterControl.EndlessPicksAtStart - 3, run.totalBoosterMode2);
        Assert.True(run.joystick!.Enabled, "the control comes after the third pick");
    }
}
