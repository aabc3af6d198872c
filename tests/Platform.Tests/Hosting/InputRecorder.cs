using System.Numerics;

namespace Platform.Tests.Hosting;

/// <summary>What the input state showed a behaviour in one tick.</summary>
public sealed record SeenInput(long Frame, string Scene, Vector2 Pointer, bool Held, bool Down, bool Up,
    Vector2 Direction, bool Key, bool KeyDown, bool KeyUp, string Typed);

/// <summary>A behaviour that records the input state it sees in every tick (and a quit).</summary>
public sealed class InputRecorder : Behaviour
{
    public const string ObjectName = "Recorder";
    public const string WatchedKey = "Escape";

    public List<SeenInput> Seen { get; } = new();
    public bool QuitSeen { get; private set; }

    protected internal override void Update()
    {
        var input = Engine.Input;
        Seen.Add(new SeenInput(Engine.Time.FrameCount, Engine.Scenes.ActiveScene?.Name ?? "", input.PointerPosition,
            input.IsPointerHeld, input.PointerDownThisFrame, input.PointerUpThisFrame, input.Direction,
            input.GetKey(WatchedKey), input.GetKeyDown(WatchedKey), input.GetKeyUp(WatchedKey), input.TypedText));
    }

    protected internal override void OnApplicationQuit() => QuitSeen = true;

    /// <summary>Registers scenes that each hold one long-lived recorder (created once, in the first scene loaded).</summary>
    public static void RegisterScenes(Engine engine, params string[] scenes)
    {
        foreach (var name in scenes)
        {
            engine.Scenes.Register(name, _ =>
            {
                if (GameObject.Find(ObjectName) is not null) return;
                var go = new GameObject(ObjectName);
                DontDestroyOnLoad(go);
                go.AddComponent<InputRecorder>();
            });
        }
    }

    public static InputRecorder Find() => GameObject.Find(ObjectName)!.GetComponent<InputRecorder>()!;
}
