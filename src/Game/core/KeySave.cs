/*
 * Gives the shared texts and limits as compile-time constants, so code that writes a stored value
 * and code that reads it back agree on the exact text. Nothing here touches the store; callers
 * pass a constant to it, as InitDI does when it seeds a first run. Changing the text of a store
 * key leaves values already saved under the old text unread.
 */
namespace Game.Core;

/// <summary>The store keys, tags and scene names shared across the game.</summary>
public static class KeySave
{
    /// <summary>
    /// InitDI.InitData sets this to 1 after the first-run seed, so that the seed and its mark are
    /// stored together.
    /// </summary>
    public const string IS_GAME_FOR_THE_FIST = "ISGAMEFORTHEFIRST";
    public const string USER_NAME = "USER_NAME";

    public const string SOUND_STATUS = "SOUND_STATUS";
    public const string MUSIC_STATUS = "MUSIC_STATUS";
    public const string LANGUAGE = "LANGUAGE";
    public const string AVATAR = "AVATAR";

    public const string LIKE_PAGE_STATUS = "LIKE_PAGE_STATUS";
    public const string JOIN_GROUP_STATUS = "JOIN_GROUP_STATUS";
    public const string YOUTUBE_STATUS = "YOUTUBE_STATUS";
    public const string SHARE_STATUS = "SHARE_STATUS";
    public const string ADD_1_FRIEND = "ADD_1_FRIEND";
    public const string ADD_10_FRIEND = "ADD_10_FRIEND";
    public const string VIP = "VIP";

    public const string CONTAINER_POPUP = "CONTAINER_POPUP";
    public const string CONTAINER_UI = "CONTAINER_UI";

    /// <summary>Name of the menu scene.</summary>
    public const string firstScene = "Menu";

    public const string ITEM_LIST = "ITEM_LIST";
    public const string ITEM_DISPLAY = "ITEM_DISPLAY";
    public const string HERO_LIST = "HERO_LIST";
    public const string TALENT_LIST = "TALENT_LIST";
    public const string TALENT_LEVEL = "TALENT_LEVEL";

    public const string CURRENT_MAP = "CURRENT_MAP";
    public const string COMPLETED_MAP = "COMPLETED_MAP";
    /// <summary>
    /// The stored text differs from the constant's name here and in the next two lines, so search
    /// saved data for the text.
    /// </summary>
    public const string MAP_LEVEL = "MAP_UI_LEVEL";
    public const string MAP_LEVEL_MAX = "GetMaxMapAndLevelCompleted";
    public const string MAP_PRICE = "MAP_UI_PRICE";

    public const string PING_MANAGER = "PING_MANAGER";

    public const string INDEX_FREE_REWARD = "INDEX_FREE_REWARD";
    public const string INDEX_FREE_REWARD2 = "INDEX_FREE_REWARD2";
    public const string DAILY_REWARD = "DAILY_REWARD";
    public const string DAILY_REWARD2 = "DAILY_REWARD2";

    /// <summary>
    /// Mixed case, unlike its neighbours; the text must keep this exact spelling to find scores
    /// already saved.
    /// </summary>
    public const string DAILY_QUEST_SCORE = "DailyQuestScore";
    public const string OPEN_CHEST_LIST = "OPEN_CHEST_LIST";
    public const string OPEN_MISSION_LIST = "OPEN_MISSION_LIST";

    /// <summary>The highest colour tier of an item (tiers 0 to 3).</summary>
    public const int MAX_LEVELUPGRADE_ITEM = 3;

    /// <summary>The step between hero attribute rows.</summary>
    public const int ATRIBUTE_HERO_UPGRADE = 20;
}
