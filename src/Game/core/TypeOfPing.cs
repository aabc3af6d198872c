namespace Game.Core;

/// <summary>The badge kinds of the menu (stored by number).</summary>
public enum TypeOfPing
{
    NewItem = 0,
    UpgradeHero = 1,
    UpgradeTalent = 2,
    UpgradeItem = 3,
    ShopReward = 4,
    Quest = 5,
    TimeQuest = 6,
}
