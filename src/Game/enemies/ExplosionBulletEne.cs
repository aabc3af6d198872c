using Platform;

namespace Game.Enemies;

/// <summary>The pooled impact effect of an enemy shot: one visual per shot type; it goes back to the pool after its lifetime.</summary>
public sealed class ExplosionBulletEne : Behaviour
{
    public const float Lifetime = 0.35f;

    public GameObject[] allExplosion = Array.Empty<GameObject>();
    private float _left;

    public void SetExplosion(int typeEx)
    {
        if (typeEx >= 0 && typeEx < allExplosion.Length && allExplosion[typeEx].IsAlive()) allExplosion[typeEx].SetActive(true);
        else Log.Warning($"Shot impact {typeEx} has no look; skipped");
    }

    protected override void OnEnable() => _left = Lifetime;

    protected override void Update()
    {
        _left -= Engine.Time.DeltaTime;
        if (_left <= 0) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var child in allExplosion) if (child.IsAlive()) child.SetActive(false);
    }
}
