/*
 * Drives the menu tutorial on a headless host and checks its driver through the static
 * MenuTutorialManager.instance, the objects on screen and the numbers kept in the store. The first
 * class enters through AtPhase, except for the plain typing-time check: it writes a checkpoint,
 * enters the menu twice and leaves the asked phase started, waiting or idle. Tests then tap or
 * tick by hand, and Play taps through whatever is left of a phase. The second class starts from a
 * fixed first day instead, where two login calendars hold the tutorial back. A finished phase
 * shows as TutorialKey moving on; an interrupted one must leave it at the last checkpoint.
 */
using Game.Content;
using Game.Core;
using Game.Menu;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using static Game.Tests.Menu.MenuTutorialRoadTests;

namespace Game.Tests.Menu;

/// <summary>The tutorial driver's rules and its faults mended: missing steps and keys, stray calls, a switch-off mid-message, a quit mid-phase.</summary>
public class MenuTutorialDriverTests
{
    /// <summary>
    /// ActiveInHierarchy takes the parents into account, so an object under a switched-off parent
    /// is not shown even if its own ActiveSelf is true.
    /// </summary>
    private static bool Shown(GameObject? go) => go.IsAlive() && go.ActiveInHierarchy;

    /// <summary>
    /// Each row pairs a phase with the order number of its first step: phase 3 begins at order 22,
    /// for example. Orders run on across phases and do not start again at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 22)]
    [InlineData(1, 11)]
    [InlineData(7, 46)]
    public void APhaseStartsAtItsFirstOrderWithTheControlHidden(int phase, int order)
    {
        using var host = AtPhase(phase, out _);
        var driver = MenuTutorialManager.instance!;
        Assert.Equal(phase, driver.runningPhase);
        Assert.Equal(order, driver.currentTutorial!.Order);
        Assert.True(Shown(driver.currentTutorial.GameObject), "the phase's unlock popup shows");
        Assert.False(Shown(driver.joyStick));
    }

