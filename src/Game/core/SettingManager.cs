/*
 * Maps each player setting to one key of an injected key-value store, where a getter reads the key
 * with a default for a missing entry and a setter writes the value as given. Callers find the
 * module through the container as ISettingManager and decide themselves what the numbers mean.
 */
using Platform.Storage;

namespace Game.Core;

/// <summary>
/// The settings module. It keeps nothing in memory, so every module and scene always sees the
/// stored value.
/// </summary>
public sealed class SettingManager : ISettingManager
{
    private readonly IKeyValueStore Store;

    public SettingManager(IKeyValueStore store) => Store = store;

    /// <summary>
    /// Sound and music default to 1, so a fresh install starts with both on; the reward flags
    /// further down default to 0, which leaves those rewards open to claim.
    /// </summary>
    public int SOUND { get => Store.GetInt(KeySave.SOUND_STATUS, 1); set => Store.SetInt(KeySave.SOUND_STATUS, value); }
    public int MUSIC { get => Store.GetInt(KeySave.MUSIC_STATUS, 1); set => Store.SetInt(KeySave.MUSIC_STATUS, value); }
    public int LANGUAGE { get => Store.GetInt(KeySave.LANGUAGE, 0); set => Store.SetInt(KeySave.LANGUAGE, value); }
    public int AVATAR { get => Store.GetInt(KeySave.AVATAR, 0); set => Store.SetInt(KeySave.AVATAR, value); }
    public int LIKE_PAGE { get => Store.GetInt(KeySave.LIKE_PAGE_STATUS, 0); set => Store.SetInt(KeySave.LIKE_PAGE_STATUS, value); }
    public int JOIN_GROUP { get => Store.GetInt(KeySave.JOIN_GROUP_STATUS, 0); set => Store.SetInt(KeySave.JOIN_GROUP_STATUS, value); }
    public int SHARE { get => Store.GetInt(KeySave.SHARE_STATUS, 0); set => Store.SetInt(KeySave.SHARE_STATUS, value); }
    public int YOUTUBE { get => Store.GetInt(KeySave.YOUTUBE_STATUS, 0); set => Store.SetInt(KeySave.YOUTUBE_STATUS, value); }
    public int ADD_1_FRIEND { get => Store.GetInt(KeySave.ADD_1_FRIEND, 0); set => Store.SetInt(KeySave.ADD_1_FRIEND, value); }
    public int ADD_10_FRIEND { get => Store.GetInt(KeySave.ADD_10_FRIEND, 0); set => Store.SetInt(KeySave.ADD_10_FRIEND, value); }
    /// <summary>
    /// Kept as a float, unlike the integer settings, and stored under the key named VIP.
    /// </summary>
    public float EXP_VIP { get => Store.GetFloat(KeySave.VIP, 0f); set => Store.SetFloat(KeySave.VIP, value); }
}
