/*
 * Steps the 30-day calendar (UIDailyLogin) and the first-week calendar (UIDailyLogin2) through
 * opening, claiming, doubling, restoring and finishing. Each calendar keeps an index of opened
 * days and a packed array of slot records in the store. Calendars prepares both before the menu
 * loads: with yesterday as the stored day the start-up opens the next slot, with today it opens
 * nothing new. Claims go through ShowMoewDailyLogin, or through closing a calendar with an open
 * day, and need ticks before the balances and slots are read.
 */
using Game.Core;
using Game.Progression;
using Game.Rewards;
using Platform.Storage;

namespace Game.Tests.Rewards;

/// <summary>The two login calendars in the running menu, stepped over days on a fake trusted clock.</summary>
public class LoginCalendarTests
{
    private static readonly DateTime Day0 = new(2026, 4, 1, 9, 0, 0, DateTimeKind.Utc);

    private static string[] Slots(IKeyValueStore s, string key) => PackedStringArray.Read(s, key);

    private static float Gold(DayWorld w) => w.Store.GetFloat("GOLD");

    /// <summary>A store where both calendars ran their first day on <paramref name="day"/>, with the slots given.</summary>
    private static Action<IKeyValueStore> Calendars(DateTime day, int index1, string[] slots1, int index2, string[] slots2) => s =>
    {
        // These date keys make the day clock see a game already running, so the day passed in
        // alone decides whether a new day begins at start-up.
        s.SetString(DailyReward.TimerKey, "09:00:00");
        s.SetString(DailyReward.DateKey, day.ToString("yyyyMMdd"));
        s.SetString(DailyReward.WeekStartKey, day.ToString("yyyyMMdd"));
        s.SetInt(DailyReward.WeekDoneKey, 0);
        s.SetString(UIDailyLogin2.FirstRunMarker, "1");
        // The index is the number of days opened so far, so it also names the next slot to open: 1
        // means slot 0 has been opened and slot 1 is next.
        s.SetInt(UIDailyLogin.IndexKeyName, index1);
        s.SetInt(UIDailyLogin2.IndexKeyName, index2);
        PackedStringArray.Write(s, DailyPanelSaveLoadData.Key, slots1);
        PackedStringArray.Write(s, DailyPanelSaveLoadData.Key2, slots2);
        // Marks the first claim of each calendar as made. Without it a tap pays plainly and the
        // double offer never shows.
        s.SetInt("firstdaily1", 1);
        s.SetInt("firstdaily2", 1);
    };

    /// <summary>
    /// Builds slot records with the first count claimed and, if asked, one more open. Claimed(1, 3,
    /// open: 1) gives "0,True,True", "1,True,False" and "2,False,False"; the default of -1 matches
    /// no slot.
    /// </summary>
    private static string[] Claimed(int count, int total, int open = -1) =>
        Enumerable.Range(0, total).Select(i => new CalendarSlotRecord(i, i < count || i == open, i < count).ToString()).ToArray();

    [Theory]
    [InlineData("2,True,True", true, 2, true, true)]
    [InlineData("0,False,False", true, 0, false, false)]
    [InlineData("3,True,False", true, 3, true, false)]
    [InlineData("3,True", false, 0, false, false)]
    [InlineData("3,True,False,1", false, 0, false, false)]
    [InlineData("x,True,False", false, 0, false, false)]
    [InlineData("1,yes,no", false, 0, false, false)]
    public void SlotRecordsReadBackWhatTheyStore(string text, bool ok, int id, bool open, bool claimed)
    {
        // A record needs exactly three fields, a number and two booleans; a short, long or
        // unreadable one is refused whole, and the out value is then left unchecked.
        Assert.Equal(ok, CalendarSlotRecord.TryParse(text, out var r));
        if (!ok) return;
        Assert.Equal(new CalendarSlotRecord(id, open, claimed), r);
        Assert.Equal(text, r.ToString());
    }