    [Fact]
    public void APhaseThatNeedsAHigherLevelWaitsAndShowsTheSideList()
    {
        // Level 3 is one below what AtPhase would give by itself for phase 3 (phase + 1 = 4),
        // which is what makes the phase wait.
        using var host = AtPhase(3, out var store, level: 3);
        var driver = MenuTutorialManager.instance!;
        Assert.False(driver.GameObject.ActiveSelf, "the driver switched off");
        Assert.Equal(-1, driver.runningPhase);
        var list = UIListIcon.instance!;
        Assert.True(Shown(list.GameObject));
        // The first two icons are left out of the check. Comparing the rest as a whole sequence
        // also fixes their number at four, with just the first of them on.
        Assert.Equal(new[] { true, false, false, false }, list.iconList.Skip(2).Select(i => i.GameObject.ActiveSelf));
        // Waiting is not finishing: the record still names phase 3, so the phase stays due.
        Assert.Equal(3, store.GetInt(MenuTutorialManager.TutorialKey));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(2f, 1f, 2f, 1f)]
    public void ThePointersScaleOfZeroMeansOne(float sx, float sy, float ex, float ey)
    {
        // Checkpoint 8 lies past the last phase (7), so no step is running that would place the
        // pointer itself.
        using var host = AtPhase(8, out _);
        var driver = MenuTutorialManager.instance!;
        var target = (RectTransform)MapObjectManager.instance!.GetMapObjectWithId(0)!.btn!.Transform;
        // A scale of (0, 0) comes out as (1, 1), while (2, 1) is kept as given.
        driver.SetupBtnPickWithFunction(new System.Numerics.Vector2(300f, 400f), target, new(sx, sy), System.Numerics.Vector2.Zero);
        var pointer = (RectTransform)driver.btnPick!.Transform;
        Assert.Equal(new System.Numerics.Vector2(ex, ey), pointer.LocalScale);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), pointer.Pivot);
        Assert.Equal(target.WorldRect.Size, pointer.SizeDelta);
        Assert.True(Shown(driver.btnPick.GameObject));
        Assert.Equal(0, driver.btnPick.OnClick.ListenerCount);
    }

    [Fact]
    public void AllDoneLeavesTheDriverOnAndIdle()
    {
        using var host = AtPhase(8, out _);
        var driver = MenuTutorialManager.instance!;
        Assert.True(driver.GameObject.ActiveSelf);
        Assert.Equal(-1, driver.runningPhase);
        Assert.Null(driver.currentTutorial);
    }

    [Fact]
    public void AMissingStepObjectIsLoggedAndNeverRecordedAsCompletion()
    {
        // The driver must be idle here, so that phase 4 can be started by hand after one of its
        // steps is gone.
        using var host = AtPhase(8, out var store);
        var driver = MenuTutorialManager.instance!;
        EngineObject.Destroy(driver.GetTutorialByOrder(30)!.GameObject);
        host.Tick();
        // The expected error is announced before the call that logs it; the same order is kept for
        // the second host below.
        TestWorld.ExpectError("Tutorial phase 4 lacks the step objects of orders 30");
        driver.StartTutorial(4);
        Assert.False(driver.GameObject.ActiveSelf);
        // Still 8: the refused start neither set the record back to 4 nor moved it on to 5.
        Assert.Equal(8, store.GetInt(MenuTutorialManager.TutorialKey));

        // Lost while its phase runs: the phase stops where it is, recorded as nothing.
        using var second = AtPhase(4, out var store2);
        // The static instance now belongs to the second host's menu, so it has to be read again;
        // the variable above still holds the first driver.
        var running = MenuTutorialManager.instance!;
        EngineObject.Destroy(running.GetTutorialByOrder(31)!.GameObject);
        TestWorld.ExpectError("Tutorial step 31 is missing");
        Play(second);
        // A finished phase 4 would have written 5 under both keys.
        Assert.Equal(4, store2.GetInt(MenuTutorialManager.TutorialKey));
        Assert.Equal(4, store2.GetInt(MenuTutorialManager.AfterTutorialKey));
    }

    [Fact]
    public void AStrayStepCallIsIgnoredAndLoggedOnce()
    {
        // Step 30 belongs to phase 4, so calling it while phase 2 runs is out of turn.
        using var host = AtPhase(2, out var store);
        var driver = MenuTutorialManager.instance!;
        int order = driver.currentTutorial!.Order;
        driver.STEP_30();
        driver.STEP_30();
        host.Tick(2);
        Assert.Equal(order, driver.currentTutorial!.Order);
        Assert.Equal(2, driver.runningPhase);
        // Single fails on none as well as on two, so the pair of calls above must leave exactly
        // one such entry.
        Assert.Single(Log.Captured, e => e.Message.Contains("STEP_30 called while phase 2 runs"));
    }

    [Fact]
    public void AMissingLanguageKeyIsTypedAsTheKeyAndTheBoxGoesOn()
    {
        using var host = AtPhase(0, out _);
        var driver = MenuTutorialManager.instance!;
        driver.RunMessageKey("tutorial_bm_999");
        // Seconds become ticks at 60 a second. The first check falls about three ticks before the
        // typing ends, and the six ticks after it carry the second check about three ticks past
        // the end.
        host.Tick((int)(MenuTutorialManager.TypingSeconds("tutorial_bm_999".Length) * 60) - 3);
        Assert.True(Shown(driver.prevent), "typing");
        host.Tick(6);
        Assert.Equal("tutorial_bm_999", driver.message!.Content);
        Assert.False(Shown(driver.prevent), "the blocker is gone after the typing");
    }

    [Fact]
    public void TheTimingOfAMessageHoldsTheBlockerForItsLetters()
    {
        // Fifty letters take 2 seconds, which is 120 ticks at the rate the test above counts with.
        Assert.Equal(2f, MenuTutorialManager.TypingSeconds(50), 4);
    }

    [Fact]
    public void SwitchedOffMidMessageTheBoxAndBlockerGoAndTheMessageResumesWhenOn()
    {
        // The weapon is handed over between AtPhase's two menu entries, so it is already held when
        // the forge phase starts.
        using var host = AtPhase(0, out var store, before: GiveStarterWeapon);
        var driver = MenuTutorialManager.instance!;
        // The unlock tap, then the forge's first message is being typed.
        Ticking.Until(host, () => Shown(driver.btnPick!.GameObject) && driver.btnPick.Interactable, "the unlock button's pointer");
        Assert.True(host.Tap(MenuTutorialManager.PointerName));
        Ticking.Until(host, () => Shown(driver.prevent), "the forge's first message");
        host.Tick(5);

        // The login calendar switches the driver off while it is open.
        UIManagerMenu.instance!._DailyGift();
        host.Tick(5);
        Assert.False(driver.GameObject.ActiveSelf, "the calendar rests the tutorial");
        // These read ActiveSelf and not Shown: each object must be off by itself, not just hidden
        // by a switched-off parent.
        Assert.False(driver.messageContainer!.GameObject.ActiveSelf);
        Assert.False(driver.prevent!.ActiveSelf);
        Assert.False(driver.btnPick!.GameObject.ActiveSelf);

        var calendar = Game.Rewards.LoginCalendar.Picked(host.Engine)!;
        calendar.HideUI();
        host.Tick(60);
        Assert.True(driver.GameObject.ActiveSelf, "the calendar closed");
        Assert.True(Shown(driver.messageContainer.GameObject), "the message is typed again");
        // Playing on to the end proves that the resumed message did not leave the phase stuck.
        Play(host);
        Assert.Equal(1, store.GetInt(MenuTutorialManager.TutorialKey));
    }

    private static void GiveStarterWeapon()
    {
        var items = DIContainer.GetModule<Game.Progression.IItemManager>();
        items.AddItem(new Game.Progression.Item(0, 2, 0, 1, 0, 1, false));
        items.SaveItemIntoPlayerPrefX();
    }

    /// <summary>
    /// Columns are the phase played, the pointer taps made before the quit, and the phase that must
    /// be due afterwards. In phase 0, three taps leave the record at 0, while five pass a
    /// checkpoint and leave it at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]   // quit in the forge before the upgrade: the forge again
    [InlineData(0, 5, 1)]   // quit after the upgrade (checkpoint 1): the hero phase next
    [InlineData(3, 2, 4)]   // quit after the first free chest (checkpoint 4): the daily quests next
    [InlineData(4, 1, 4)]   // the daily-quest phase has no checkpoint: it starts again
    [InlineData(7, 1, 7)]
    public void AQuitMidPhaseStartsThePhaseDueAgainAndItCanBeFinished(int phase, int taps, int next)
    {
        // No using here, because this host is disposed halfway through the test. Level 8 keeps the
        // next phase from waiting for a higher level, as phase 3 does at level 3.
        var host = AtPhase(phase, out var store, before: GiveStarterWeapon, level: 8);
        var driver = MenuTutorialManager.instance!;
        // Stops when the taps are used up, or after 3600 ticks so that a stuck phase cannot hang
        // the test; the check after the loop tells the two apart.
        for (int t = 0; t < 60 * 60 && taps > 0; t++)
        {
            // The same condition as in Play: a tap counts only once the pointer can be pressed and
            // the typing blocker is gone.
            if (Shown(driver.btnPick!.GameObject) && driver.btnPick.Interactable && !Shown(driver.prevent))
            {
                Assert.True(host.Tap(MenuTutorialManager.PointerName));
                taps--;
            }
            host.Tick();
        }
        Assert.Equal(0, taps);
        host.Tick(30);
        Assert.Equal(next, store.GetInt(MenuTutorialManager.TutorialKey));
        // A quit: the next start is a new process over the same store.
        host.Dispose();
        // Built directly and not with AtPhase, which would write its own checkpoint over the one
        // the quit left behind.
        using var again = new HeadlessHost(GameApp.Register, store: store, settings: English());
        Ticking.Until(again, () => again.Engine.Scenes.ActiveScene?.Name == MenuScene.Name && MenuTutorialManager.instance is not null, "the menu");
        again.Tick(5);
        var resumed = MenuTutorialManager.instance!;
        Assert.Equal(next, resumed.runningPhase);
        // The phase begins again at its first order, not at the step where the player quit.
        Assert.Equal(TutorialPhase.All[next].FirstOrder, resumed.currentTutorial!.Order);
        Play(again);
        Assert.True(store.GetInt(MenuTutorialManager.TutorialKey) > next, $"the phase {next} finished (Tutorial {store.GetInt(MenuTutorialManager.TutorialKey)})");
    }

    private static Settings English()
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", "English");
        return settings;
    }
}

