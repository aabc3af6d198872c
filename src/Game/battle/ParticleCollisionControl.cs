using Platform;

namespace Game.Battle;

/// <summary>A pooled hit effect with one particle child per colour tier; only the tier's child shows.</summary>
public sealed class ParticleCollisionControl : Behaviour
{
    public GameObject[] lstParticle = Array.Empty<GameObject>();

    public void SetParticleCollision(int typecolor)
    {
        for (int i = 0; i < lstParticle.Length; i++)
            if (lstParticle[i].IsAlive()) lstParticle[i].SetActive(i == typecolor);
    }
}
