/*
 * Checks, inside the test process, the text a second start shows and the peek at a store that
 * another instance may have open. The message follows the language saved in the folder's store,
 * and falls back to the SystemLanguage setting when there is no store or the saved number is no
 * language. Each case works in a fresh folder.
 */
using Game.Core;
using Platform;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Hosting;

/// <summary>A second start on a held data folder is refused in the language of the player of that folder.</summary>
public sealed class StartRefusalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "refusal-" + Guid.NewGuid().ToString("N"));

    public StartRefusalTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(LanguageKey.Vietnamese, "en_US.UTF-8", "Trò chơi đang chạy")]
    [InlineData(LanguageKey.English, "vi_VN.UTF-8", "The game is already running")]
    [InlineData(null, "vi_VN.UTF-8", "Trò chơi đang chạy")]        // no store yet: the system's language
    [InlineData(null, "en_GB.UTF-8", "The game is already running")]
    [InlineData(7, "vi_VN.UTF-8", "Trò chơi đang chạy")]           // not a language: the system's
    public void TheMessageIsInThePlayersLanguage(int? stored, string system, string start)
    {
        // The running game keeps its store open, as it would.
        using var running = stored is int language ? new SqliteKeyValueStore(_dir) : null;
        if (running is not null)
        {
            // Commit makes the language visible to a reader other than this open store, which is
            // how AlreadyRunning has to find it.
            running.SetInt(KeySave.LANGUAGE, stored!.Value);
            running.Commit();
        }
        var settings = new Settings();
        settings.Set("SystemLanguage", system);

        string message = StartRefusal.AlreadyRunning(_dir, settings);

        Assert.StartsWith(start, message);
        Assert.Contains($"'{_dir}'", message);
        Assert.Contains("--data-dir", message);
        Assert.DoesNotContain(";", message);
    }

    [Fact]
    public void PeekingReadsAnIntWithoutWritingAndGivesNothingForOtherKinds()
    {
        // The folder is still empty: a missing store gives null, not an exception.
        Assert.Null(SqliteKeyValueStore.PeekInt(_dir, "A"));
        using (var store = new SqliteKeyValueStore(_dir))
        {
            store.SetInt("A", 3);
            store.SetString("S", "x");
            store.Commit();
            // Peeked while the writer is still open, the situation of a second start.
            Assert.Equal(3, SqliteKeyValueStore.PeekInt(_dir, "A"));
        }
        // Taken after the store is closed, so any difference at the later comparison would come
        // from the peeks.
        byte[] before = File.ReadAllBytes(Path.Combine(_dir, "store.db"));
        Assert.Equal(3, SqliteKeyValueStore.PeekInt(_dir, "A"));
        Assert.Null(SqliteKeyValueStore.PeekInt(_dir, "S"));
        Assert.Null(SqliteKeyValueStore.PeekInt(_dir, "missing"));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_dir, "store.db")));
        // A file SQLite can't read must also count as no value, so that a damaged store doesn't
        // break the peek.
        File.WriteAllText(Path.Combine(_dir, "store.db"), "not a database");
        Assert.Null(SqliteKeyValueStore.PeekInt(_dir, "A"));
    }
}
