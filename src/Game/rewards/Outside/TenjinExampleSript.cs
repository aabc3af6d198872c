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
        var key = Engine.Settings.GetString(KeySetting).Trim();
        if (key.Length > 0 && !IsKey(key)) Log.Warning($"Attribution: the setting '{KeySetting}' is not 32 upper-case letters and digits");
        Connect();
        Log.Info("Attribution: started");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Connect();
    }

    /// <summary>The attribution service's keys are 32 upper-case letters and digits.</summary>
    public static bool IsKey(string key) => key.Length == 32 && key.All(static c => c is >= '0' and <= '9' or >= 'A' and <= 'Z');

    private void Connect() => OutsideServices.For(Engine).Attribution.Connect(Engine.Settings.GetString(KeySetting).Trim());
}
