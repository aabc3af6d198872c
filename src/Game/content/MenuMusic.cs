using Game.Core;
using Platform;

namespace Game.Content;

/// <summary>The menu's music at its first frame: the menu track when music is on, else silence.</summary>
public sealed class MenuMusic : Behaviour
{
    protected override void Start()
    {
        var music = MusicManager.instance;
        if (!music.IsAlive()) return;
        if (DIContainer.GetModule<ISettingManager>().MUSIC != 1)
        {
            music.MuteAllMusic();
            return;
        }
        music.InGameMusic();
        music.UnMuteAllMusic();
    }
}
