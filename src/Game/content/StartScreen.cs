using Game.Core;
using Platform;

namespace Game.Content;

/// <summary>Starts the title music, shows the title for a moment, then opens the loading screen.</summary>
public sealed class StartScreen : Behaviour
{
    public const float TitleSeconds = 1f;

    public DungLoading? Loading;

    protected override void Start()
    {
        var music = MusicManager.instance;
        if (music.IsAlive()) music.MenuStartGameMusic();
        var tracking = Game.Rewards.TrackingManager.instance;
        if (tracking.IsAlive()) tracking.AppOpen("app_open");
        Invoke(nameof(Leave), TitleSeconds);
    }

    private void Leave()
    {
        // The title gives way to the menu by itself: that is the tap to play.
        var tracking = Game.Rewards.TrackingManager.instance;
        if (tracking.IsAlive()) tracking.Taptoplay("taptoplay");
        if (Loading) Loading!.GameObject.SetActive(true);
    }
}
