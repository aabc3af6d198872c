using Game.Core;
using Game.Rewards;
using Platform.Storage;

namespace Game.Tests.Rewards;

/// <summary>Stamina regeneration, the catch-up on coming back and the purchase popup, on a fake trusted clock.</summary>
public class StaminaTests
{
    private static readonly DateTime Morning = new(2026, 3, 10, 10, 7, 0, DateTimeKind.Utc);

    private static float Stamina(DayWorld w) => w.Store.GetFloat("STAMINA");

    private static Action<IKeyValueStore> LeftAt(string date, string time, float stamina, float gems = 0f) => s =>
    {
        s.SetString(StaminaReward.TimerKey, "09:00:00");
        s.SetString(StaminaReward.DateKey, date);
        s.SetString(TimeManager.TimeExitGameKey, time);
        s.SetFloat("STAMINA", stamina);
        s.SetFloat("GEM", gems);
    };

    [Theory]
    [InlineData("20260310", "10:05:00", 10f, 11f)]   // the 10:06 mark passed
    [InlineData("20260310", "10:06:30", 10f, 10f)]   // no mark passed yet
    [InlineData("20260310", "07:00:00", 10f, 25f)]   // three hours: the cap
    [InlineData("20260309", "23:00:00", 10f, 25f)]   // since yesterday evening: 11 h 7 min
    [InlineData("20260301", "10:05:00", 3f, 25f)]    // days away
    [InlineData("20260310", "07:00:00", 30f, 30f)]   // above the cap nothing is added
    public void ComingBackGrantsThePointsEarnedWhileAway(string date, string exit, float before, float after)
    {
        using var w = new DayWorld(Morning, before: LeftAt(date, exit, before));
        Assert.Equal(after, Stamina(w));
        Assert.Equal("20260310", w.Store.GetString(StaminaReward.DateKey));
    }

    [Fact]
    public void TheRunningMenuGrantsAPointAtEachSixMinuteMarkUpToTheCap()
    {
        using var w = new DayWorld(Morning, before: LeftAt("20260310", "10:06:30", 23f));
        Assert.Equal(23f, Stamina(w));
        // 10:07 -> the 10:12 mark is 300 s away; the fake clock follows the game's seconds.
        // Each one-second tick of the countdown starts on the next fixed step, so a countdown runs a little long.
        Pass(w, 290);
        Assert.Equal(23f, Stamina(w));
        Pass(w, 25);
        Assert.Equal(24f, Stamina(w));
        Pass(w, 380);
        Assert.Equal(25f, Stamina(w));
        Pass(w, 380);
        Assert.Equal(25f, Stamina(w));
    }

    private static void Pass(DayWorld w, int seconds)
    {
        for (int s = 0; s < seconds; s++) w.Pass(TimeSpan.FromSeconds(1), ticks: 60);
    }

    [Fact]
    public void GemsBuyTenAtTheExactPriceAndOneShortShowsTheGemNotice()
    {
        using var w = new DayWorld(Morning, before: LeftAt("20260310", "10:06:30", 25f, gems: 19f));
        StaminaReward.ShowPopup();
        w.Tick(2);
        var popup = BuyStaminaPopup.instance!;
        popup.BuyStamina();
        w.Tick(2);
        Assert.Equal((35f, 9f), (Stamina(w), w.Store.GetFloat("GEM")));
        Assert.True(EffectResourcePopup.instance!.Flights == 1);

        popup.BuyStamina();
        w.Tick(2);
        Assert.Equal((35f, 9f), (Stamina(w), w.Store.GetFloat("GEM")));
        Assert.True(PO_Gem.instance!.GameObject.ActiveInHierarchy);
        Assert.Equal(1, w.Store.GetInt(BuyStaminaPopup.BuyStaminaKey));
    }

    [Fact]
    public void FiveVideosADayGiveFivePointsEachWithoutTheCap()
    {
        using var w = new DayWorld(Morning, before: LeftAt("20260310", "10:06:30", 24f));
        StaminaReward.ShowPopup();
        w.Tick(2);
        var popup = BuyStaminaPopup.instance!;
        for (int v = 0; v < 6; v++)
        {
            popup.WatchVideo();
            w.Tick(60);
        }
        Assert.Equal(24f + 5 * 5, Stamina(w));
        Assert.Equal(0, w.Store.GetInt(DailyReward.StaminaVideosKey));
        Assert.Equal(5, w.Store.GetInt(QuestProgressKey.WATCH_5_VIDEO));
        Assert.False(popup.objCount!.ActiveSelf);

        // A new day gives five videos again.
        w.Utc = Morning.AddDays(1);
        w.ReloadMenu();
        Assert.Equal(5, w.Store.GetInt(DailyReward.StaminaVideosKey));
    }
}
