/*
 * Checks loading of scenes and resources through an engine with registered scene builders.
 * NewEngine registers "First", whose two probes write to the given journal, and "Second", which
 * holds one plain object. LoadSceneNow switches at once, LoadScene at the end of the next tick,
 * and LoadSceneAsync reports progress over several ticks. The resource tests use a data folder
 * instead and look at what is returned and logged.
 */
using Platform;

namespace Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Registration order gives the build index: "First" is 0 and "Second" is 1.
    /// </summary>
    private static Engine NewEngine(List<string> journal)
    {
        var engine = new Engine(seed: 1);
        engine.Scenes.Register("First", _ =>
        {
            var a = new GameObject("a");
            a.AddComponent(new Probe { Journal = journal, Label = "a" });
            var b = new GameObject("b");
            b.AddComponent(new Probe { Journal = journal, Label = "b" });
        });
        engine.Scenes.Register("Second", _ => new GameObject("second"));
        return engine;
    }

    [Fact]
    public void AllWakesOfALoadRunBeforeAnyStart()
    {
        var journal = new List<string>();
        var engine = NewEngine(journal);
        engine.LoadSceneNow(0);
        engine.Tick();
        var firstStart = journal.FindIndex(s => s.EndsWith("Start"));
        // The last Awake of either probe must come before the first Start of either, so one object
        // can rely on the other being awake when it starts.
        Assert.True(journal.FindLastIndex(s => s.EndsWith("Awake")) < firstStart);
        Assert.Equal("First", engine.Scenes.ActiveScene!.Name);
        Assert.Equal(0, engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void LoadingReplacesTheSceneAtTheEndOfTheFrameAndKeepsLongLivedObjects()
    {
        var journal = new List<string>();
        var engine = NewEngine(journal);
        engine.LoadSceneNow("First");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var a = GameObject.Find("a")!;
        // True only means that the request was accepted; the old scene stays active until the tick
        // below.
        Assert.True(engine.Scenes.LoadScene("Second"));
        Assert.Equal("First", engine.Scenes.ActiveScene!.Name);
        engine.Tick();
        Assert.Equal("Second", engine.Scenes.ActiveScene!.Name);
        // The variable still holds a reference. The check goes through the conversion to bool,
        // which is false for a destroyed object, so a null check would not show this.
        Assert.False(a);
        Assert.Contains("a.OnDestroy", journal);
        Assert.True(keeper);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("second"));
    }

    [Fact]
    public void UnknownScenesAreLoggedAndIgnored()
    {
        var engine = NewEngine(new List<string>());
        engine.LoadSceneNow("First");
        Assert.False(engine.Scenes.LoadScene("Nowhere"));
        // Only two scenes are registered, so index 7 names none. An unknown scene gives null here
        // and false from LoadScene.
        Assert.Null(engine.Scenes.LoadSceneAsync(7));
        engine.Tick();
        Assert.Equal("First", engine.Scenes.ActiveScene!.Name);
        Assert.True(Log.Contains("Nowhere"));
    }

    [Fact]
    public void BackgroundLoadHoldsAtExactlyNinetyPercentUntilAllowed()
    {
        var engine = NewEngine(new List<string>());
        engine.LoadSceneNow("First");
        var op = engine.Scenes.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 30; i++) { engine.Tick(); seen.Add(op.Progress); }
        // Sorting changes nothing, so progress never went backwards.
        Assert.Equal(seen.OrderBy(p => p), seen);
        // Compared exactly, without a tolerance: code that waits for 0.9f before allowing
        // activation depends on that value.
        Assert.Equal(0.9f, seen[^1]);
        Assert.True(seen.All(p => p <= 0.9f));
        Assert.False(op.IsDone);
        Assert.Equal("First", engine.Scenes.ActiveScene!.Name);
        op.AllowSceneActivation = true;
        // The held load needs just one more tick to finish once activation is allowed.
        engine.Tick();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void MissingTemplatesAndTextsAreLoggedNulls()
    {
        var engine = new Engine(seed: 1, dataRoot: Path.GetTempPath());
        Assert.Null(engine.Resources.Instantiate("Popup/Nothing"));
        Assert.Null(engine.Resources.LoadText("Language/Nothing"));
        // A name that climbs out of the data folder gives null like a missing one.
        Assert.Null(engine.Resources.LoadText("../etc/passwd"));
        Assert.True(Log.Contains("Popup/Nothing"));
    }

    [Fact]
    public void TextAssetsComeFromTheDataFolderInComposedForm()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Language"));
            // "Tiếng Việt" written with combining marks.
            File.WriteAllText(Path.Combine(dir.FullName, "Language", "vi.csv"), "Tie\u0302\u0301ng Vie\u0323\u0302t");
            var engine = new Engine(seed: 1, dataRoot: dir.FullName);
            // The name is given without its extension. The comparison is by character code, so the
            // combining marks in the file must have been composed on loading: e, U+0302 and U+0301
            // become one letter.
            Assert.Equal("Tiếng Việt", engine.Resources.LoadText("Language/vi"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void ASceneWhoseBuilderThrowsLoadsEmptyAndWakesNothingLater()
    {
        var journal = new List<string>();
        var engine = NewEngine(journal);
        engine.Resources.Register("Thing", () => new GameObject("thing"));
        engine.Scenes.Register("Broken", _ =>
        {
            // This object exists before the builder throws, so the load has to discard it along
            // with its pending callbacks.
            new GameObject("half").AddComponent(new Probe { Journal = journal, Label = "half" });
            throw new InvalidOperationException("scene broke");
        });
        Log.ClearCaptured();

        engine.LoadSceneNow("Broken");
        // Creating and ticking another object afterwards gives a leftover probe the chance to
        // wake; the empty journal shows that none did.
        engine.Resources.Instantiate("Thing");
        engine.Tick();

        Assert.True(Log.Contains("scene broke"));
        // The failed scene still becomes the active one, only without the objects its builder
        // made.
        Assert.Equal("Broken", engine.Scenes.ActiveScene!.Name);
        Assert.Equal(new[] { "thing" }, engine.Scenes.ActiveScene.RootObjects.Select(go => go.Name));
        Assert.Empty(journal);
    }
}