/// <summary>
/// A new player's first menu with a trusted date: both login calendars come up over the forging phase. Each closes under its own
/// claim popup, and the tutorial goes on only when the last calendar and its popup are gone.
/// </summary>
public class TutorialAndCalendarTests
{
    /// <summary>
    /// The Behaviour counterpart of Shown: a panel counts as on screen only if its object and all
    /// its parents are active.
    /// </summary>
    private static bool OnScreen(Behaviour? b) => b.IsAlive() && b.GameObject.ActiveInHierarchy;

    [Fact]
    public void EachCalendarClosesUnderItsOwnClaimPopupAndTheForgeStartsWithNothingOverIt()
    {
        var store = Players.PastFirstBattle();
        // Checkpoint 0 makes the forge phase due, so only the calendars can be what holds the
        // driver off.
        MenuTutorialManager.WriteCheckpoint(store, 0);
        using var w = new Game.Tests.Rewards.DayWorld(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc), store);
        var month = Game.Rewards.UIDailyLogin.instance!;
        var week = Game.Rewards.UIDailyLogin2.instance!;
        var driver = MenuTutorialManager.instance!;
        Assert.True(OnScreen(month) && OnScreen(week), "the first day opens both calendars");
        Assert.False(driver.GameObject.ActiveSelf, "the calendars rest the tutorial");

