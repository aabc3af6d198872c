using Platform;

namespace Game.Core;

/// <summary>The one switch of the testers' shortcuts and diagnostics: the setting "DeveloperTools", off unless set.</summary>
public static class DeveloperTools
{
    public const string Setting = "DeveloperTools";

    public static bool IsOn(Settings settings) => settings.GetBool(Setting);

    /// <summary>True when the tools are on; otherwise logs that <paramref name="what"/> ("The developer fill") is off.</summary>
    public static bool IsOn(Settings settings, string what)
    {
        if (IsOn(settings)) return true;
        Log.Warning($"{what} is off; set {Setting}=true to use it");
        return false;
    }
}