    [Fact]
    public void AFreshInstallOpensTheFirstDayOfBothAndTheFirstTapClaimsPlainly()
    {
        using var w = new DayWorld(Day0);
        Assert.Equal((1, 1), (w.Store.GetInt(UIDailyLogin.IndexKeyName), w.Store.GetInt(UIDailyLogin2.IndexKeyName)));
        Assert.Equal("0,True,False", Slots(w.Store, DailyPanelSaveLoadData.Key)[0]);
        Assert.Equal("1,False,False", Slots(w.Store, DailyPanelSaveLoadData.Key)[1]);
        Assert.Equal("1", w.Store.GetString(UIDailyLogin2.FirstRunMarker));

        var calendar = UIDailyLogin.instance!;
        float gold = Gold(w);
        int quest = w.Store.GetInt(QuestProgressKey.GET_GOLD_1000);
        calendar.ShowMoewDailyLogin(calendar.dailyPanel!.slots[0]);
        w.Tick(30);
        Assert.Equal(gold + 1000, Gold(w));
        // Claimed gold also counts towards the gold quest, by the same 1000.
        Assert.Equal(quest + 1000, w.Store.GetInt(QuestProgressKey.GET_GOLD_1000));
        Assert.Equal("0,True,True", Slots(w.Store, DailyPanelSaveLoadData.Key)[0]);   // stored at the claim
        Assert.Equal(1, w.Store.GetInt("firstdaily1"));
        // A second tap on the claimed slot pays nothing.
        calendar.ShowMoewDailyLogin(calendar.dailyPanel!.slots[0]);
        w.Tick(30);
        Assert.Equal(gold + 1000, Gold(w));
    }

    [Fact]
    public void ARecordRestoredWhileTheCalendarIsOpenIsWhatItsCloseClaimsAndStores()
    {
        using var w = new DayWorld(Day0);
        var calendar = UIDailyLogin.instance!;
        // The panel already holds the slots from start-up. Unless the restore reaches them too,
        // closing the calendar would write these old slots over the restored record.
        Assert.True(calendar.dailyPanel!.Loaded);
        Assert.Equal("0,True,False", Slots(w.Store, DailyPanelSaveLoadData.Key)[0]);
        // The restored record has day 1 claimed and day 2 open.
        var record = Game.Tests.Core.Net.SaveRecordTests.Sample(1, 1);
        // Slot 0 is claimed and slot 1 open, and the index of 2 just below agrees with two opened
        // days.
        record.dailyLogin = Claimed(1, 30, open: 1);
        record.daily30 = 2;
        var records = new Game.Core.ConvertJson.SaveRecordStore(w.Store, DIContainer.GetModule<IResourceManager>(), DIContainer.GetModule<Game.Menu.IMapManager>(),
            DIContainer.GetModule<ITalentManager>(), DIContainer.GetModule<IItemManager>(), DIContainer.GetModule<ICharacterManager>());
        Assert.True(records.Restore(record));

        // Closing a calendar claims its open day, so this one call tests both the claim and the
        // store that follows.
        calendar.HideUI();
        w.Tick(30);
        var stored = Slots(w.Store, DailyPanelSaveLoadData.Key);
        Assert.Equal("0,True,True", stored[0]);
        Assert.Equal("1,True,True", stored[1]);   // the restored day 2 claimed; day 1 not paid again
        Assert.Equal(30, stored.Length);
    }

    [Fact]
    public void TheClaimPopupShowsTheSlotJustGrantedAlsoWhenClosingACalendarClaimsItsDay()
    {
        using var w = new DayWorld(Day0);
        var first = UIDailyLogin2.instance!;
        first.ShowMoewDailyLogin(first.dailyPanel!.slots[0]);
        w.Tick(30);
        var shown = DailyPopup.latest!;
        Assert.Equal(first.dailyPanel.slots[0].value!.Content, shown.value!.Content);
        // The claim closes the calendar only with its popup: the popup never sits over the other calendar.
        Assert.True(first.GameObject.ActiveInHierarchy && !first.IsHiding && shown.GameObject.ActiveInHierarchy, "the first week stays under its claim popup");
        // The calendar waits for its popup, so hiding the popup is what lets it close.
        shown.HidePopup();
        w.Tick(60);
        Assert.False(first.GameObject.ActiveInHierarchy, "the first week closed with its popup");

        // Closing the other calendar claims its day 1: the popup shows that day, not the claim before it.
        var calendar = UIDailyLogin.instance!;
        float gold = Gold(w);
        calendar.HideUI();
        w.Tick(30);
        Assert.Equal(gold + 1000, Gold(w));
        // Guards the check below: if both days had the same text, a popup still showing the
        // earlier claim would pass unnoticed.
        Assert.NotEqual(first.dailyPanel.slots[0].value!.Content, calendar.dailyPanel!.slots[0].value!.Content);
        Assert.Equal(calendar.dailyPanel.slots[0].value!.Content, DailyPopup.latest!.value!.Content);
    }