        // Back on the first week (on top): its day 1 is claimed, and the popup of that gift shows over the first week itself.
        Assert.True(w.Host.Tap(PanelTemplate.BackButtonName));
        w.Tick(60);
        // DailyPopup.latest is read after each claim, since the second claim brings a popup of its
        // own.
        var weekGift = Game.Rewards.DailyPopup.latest;
        Assert.True(OnScreen(weekGift), "the first week's claim popup");
        // The popup must show the same text as the calendar's first slot, which ties the gift to
        // day 1.
        Assert.Equal(week.dailyPanel!.slots[0].value!.Content, weekGift!.value!.Content);
        // IsHiding is checked too, because being on screen does not tell a panel that stays from
        // one that has begun to close.
        Assert.True(OnScreen(week) && !week.IsHiding, "the first week stays under its claim popup");
        Assert.False(driver.GameObject.ActiveSelf);

        Assert.True(w.Host.Tap(Game.Rewards.CalendarTemplates.OkButtonName));
        w.Tick(60);
        Assert.False(OnScreen(weekGift));
        Assert.False(OnScreen(week), "the first week closes with its popup");
        Assert.True(OnScreen(month));
        Assert.False(driver.GameObject.ActiveSelf, "the other calendar still rests the tutorial");

        // Back on the 30-day calendar: the same, then the forge's unlock popup with no claim popup left over it.
        Assert.True(w.Host.Tap(PanelTemplate.BackButtonName));
        w.Tick(60);
        var monthGift = Game.Rewards.DailyPopup.latest;
        Assert.True(OnScreen(monthGift) && OnScreen(month) && !month.IsHiding, "the 30-day calendar under its claim popup");
        Assert.Equal(month.dailyPanel!.slots[0].value!.Content, monthGift!.value!.Content);
        Assert.False(driver.GameObject.ActiveSelf, "the tutorial rests while the claim popup shows");

        Assert.True(w.Host.Tap(Game.Rewards.CalendarTemplates.OkButtonName));
        // In this time the popup and the last calendar must go, the driver must come back on and
        // the forge phase must show its first step.
        w.Tick(90);
        Assert.False(OnScreen(month));
        Assert.False(OnScreen(monthGift));
        Assert.True(driver.GameObject.ActiveSelf);
        Assert.True(driver.blackSmithRunning);
        Assert.Equal(0, driver.currentTutorial!.Order);
        Assert.True(driver.currentTutorial.GameObject.ActiveInHierarchy, "the forge's unlock popup");
        Play(w.Host);
        Assert.Equal(1, store.GetInt(MenuTutorialManager.TutorialKey));
    }
}
