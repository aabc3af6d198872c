using Platform;
using Platform.Device;
using DeviceLanguage = Platform.Device.SystemLanguage;

namespace Game.Core;

/// <summary>
/// Whether the device's system language is Vietnamese, for the first-run language setting.
/// A test may install its own answer with <c>engine.SetService(new SystemLanguage(() => ...))</c>;
/// otherwise the engine's device facts are asked.
/// </summary>
public sealed class SystemLanguage
{
    private readonly Func<bool> _isVietnamese;

    public SystemLanguage(Func<bool> isVietnamese) => _isVietnamese = isVietnamese;

    public bool IsVietnamese() => _isVietnamese();

    /// <summary>The answer for the running engine: its installed answer, else its device facts.</summary>
    public static bool IsSystemVietnamese()
    {
        var engine = Engine.Require();
        if (engine.GetService<SystemLanguage>() is { } installed) return installed.IsVietnamese();
        var device = engine.GetService<DeviceInfo>() ?? new DeviceInfo(engine.Settings, GameApp.ApplicationId);
        return device.SystemLanguage == DeviceLanguage.Vietnamese;
    }
}
