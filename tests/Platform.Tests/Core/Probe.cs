/*
 * Records lifecycle callbacks as text, so that tests can check which ones arrived and in what
 * order. Several probes given the same Journal list write into one sequence, and Label tells them
 * apart.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>A behaviour that writes every lifecycle callback it receives into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Each probe starts with a list of its own. To share one, set it before the component is
    /// added, or early callbacks such as Awake may land in the old list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";

    /// <summary>
    /// With Label "a" the entry for Awake is "a.Awake"; with an empty label it is just "Awake".
    /// </summary>
    private void Note(string what) => Journal.Add(string.IsNullOrEmpty(Label) ? what : $"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");

    public void Ping() => Note("Ping");
}
