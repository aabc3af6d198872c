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
        Invoke(nameof(Leave), TitleSeconds);
    }

    private void Leave()
    {
        if (Loading) Loading!.GameObject.SetActive(true);
    }
}
