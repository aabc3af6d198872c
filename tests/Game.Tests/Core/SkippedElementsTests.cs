using Game.Core;
using Game.Tests.Support;
using Platform;
using Platform.Storage;

namespace Game.Tests.Core;

public class SkippedElementsTests
{
    // A stored list whose header claims a hundred thousand elements, none of them a record: once
    // this printed a warning per element (3 million of them, 190 MB of log).
    [Theory]
    [InlineData("ITEM_LIST")]
    [InlineData("TALENT_LIST")]
    public void OneCorruptValueIsOneLogLine(string key)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeySave.IS_GAME_FOR_THE_FIST, 1);
        store.SetString(key, PackedStringArray.Pack(key, Enumerable.Repeat("x", 100_000).ToArray())!);

        TestWorld.Boot(store, ticks: 1);

        var line = Assert.Single(Log.Captured, e => e.Message.Contains(key, StringComparison.Ordinal) && e.Message.Contains("skipped", StringComparison.Ordinal));
        Assert.Contains("skipped 100000 elements", line.Message);
        Assert.Contains("element 0 is not", line.Message);
        Assert.DoesNotContain(Log.Captured, e => e.Message.StartsWith("Malformed", StringComparison.Ordinal));
    }

    [Fact]
    public void AFewSkipsAreNamedEach()
    {
        var skipped = new SkippedElements("LIST");
        skipped.Add(1, "is not a record");
        skipped.Add(4, "repeats 2");
        Log.ClearCaptured();

        skipped.Report();

        Assert.Equal("LIST: skipped 2 elements: element 1 is not a record; element 4 repeats 2", Assert.Single(Log.Captured).Message);
    }
}
