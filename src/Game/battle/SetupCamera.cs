using Platform;
using Platform.CameraRig;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>Sizes the main camera to the screen when it wakes (taller screens see more), and starts the battle music at its first frame.</summary>
public sealed class SetupCamera : Behaviour
{
    public static readonly AspectSize[] Sizes = { new(1.74f, 9.5f), new(1.5f, 8.05f), new(0f, 7.08f) };

    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        if (!camera.IsAlive()) camera = Camera.GetMain(Engine);
        if (!camera.IsAlive()) return;
        float aspect = Engine.Screen.WindowWidth > 0 ? (float)Engine.Screen.WindowHeight / Engine.Screen.WindowWidth : 1f;
        // A screen wider than high is below every row but the last.
        camera.OrthographicSize = FollowCamera.SizeForAspect(aspect, Sizes);
    }

    protected override void Start()
    {
        var music = Game.Core.MusicManager.instance;
        if (music.IsAlive()) music.Trailer();
    }
}
