/*
 * Runs a launch tick by tick and watches the title scene's trailer. Start stops after two ticks,
 * so the tests get hold of the trailer near its beginning. From there they let it play out, skip
 * it, or check that a player past the first battle has none and reaches the menu without a tap.
 */
using Game.Battle;
using Game.Content;
using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;

namespace Game.Tests.Content;

/// <summary>The opening trailer of a first launch: its captions in order, its end, the tap to play, and who sees it.</summary>
public class TrailerTests
{
    private static HeadlessHost Start(Platform.Storage.IKeyValueStore store, string language = "English")
    {
        var settings = new Settings();
        settings.Set("SystemLanguage", language);
        var host = new HeadlessHost(GameApp.Register, store: store, settings: settings);
        host.Tick(2);
        return host;
    }

    /// <summary>
    /// The liveness test comes first, so a missing or destroyed component counts as not shown and
    /// its GameObject is not touched.
    /// </summary>
    private static bool Shown(Component? c) => c.IsAlive() && c.GameObject.ActiveInHierarchy;

    [Theory]
    [InlineData("English", "Long ago the rooms of the old fort were sealed.", "Become the Room Raider!")]
    [InlineData("Vietnamese", "Từ lâu các căn phòng của pháo đài cổ đã bị niêm phong.", "Hãy trở thành Kẻ Đột Kích!")]
    public void ThePlayedTrailerShowsItsTenCaptionsOneAtATimeThenWaitsForTheTap(string language, string first, string last)
    {
        using var host = Start(Players.NewPlayer(), language);
        var trailer = TrailerManager.Find()!;
        var captions = new[] { trailer.scene_1_Text_1, trailer.scene_1_Text_2, trailer.scene_1_Text_3, trailer.scene_1_Text_4, trailer.scene_1_Text_5,
            trailer.scene_1_Text_6, trailer.scene_2_Text_1, trailer.scene_2_Text_2, trailer.scene_3_Text_1, trailer.scene_3_Text_2 };
        // Holds caption indexes in order of appearance, adding one only when it differs from the
        // last. A caption lit for many ticks gives one entry and a dark gap gives none, but one
        // that came back after another would be listed twice and break the 0 to 9 comparison.
        var seen = new List<int>();
        // The cap of 60 * 25 = 1500 ticks keeps a trailer that never ends from hanging the test.
        for (int t = 0; t < 60 * 25 && !trailer.Ended; t++)
        {
            host.Tick();
            var on = Enumerable.Range(0, captions.Length).Where(i => Shown(captions[i])).ToList();
            Assert.True(on.Count <= 1, $"one caption at a time, not {string.Join(",", on)}");
            if (on.Count == 1 && (seen.Count == 0 || seen[^1] != on[0])) seen.Add(on[0]);
        }
        Assert.Equal(Enumerable.Range(0, 10), seen);
        Assert.Equal(first, captions[0]!.Content);
        Assert.Equal(last, captions[9]!.Content);
        host.Tick(120);
        Assert.True(Shown(trailer.TapToPlayBtn), "the tap-to-play screen");
        Assert.False(Shown(trailer.skip));
        Assert.Equal(StartScene.Name, host.Engine.Scenes.ActiveScene!.Name);
        // A long wait without input shows that time alone does not start the battle; the tap below
        // does.
        host.Tick(600);
        Assert.Equal(StartScene.Name, host.Engine.Scenes.ActiveScene!.Name);

        Assert.True(host.Tap(TrailerManager.TapToPlayName));
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == GamePlayScene.Name, "the first battle");
    }

    [Fact]
    public void ASkipWhileACaptionShowsHidesIt()
    {
        using var host = Start(Players.NewPlayer());
        var trailer = TrailerManager.Find()!;
        host.Tick(60);
        // Confirms that the caption is up before the skip; otherwise its absence afterwards would
        // prove nothing.
        Assert.True(Shown(trailer.scene_1_Text_1));
        Assert.True(host.Tap(TrailerManager.SkipButtonName));
        host.Tick(120);
        Assert.False(Shown(trailer.scene_1_Text_1));
        Assert.True(Shown(trailer.TapToPlayBtn));
    }

    [Fact]
    public void APlayerPastTheFirstBattleGoesFromTheTitleToTheMenuWithoutTheTrailer()
    {
        using var host = Start(Players.PastFirstBattle());
        Assert.Null(TrailerManager.Find());
        Ticking.Until(host, () => host.Engine.Scenes.ActiveScene?.Name == MenuScene.Name, "the menu");
    }
}
