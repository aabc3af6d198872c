/*
 * Walks the shipped campaign layouts and checks that the enemy and boss rows they ask for exist in
 * the design tables. CampaignLayouts yields the resource path of each layout found on disk, and
 * the theory loads that path through a fresh engine, parses its wave texts and looks up the rows
 * they name. Boss and mini-boss points are checked against row counts grouped from two CSV tables.
 */
using Game.Battle;
using Game.Core;
using Game.Enemies;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Progression;

/// <summary>Every unit row a shipped campaign layout asks for exists in the unit tables.</summary>
public class LayoutUnitRowTests
{
    public static TheoryData<string> CampaignLayouts()
    {
        var data = new TheoryData<string>();
        // The folder is needed only for the disk check; the theory receives the bare path, without
        // root or extension, which the reader loads.
        var root = Path.Combine(AppContext.BaseDirectory, "data", LevelLayoutPaths.Folder);
        for (int map = 1; map <= LevelLayoutPaths.Maps; map++)
            for (int level = 1; level <= LevelLayoutPaths.LastLevel(map); level++)
            {
                var path = LevelLayoutPaths.Campaign(map, level);
                if (File.Exists(Path.Combine(root, path + ".json"))) data.Add(path);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(CampaignLayouts))]
    public void EveryWaveRowAndBossPointFindsItsUnitRow(string path)
    {
        TestWorld.NewEngine();
        var resources = Engine.Require().Resources;
        var layout = LevelLayoutReader.Load(resources, path)!;
        var enemies = DesignEnemies.Parse(resources.LoadText(DesignEnemies.ResourcePath));
        int rows = 0;
        foreach (var room in layout.rooms)
            foreach (var point in room.points)
                foreach (var text in point)
                {
                    var row = WaveRowText.Parse(text, out var error);
                    Assert.True(row is not null, error);
                    if (row!.isStop) continue;
                    // The upper bound is exclusive, yet Max guarantees one pass: 3 to 3 checks
                    // kind 3 alone, 3 to 5 checks kinds 3 and 4.
                    for (int kind = row.typeEneMin; kind < Math.Max(row.typeEneMax, row.typeEneMin + 1); kind++)
                    {
                        var list = enemies.List(kind, endless: false);
                        Assert.True(list is not null && row.levelEne >= 0 && row.levelEne < list.Count,
                            $"{path}: '{text}' asks for row {row.levelEne} of Enemy{kind + 1}");
                        rows++;
                    }
                }
        // Without this, a layout holding only stop rows would pass unchecked.
        Assert.True(rows > 0);

        // Counts rows per list name. Names start at 1 and types at 0, so type 0 looks up
        // "miniboss1"; four rows there would allow skins 0 to 3.
        var units = CSVReader.ReadResource("Design/DesignMiniboss").Concat(CSVReader.ReadResource("Design/DesignBoss"))
            .GroupBy(r => r["list"]).ToDictionary(g => g.Key, g => g.Count());
        // A mini-boss's campaign row is its skin; a boss's is the level its point gives.
        if (layout.miniBoss is { } mini)
            Assert.InRange(mini.skin, 0, units[$"miniboss{mini.type + 1}"] - 1);
        if (layout.boss is { } boss)
            Assert.InRange(boss.level, 0, units[$"boss{boss.type + 1}"] - 1);
        Assert.DoesNotContain(Log.Captured, l => l.Level >= LogLevel.Warning);
    }
}
