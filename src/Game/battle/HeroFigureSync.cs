/*
 * Picks one of four figure animations from the animator's current state name in LateUpdate, and
 * starts it only when the choice differs from the one last started.
 */
using Platform;
using Platform.Animation;
using Platform.Skeletal;

namespace Game.Battle;

/// <summary>Plays the figure's animation that matches the hero's animator state (walk, shoot, die, stand).</summary>
public sealed class HeroFigureSync : Behaviour
{
    private Animator? _animator;
    private SkeletonAnimation? _figure;
    private string _shown = "";

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _figure = GetComponent<SkeletonAnimation>();
    }

    protected override void LateUpdate()
    {
        if (!_animator.IsAlive() || !_figure.IsAlive()) return;
        var state = _animator.CurrentStateName ?? "";
        string wanted = state == HeroAnimationStates.Move ? "move"
            : state.StartsWith("Shoot", StringComparison.Ordinal) ? "atk"
            : state == HeroAnimationStates.Die ? "die"
            : "idle";
        // Restarting each frame would hold the animation at its beginning. The empty initial value
        // lets the first choice through, and "die" alone plays without looping.
        if (wanted == _shown) return;
        _shown = wanted;
        _figure.Play(0, wanted, wanted != "die");
    }
}
