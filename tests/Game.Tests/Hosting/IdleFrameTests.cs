using Game.Tests.Menu;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;

namespace Game.Tests.Hosting;

/// <summary>
/// The window draws only frames whose fingerprint changed: an idle menu must come out nearly the
/// same tick after tick (the menu hero's breath is all that moves), and a touch must change it at once.
/// </summary>
public class IdleFrameTests
{
    private static ulong Print(HeadlessHost host, float scale)
    {
        var print = new FrameFingerprint(new ApproximateTextMeasurer());
        print.Reset(scale);
        FrameRenderer.Render(host.Engine, print);
        return print.Value;
    }

    private static HeadlessHost IdleMenu()
    {
        var host = MenuRoadTests.StartGame(new MemoryKeyValueStore());
        // A first day opens both calendars over the menu; closing one claims its day.
        foreach (var name in new[] { "BtnBack", "BtnDailyOk", "BtnBack", "BtnDailyOk" })
        {
            host.Tap(name);
            host.Tick(60);
        }
        host.Tick(120);
        return host;
    }

    [Theory]
    [InlineData(0.5f, 8)]   // the first window, 540 x 960
    [InlineData(1f, 15)]    // 1080 x 1920
    public void AnIdleMenuChangesItsPictureOnlyAFewTimesASecond(float scale, int mostPerSecond)
    {
        using var host = IdleMenu();
        const int Seconds = 5;
        int changes = 0;
        ulong last = Print(host, scale);
        for (int t = 0; t < Seconds * 60; t++)
        {
            host.Tick();
            ulong print = Print(host, scale);
            if (print != last) changes++;
            last = print;
        }
        Assert.InRange(changes, 1, Seconds * mostPerSecond);
    }

    [Fact]
    public void APressChangesThePictureInTheSameTick()
    {
        using var host = IdleMenu();
        // Wait for a tick in which nothing moved, so the change below is the press's.
        ulong before = Print(host, 0.5f);
        for (int t = 0; t < 120; t++)
        {
            host.Tick();
            ulong now = Print(host, 0.5f);
            if (now == before) break;
            before = now;
        }
        host.Press(540f, 1500f); // on the base map: the floating control comes to the thumb
        host.Tick();
        Assert.NotEqual(before, Print(host, 0.5f));
    }
}
