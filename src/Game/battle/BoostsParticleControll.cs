using Platform;

namespace Game.Battle;

/// <summary>The pooled holder of heal and status effects: one child is shown, and the holder hides itself after its time.</summary>
public sealed class BoostsParticleControll : Behaviour
{
    public const string Flame = "flame_Booster";
    public const string Ice = "ice_Booster";
    public const string Poison = "poison_Booster";
    public const string RecoveryHp = "recoveryhp_Booster";
    public const string RecoveryTotalHp = "recoverytotalhp_Booster";
    public const string Thunder = "thunder_Booster";
    public static readonly string[] Children = { Flame, Ice, Poison, RecoveryHp, RecoveryTotalHp, Thunder };

    public float timeOff = 2f;
    private float _left;

    /// <summary>Shows only the child <paramref name="child"/> for <paramref name="seconds"/> once the holder is active.</summary>
    public void Show(string child, float seconds)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i).GameObject;
            c.SetActive(c.Name == child);
        }
        timeOff = seconds;
        _left = seconds;
    }

    protected override void OnEnable() => _left = timeOff;

    protected override void Update()
    {
        _left -= Engine.Time.DeltaTime;
        if (_left <= 0) GameObject.SetActive(false);
    }
}