    [Theory]
    [InlineData(false, 2)]   // the 30-day calendar's day 3
    [InlineData(true, 2)]    // the first week's day 3
    public void AnItemDayGrantsTheItemAndOnlyTheGoldOfTheDay(bool firstWeek, int day)
    {
        // Both calendars get the same number of claimed days, so whichever one the case picks
        // opens slot 2 at start-up.
        using var w = new DayWorld(Day0, before: Calendars(Day0.AddDays(-1), day, Claimed(day, 30), day, Claimed(day, 7)));
        LoginCalendar calendar = firstWeek ? UIDailyLogin2.instance! : UIDailyLogin.instance!;
        var slot = calendar.dailyPanel!.slots[day];
        Assert.True(slot.IsOpen && !slot.IsRecieve);
        var item = slot.price.item;
        // Makes sure the calendar data still has an item on this day; with none, the count of held
        // items would prove nothing.
        Assert.True(item.value > 0, "the day holds an item");
        var items = DIContainer.GetModule<IItemManager>();
        // Adds up all entries of the same type and id, since the item may be spread over several
        // groups.
        float Held() => items.GetAllItem().SelectMany(l => l).Where(i => i.type == item.type && i.id == item.id).Sum(i => i.value);
        float held = Held(), gold = Gold(w);
        // On a day whose resource is not gold, the balance must not move at all.
        float dayGold = slot.price.reward.Type.type == TypeOfResource.Type.GOLD ? slot.price.reward.value : 0f;

        calendar.ShowMoewDailyLogin(slot);
        w.Tick(2);
        // Declines the double offer if one is up, so the day is paid once.
        if (MoreRewardDailyLogin.instance is { } offer && offer.GameObject.ActiveInHierarchy) offer.No();
        w.Tick(30);
        Assert.Equal(gold + dayGold, Gold(w));
        Assert.Equal(held + item.value, Held());
    }

    [Fact]
    public void OnTheNextDayTheNextSlotOpensAndTheDoubleOfferPaysTwiceAfterTheVideo()
    {
        using var w = new DayWorld(Day0, before: Calendars(Day0.AddDays(-1), 1, Claimed(1, 30), 1, Claimed(1, 7)));
        // Start-up saw a new day and moved the index from 1 to 2, opening slot 1.
        Assert.Equal(2, w.Store.GetInt(UIDailyLogin.IndexKeyName));
        var calendar = UIDailyLogin.instance!;
        var slot = calendar.dailyPanel!.slots[1];
        Assert.True(slot.IsOpen && !slot.IsRecieve);
        float gold = Gold(w);

        calendar.ShowMoewDailyLogin(slot);
        w.Tick(2);
        Assert.True(MoreRewardDailyLogin.instance!.GameObject.ActiveInHierarchy);
        // Twice the day's 1100 gold, shortened for display; the payment below is the exact 2200.
        Assert.Equal("+2.2K", MoreRewardDailyLogin.instance!.ex2!.Content);
        MoreRewardDailyLogin.instance!.Yes();
        // Long enough for the half-second video to close and the reward to be paid.
        w.Tick(60);
        Assert.Equal(gold + 2200, Gold(w));
        Assert.Equal("1,True,True", Slots(w.Store, DailyPanelSaveLoadData.Key)[1]);
    }

    [Fact]
    public void AStoredOpenSlotIsClaimableAndUnreadableOnesStayClosed()
    {
        var slots = Claimed(3, 30, open: 3);
        // Only two of three fields. Its True must not open the slot, because the record as a whole
        // can't be read.
        slots[5] = "5,True";
        using var w = new DayWorld(Day0, before: Calendars(Day0, 4, slots, -2, Array.Empty<string>()));
        var calendar = UIDailyLogin.instance!;
        calendar.ShowUI();
        w.Tick(2);
        Assert.True(calendar.dailyPanel!.slots[3].IsOpen);
        Assert.False(calendar.dailyPanel!.slots[5].IsOpen);
        float gold = Gold(w);
        calendar.ShowMoewDailyLogin(calendar.dailyPanel!.slots[3]);
        w.Tick(2);
        MoreRewardDailyLogin.instance!.No();
        w.Tick(30);
        // The offer was declined, so the day pays its plain 1300 once.
        Assert.Equal(gold + 1300, Gold(w));
    }

