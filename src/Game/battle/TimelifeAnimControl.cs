/*
 * SetAnim starts a countdown of the animation's duration, and Update deactivates the object when
 * it runs out, even if the animation loops.
 */
using Platform;
using Platform.Skeletal;

namespace Game.Battle;

/// <summary>Plays a skeletal animation and turns its object off when the animation's length has passed.</summary>
public sealed class TimelifeAnimControl : Behaviour
{
    public SkeletonAnimation? allAnim;
    public float timelife;
    /// <summary>
    /// Negative means no countdown is running.
    /// </summary>
    private float _left = -1;

    public void SetAnim(string _name, bool loop)
    {
        if (!allAnim.IsAlive()) return;
        allAnim.SetAnimation(0, _name, loop);
        timelife = allAnim.GetCurrent(0) is { } entry ? entry.Duration : 0f;
        _left = timelife;
    }

    /// <summary>
    /// Keeps a countdown cut short by disabling from resuming when the object is enabled again.
    /// </summary>
    protected override void OnDisable() => _left = -1;

    protected override void Update()
    {
        if (_left < 0) return;
        _left -= Engine.Time.DeltaTime;
        if (_left <= 0)
        {
            _left = -1;
            GameObject.SetActive(false);
        }
    }
}
