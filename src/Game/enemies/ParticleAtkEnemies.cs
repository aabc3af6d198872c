using Game.Battle;
using Platform;

namespace Game.Enemies;

/// <summary>A ground hazard left by a fire shell: it burns the hero standing in it until its lifetime ends.</summary>
public sealed class ParticleAtkEnemies : Behaviour, IContactDamage
{
    public const float Lifetime = 6f;

    public float damage;
    public List<GameObject> objAtk = new();
    private float _left;

    public float ContactDamage => damage;

    public void SetObjAtkEne(float _damage, string _name, float _timeLife)
    {
        damage = _damage;
        foreach (var child in objAtk) if (child.IsAlive()) child.SetActive(child.Name == _name);
        _left = _timeLife;
    }

    protected override void Update()
    {
        _left -= Engine.Time.DeltaTime;
        if (_left <= 0) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var child in objAtk) if (child.IsAlive()) child.SetActive(false);
        damage = 0;
        _left = 0;
    }
}
