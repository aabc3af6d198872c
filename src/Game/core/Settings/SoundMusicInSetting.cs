using Platform;

namespace Game.Core;

/// <summary>The sound and music switches of the settings screen: the on and off look of each, shown one at a time.</summary>
public sealed class SoundMusicInSetting : Behaviour
{
    public GameObject? OnMusic, OffMusic, OnSound, OffSound;
    public ISettingManager? settingManager;

    public void Setup_SettingManager(ISettingManager manager) => settingManager = manager;

    /// <summary>Applies the stored states by running the switch handlers themselves (so two clicks play).</summary>
    public void ShowSoundAndMusic(ISettingManager manager)
    {
        settingManager = manager;
        if (manager.SOUND != 0) TurnOnSound(); else TurnOffSound();
        if (manager.MUSIC != 0) TurnOnMusic(); else TurnOffMusic();
    }

    public void TurnOnSound()
    {
        // The click comes before unmuting: it sounds only when sound was already on.
        UiSound.Click();
        Show(OnSound, OffSound);
        if (settingManager is not null) settingManager.SOUND = 1;
        if (SoundManager.instance is var sound && sound.IsAlive()) sound.UnMuteAllSound();
    }

    public void TurnOffSound()
    {
        UiSound.Click();
        Show(OffSound, OnSound);
        if (settingManager is not null) settingManager.SOUND = 0;
        if (SoundManager.instance is var sound && sound.IsAlive()) sound.MuteAllSound();
    }

    public void TurnOnMusic()
    {
        UiSound.Click();
        Show(OnMusic, OffMusic);
        if (settingManager is not null) settingManager.MUSIC = 1;
        if (MusicManager.instance is var music && music.IsAlive()) music.UnMuteAllMusic();
    }

    public void TurnOffMusic()
    {
        UiSound.Click();
        Show(OffMusic, OnMusic);
        if (settingManager is not null) settingManager.MUSIC = 0;
        if (MusicManager.instance is var music && music.IsAlive()) music.MuteAllMusic();
    }

    private static void Show(GameObject? shown, GameObject? hidden)
    {
        if (shown.IsAlive()) shown.SetActive(true);
        if (hidden.IsAlive()) hidden.SetActive(false);
    }
}
