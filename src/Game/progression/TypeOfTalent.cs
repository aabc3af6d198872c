namespace Game.Progression;

/// <summary>The talent ids; an id is also the talent's position in every talent list.</summary>
public static class TypeOfTalent
{
    public enum Type
    {
        HP_AllHero = 0,
        ATK_AllHero = 1,
        Atk_speed = 2,
        Potion = 3,
        Def = 4,
        HpRegen = 5,
        CritRate = 6,
        CoinBonus_In_Battle_Percent = 7,
    }

    /// <summary>The number of talents.</summary>
    public static int Count => Enum.GetValues<Type>().Length;
}
