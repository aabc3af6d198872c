using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.Skeletal;

namespace Game.Enemies;

/// <summary>
/// What every unit's procedural look shares: the skeleton whose skin picks the colours, the state
/// machine whose state gives the pose, a clock for the poses' motion and the white hit flash.
/// </summary>
public abstract class UnitFigure : Renderer
{
    public const float FlashSeconds = 0.08f;

    /// <summary>The unit's skeleton: its skin ("skin1" to "skin4") picks the colours.</summary>
    public SkeletonAnimation? Skeleton { get; set; }
    /// <summary>The unit's state machine: its state gives the pose; a disabled one shows an enemy frozen.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Seconds the figure has run, for its poses' motion.</summary>
    protected float Clock { get; private set; }
    /// <summary>The hit flash is showing.</summary>
    protected bool Flashing => _flash > 0;
    /// <summary>The place 0 to 3 of the skeleton's skin.</summary>
    protected int SkinIndex => UnitSkin.Index(Skeleton);

    private float _flash;

    public void Flash() => _flash = FlashSeconds;

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        Clock += dt;
        if (_flash > 0) _flash -= dt;
    }
}
