namespace Game.Core;

/// <summary>The player's settings; every property reads and writes the store at once.</summary>
public interface ISettingManager
{
    int SOUND { set; get; }
    int MUSIC { set; get; }
    int LANGUAGE { set; get; }
    int AVATAR { set; get; }
    int LIKE_PAGE { set; get; }
    int JOIN_GROUP { set; get; }
    int SHARE { set; get; }
    int YOUTUBE { set; get; }
    int ADD_1_FRIEND { set; get; }
    int ADD_10_FRIEND { set; get; }
    float EXP_VIP { set; get; }
}
