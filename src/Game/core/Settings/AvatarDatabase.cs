using Platform;

namespace Game.Core;

/// <summary>The avatar pictures; the setting AVATAR is an index into <see cref="spriteList"/>.</summary>
public sealed class AvatarDatabase : Behaviour
{
    private static readonly InstanceSlot<AvatarDatabase> Slot = new();

    public static AvatarDatabase? instance => Slot.Value;

    public List<string> spriteList = new();

    protected override void Awake() => SceneSingleton.Publish(Slot, this);

    /// <summary>The picture of avatar <paramref name="id"/>; null outside the list.</summary>
    public string? GetSprite(int id) => id >= 0 && id < spriteList.Count ? spriteList[id] : null;

    public void SetupDB() { }
}
