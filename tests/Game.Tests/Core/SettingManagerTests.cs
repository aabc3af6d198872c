/*
 * Covers the settings manager over a key-value store: its defaults, the key and type behind each
 * property, and whether a write lasts. Writes pairs a key with a delegate that sets one property
 * and the kind expected in the store. Tests that go through DIContainer call TestWorld.WithModules
 * first, because it registers the manager.
 */
using Game.Core;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Core;

public class SettingManagerTests
{
    [Fact]
    public void AnEmptyStoreReadsTheDefaults()
    {
        var engine = TestWorld.NewEngine();
        var s = new SettingManager(engine.Store);
        Assert.Equal(1, s.SOUND);
        Assert.Equal(1, s.MUSIC);
        Assert.Equal(0, s.LANGUAGE);
        Assert.Equal(0, s.AVATAR);
        Assert.Equal(0, s.LIKE_PAGE + s.JOIN_GROUP + s.SHARE + s.YOUTUBE + s.ADD_1_FRIEND + s.ADD_10_FRIEND);
        Assert.Equal(0f, s.EXP_VIP);
    }

    /// <summary>
    /// The keys are spelled out as text rather than taken from KeySave, so changing a key, which
    /// would orphan saved values, fails here.
    /// </summary>
    public static TheoryData<string, Action<ISettingManager>, ValueKind> Writes => new()
    {
        { "SOUND_STATUS", s => s.SOUND = 0, ValueKind.Int },
        { "MUSIC_STATUS", s => s.MUSIC = 0, ValueKind.Int },
        { "LANGUAGE", s => s.LANGUAGE = 1, ValueKind.Int },
        { "AVATAR", s => s.AVATAR = 3, ValueKind.Int },
        { "LIKE_PAGE_STATUS", s => s.LIKE_PAGE = 1, ValueKind.Int },
        { "JOIN_GROUP_STATUS", s => s.JOIN_GROUP = 1, ValueKind.Int },
        { "SHARE_STATUS", s => s.SHARE = 1, ValueKind.Int },
        { "YOUTUBE_STATUS", s => s.YOUTUBE = 1, ValueKind.Int },
        { "ADD_1_FRIEND", s => s.ADD_1_FRIEND = 1, ValueKind.Int },
        { "ADD_10_FRIEND", s => s.ADD_10_FRIEND = 1, ValueKind.Int },
        { "VIP", s => s.EXP_VIP = 2.5f, ValueKind.Float },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void EachPropertyWritesItsOwnKeyAtOnce(string key, Action<ISettingManager> write, ValueKind kind)
    {
        var engine = TestWorld.WithModules();
        write(DIContainer.GetModule<ISettingManager>());
        // The store is asked straight after the setter, with no save or tick between, so a delayed
        // write would fail.
        Assert.Equal(kind, engine.Store.KindOf(key));
    }

    [Fact]
    public void AValueWrittenIsSeenByAnotherReferenceAndAfterARestart()
    {
        var store = new MemoryKeyValueStore();
        TestWorld.WithModules(store);
        DIContainer.GetModule<ISettingManager>().LANGUAGE = 1;
        // A second manager sees 1 only if the setter wrote through to the store.
        Assert.Equal(1, new SettingManager(store).LANGUAGE);

        // Registering the modules again over the same store plays the part of a restart.
        TestWorld.WithModules(store);
        Assert.Equal(1, DIContainer.GetModule<ISettingManager>().LANGUAGE);
    }
}
