using Platform;
using Platform.Storage;

namespace Game.Core;

/// <summary>
/// Whether start-up is the first run of an installation. The flag "ISGAMEFORTHEFIRST" says so, but
/// a store that already holds a saved game is never seeded again, whatever happened to the flag:
/// the flag is put back and the repair logged.
/// </summary>
public static class FirstRunCheck
{
    /// <summary>Keys that only a started game writes: a hero list, a user name, a balance, the inventory, the talents.</summary>
    public static readonly string[] SavedGameKeys =
    {
        KeySave.HERO_LIST, KeySave.USER_NAME, KeySave.TALENT_LIST, KeySave.ITEM_LIST,
        nameof(TypeOfResource.Type.GOLD), nameof(TypeOfResource.Type.GEM),
        nameof(TypeOfResource.Type.STAMINA), nameof(TypeOfResource.Type.EXP),
    };

    public static bool IsFirstRun(IKeyValueStore store)
    {
        string flag = KeySave.IS_GAME_FOR_THE_FIST;
        if (store.KindOf(flag) == ValueKind.Int && store.GetInt(flag) != 0) return false;
        var saved = SavedGameKeys.Where(k => store.HasKey(k) || store.IsUnreadable(k)).ToList();
        if (saved.Count == 0) return true;

        string state = store.IsUnreadable(flag) ? "unreadable"
            : store.KindOf(flag) switch
            {
                null => "missing",
                ValueKind.Int => "0",
                var kind => $"stored as a {kind.ToString()!.ToLowerInvariant()}",
            };
        // An unreadable row is deleted first: a start-up write alone would not replace it.
        if (store.IsUnreadable(flag)) store.DeleteKey(flag);
        store.SetInt(flag, 1);
        Log.Warning($"The first-run flag {flag} was {state}, but the store holds a saved game ({string.Join(", ", saved)}): restored the flag and seeded nothing.");
        return false;
    }
}
