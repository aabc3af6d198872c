using System.Numerics;
using Platform;

namespace Game.Battle;

/// <summary>Grows its object from <see cref="from"/> to <see cref="to"/> times its size over <see cref="seconds"/> after each enabling (hit flashes).</summary>
public sealed class EffectPulse : Behaviour
{
    public float from = 0.5f, to = 1.4f, seconds = 0.3f;
    private float _age;

    protected override void OnEnable()
    {
        _age = 0;
        Transform.LocalScale = new Vector2(from);
    }

    protected override void Update()
    {
        _age += Engine.Time.DeltaTime;
        float t = Math.Clamp(_age / seconds, 0f, 1f);
        Transform.LocalScale = new Vector2(from + (to - from) * t);
    }
}