    [Fact]
    public void ClaimingTheLastDayStartsCalendarOneOver()
    {
        // 29 days are claimed and a new day begins, so start-up opens slot 29, the last one.
        using var w = new DayWorld(Day0, before: Calendars(Day0.AddDays(-1), 29, Claimed(29, 30), -2, Array.Empty<string>()));
        var calendar = UIDailyLogin.instance!;
        Assert.Equal(30, w.Store.GetInt(UIDailyLogin.IndexKeyName));
        calendar.ShowMoewDailyLogin(calendar.dailyPanel!.slots[29]);
        w.Tick(2);
        MoreRewardDailyLogin.instance!.No();
        w.Tick(30);
        // After the last claim the index is -1 and all slots are closed, so nothing can be claimed
        // again on the same day.
        Assert.Equal(-1, w.Store.GetInt(UIDailyLogin.IndexKeyName));
        Assert.All(Slots(w.Store, DailyPanelSaveLoadData.Key), e => Assert.EndsWith(",False,False", e));

        w.Utc = Day0.AddDays(1);
        w.ReloadMenu();
        // The next day goes from -1 straight to 1, the same state as after a fresh install.
        Assert.Equal(1, w.Store.GetInt(UIDailyLogin.IndexKeyName));
        Assert.Equal("0,True,False", Slots(w.Store, DailyPanelSaveLoadData.Key)[0]);
    }

    [Fact]
    public void TheSeventhDayOfTheFirstWeekAddsAWeaponAndRetiresTheCalendar()
    {
        // The first week has six days claimed, so the new day opens its seventh, slot 6.
        using var w = new DayWorld(Day0, before: Calendars(Day0.AddDays(-1), 8, Claimed(8, 30), 6, Claimed(6, 7)));
        var first = UIDailyLogin2.instance!;
        Assert.Equal(7, w.Store.GetInt(UIDailyLogin2.IndexKeyName));
        var items = DIContainer.GetModule<IItemManager>();
        // Counts only weapons at upgrade level 2 that are really held, so other weapons can't hide
        // or fake the one that is added.
        int weaponsBefore = items.GetItemWithType((float)TypeOfItem.Type.Weapon).SelectMany(l => l).Count(i => i.levelUpgrade == 2 && i.value > 0);
        float gems = w.Store.GetFloat("GEM");
        Assert.False(first.dailyPanel!.slots[6].IsRecieve);

        first.ShowMoewDailyLogin(first.dailyPanel!.slots[6]);   // no double offer on this day
        w.Tick(30);
        Assert.Equal(gems + 50, w.Store.GetFloat("GEM"));
        Assert.Equal(weaponsBefore + 1, items.GetItemWithType((float)TypeOfItem.Type.Weapon).SelectMany(l => l).Count(i => i.levelUpgrade == 2 && i.value > 0));
        Assert.Equal(UIDailyLogin2.Finished, w.Store.GetInt(UIDailyLogin2.IndexKeyName));

        w.Utc = Day0.AddDays(1);
        w.ReloadMenu();
        // A new day must not move the index off Finished, or the retired calendar would start
        // opening slots again.
        Assert.Equal(UIDailyLogin2.Finished, w.Store.GetInt(UIDailyLogin2.IndexKeyName));
        Assert.False(UIDailyLogin2.instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void SlotsNeverLoadedAreNeverStoredOverTheCalendar()
    {
        var slots = Claimed(5, 30, open: 5);
        using var w = new DayWorld(Day0, before: Calendars(Day0, 6, slots, -2, Array.Empty<string>()));
        // Each reload drops calendars that were never shown. If one of them stored its slots
        // without having loaded them, the saved month would be lost.
        w.ReloadMenu();
        w.ReloadMenu();
        Assert.Equal(slots, Slots(w.Store, DailyPanelSaveLoadData.Key));
    }
}
