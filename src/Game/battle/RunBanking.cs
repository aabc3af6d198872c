using Game.Core;
using Game.Progression;
using Game.Rewards;

namespace Game.Battle;

/// <summary>
/// The result panel's loot grid and the banking of a run into the wallet and the inventory.
/// </summary>
public static class RunBanking
{
    public const int StoneItemType = 4;

    /// <summary>
    /// The cells of the loot grid in order: coins in cell 0 (the next cell is then 2), gems, the
    /// stones by kind, the weapons, armors, rings and necklets by id; zero counts leave no cell.
    /// </summary>
    public static List<LootCell> Cells(RunLoot loot)
    {
        var cells = new List<LootCell>();
        // With coins in cell 0 the next cell is 2; without them the first entry takes cell 1.
        int next = loot.coinGameplay > 0 ? 2 : 1;
        if (loot.coinGameplay > 0) cells.Add(new LootCell(0, LootCell.Kind.Gold, 0, loot.coinGameplay));
        void Add(LootCell.Kind kind, int[] counts)
        {
            for (int id = 0; id < counts.Length; id++)
                if (counts[id] > 0) cells.Add(new LootCell(next++, kind, id, counts[id]));
        }
        if (loot.diamondGameplay > 0) cells.Add(new LootCell(next++, LootCell.Kind.Gem, 0, loot.diamondGameplay));
        Add(LootCell.Kind.Stone, loot.stoneDrop);
        Add(LootCell.Kind.Weapon, loot.weaponDrop);
        Add(LootCell.Kind.Armor, loot.armorDrop);
        Add(LootCell.Kind.Ring, loot.ringDrop);
        Add(LootCell.Kind.Necklet, loot.neckletDrop);
        return cells;
    }

    /// <summary>
    /// The quest counter "GET_GOLD_1000" follows the run's gold, but never goes down: a run that
    /// brings less than it holds leaves it as it is.
    /// </summary>
    public static void ReportGold(IDailyQuestManager quests, int coins)
    {
        if (coins > quests.GetCurrentAmount(QuestProgressKey.GET_GOLD_1000)) quests.SetCurrent(QuestProgressKey.GET_GOLD_1000, coins);
    }

    /// <summary>
    /// Banks the run, in this order: the gold quest counter, coins, gems, stones (one record per
    /// kind holding the count), then one record per weapon, armor, ring and necklet piece, the
    /// inventory stored after each record and once more at the end. Every counter is emptied once
    /// banked, so a second banking in the same run credits only what came in between. Returns the
    /// cells shown.
    /// </summary>
    public static List<LootCell> Bank(RunLoot loot, IResourceManager wallet, IItemManager items, IDailyQuestManager quests)
    {
        var cells = Cells(loot);
        if (loot.coinGameplay >= 1)
        {
            ReportGold(quests, loot.coinGameplay);
            wallet.AddResourceNeed(nameof(TypeOfResource.Type.GOLD), loot.coinGameplay);
            loot.coinGameplay = 0;
        }
        if (loot.diamondGameplay >= 1)
        {
            wallet.AddResourceNeed(nameof(TypeOfResource.Type.GEM), loot.diamondGameplay);
            loot.diamondGameplay = 0;
        }
        for (int id = 0; id < loot.stoneDrop.Length; id++)
        {
            if (loot.stoneDrop[id] <= 0) continue;
            items.AddItem(Item.Of(StoneItemType, id, loot.stoneDrop[id]));
            items.SaveItemIntoPlayerPrefX();
            loot.stoneDrop[id] = 0;
        }
        for (int kind = 0; kind < 4; kind++)
        {
            var counts = loot.Pieces(kind)!;
            for (int id = 0; id < counts.Length; id++)
            {
                for (int n = 0; n < counts[id]; n++)
                {
                    items.AddItem(Item.Piece(kind, id, tier: 0));
                    items.SaveItemIntoPlayerPrefX();
                }
                counts[id] = 0;
            }
        }
        items.SaveItemIntoPlayerPrefX();
        return cells;
    }
}
