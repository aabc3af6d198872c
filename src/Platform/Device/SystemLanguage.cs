namespace Platform.Device;

/// <summary>The language the device's user runs the system in, as far as the game tells languages apart.</summary>
public enum SystemLanguage
{
    Vietnamese,
    English,
    Other,
}
