using Platform;
using Platform.Audio;

namespace Game.Core;

#pragma warning disable CS8981 // the developers' test panel keeps its short lower-case name
/// <summary>The developers' test panel: an interstitial advert and a test sound.</summary>
public sealed class test : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The sound the test button plays.</summary>
    public string bg = "claim";

    public void ShowInterstitial()
    {
        var ads = Game.Rewards.IronSourceManager.instance;
        if (ads.IsAlive()) ads.ShowInterstitial();
    }

    public void ShowVideo() { }

    /// <summary>Plays <see cref="bg"/> once at full volume, unmuted.</summary>
    public void OnSound()
    {
        if (Engine.GetService<AudioSystem>() is not { } audio) return;
        audio.EffectsVolume = 1f;
        audio.EffectsMuted = false;
        audio.PlayEffect(bg);
    }
}
