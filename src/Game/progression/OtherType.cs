namespace Game.Progression;

/// <summary>Ids of the stacks of kind Other; an upgrade stone's id equals the kind it upgrades.</summary>
public static class OtherType
{
    public enum Type
    {
        RUBY_Weapon = 0,
        RUBY_Armor = 1,
        RUBY_RING = 2,
        RUBY_Amulet = 3,
        EQUIPMENT_SCROLL = 4,
        RUBY_Hero = 5,
        Chest_1 = 6,
        Chest_2 = 7,
    }

    public static string GetOtherName(float id) => ItemNames.NameOf<Type>(id);
}
