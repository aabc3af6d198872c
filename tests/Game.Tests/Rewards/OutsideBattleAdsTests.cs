/*
 * Plays battles in a BattleWorld and reads the offline ad network to see when an interstitial or
 * the banner appears. The network is fetched from the world's engine, so its counts belong to that
 * battle alone.
 */
using Game.Battle;
using Game.Rewards;
using Game.Tests.Battle;
using Game.Tests.Battle.Layouts;
using Platform;
using Platform.Services;

namespace Game.Tests.Rewards;

/// <summary>The battle's ads: an interstitial at a level exit once the battle's rating was confirmed, the banner with the result panel.</summary>
public class OutsideBattleAdsTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void ACampaignLevelExitShowsAnInterstitialOnlyOnceRated(int rated, int shown)
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Store.SetInt(IronSourceManager.RatingGameplayKey, rated);
        // A fixed seed makes the run repeatable, so both cases meet the same random rolls.
        world.Engine.Random.Reseed(1234);
        world.Ticks(200);
        // Enough health and damage for the scripted pilot to clear the level without dying.
        world.Hero.totalHpHero = world.Hero.crrHpHero = 50000;
        world.Hero.damageHero = 400;
        var ads = (OfflineAdNetwork)OutsideServices.For(world.Engine).Ads;
        var pilot = new MapOneRunTests.Pilot();
        // Stops at the level change or after 7200 ticks; the name check below turns a stuck run
        // into a failure instead of an endless loop.
        for (int f = 0; f < 60 * 120 && MapController._instance!.GameObject.Name == "Map1/Map1-Level1"; f++)
        {
            MapOneRunTests.Steer(world.Engine, world.Hero, world.Enemies, pilot);
            world.Ticks(1);
        }
        Assert.Equal("Map1/Map1-Level2", MapController._instance!.GameObject.Name);
        Assert.Equal(shown, ads.InterstitialsShown);
    }

    [Fact]
    public void TheBannerShowsWithTheResultPanelAndHidesOnTheWayHome()
    {
        using var world = new BattleWorld(BattleTutorialStep.DoorOpened, standInRoom: false);
        world.Ticks(200);
        var ads = (OfflineAdNetwork)OutsideServices.For(world.Engine).Ads;
        Assert.False(ads.BannerVisible);
        world.Run.FinishPanel();
        Assert.True(ads.BannerVisible);
        world.Run.BtnHome();
        Assert.False(ads.BannerVisible);
    }
}
