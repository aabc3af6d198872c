using Platform;
using Platform.Services;

namespace Game.Rewards;

/// <summary>Connects the install-attribution service when the game starts and again on every resume.</summary>
public sealed class TenjinExampleSript : Behaviour
{
    /// <summary>The attribution service's key: a setting with no built-in value.</summary>
    public const string KeySetting = "AttributionKey";

    protected override void Start()
    {
        Connect();
        Log.Info("Attribution: started");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Connect();
    }

    private void Connect() => OutsideServices.For(Engine).Attribution.Connect(Engine.Settings.GetString(KeySetting).Trim());
}
