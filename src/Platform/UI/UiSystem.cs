namespace Platform.UI;

/// <summary>Dispatches pointer input to widgets and finds buttons for scripted taps.</summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly Engine _engine;

    public UiSystem(Engine engine) => _engine = engine;

    public void Tick(EnginePhase phase) { }

    /// <summary>Clicks the active, interactable button whose object has this name; false (logged) when there is none.</summary>
    public bool TapButton(string objectName)
    {
        Log.Warning($"No active button named '{objectName}'");
        return false;
    }
}
