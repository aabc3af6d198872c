/*
 * Reads the campaign map table from the shipped resources and checks its shape, its reward
 * entries, the growth of its gold and its two language columns. Rows loads the table on a fresh
 * engine and fails on any logged warning, and Levels turns a PRICES cell into one list of entries
 * per level. The reward tests build on both, while the text test needs only Rows.
 */
using System.Globalization;
using System.Text;
using Game.Core;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Progression;

/// <summary>The campaign map table as the shipped file, its reward cells decoded as the map panel reads them.</summary>
public class MapTableTests
{
    /// <summary>One reward entry: value, typeOfResource, typeOfItem, id, levelUpgrade.</summary>
    private readonly record struct Entry(int Value, int Resource, int Kind, int Id, int Tier);

    private static List<Dictionary<string, string>> Rows()
    {
        // The engine comes first because the CSV is read through it.
        TestWorld.NewEngine();
        var rows = CSVReader.ReadResource("Design/MapData");
        Assert.DoesNotContain(Log.Captured, l => l.Level >= LogLevel.Warning);
        return rows;
    }

    /// <summary>Levels split at "_", groups at "," (written "|" in the file), fields at ";", five at a time.</summary>
    private static List<List<Entry>> Levels(string prices) => prices.Split('_').Select(level =>
    {
        var entries = new List<Entry>();
        foreach (var group in level.Split(','))
        {
            // An empty field makes int.Parse throw, so a trailing separator or an empty level
            // fails the test instead of being skipped.
            var f = group.Split(';').Select(t => int.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();
            // Keeps f[i + 4] in range below: ten numbers give two entries, while eleven stop here
            // with the group's text.
            Assert.True(f.Length % 5 == 0, $"group '{group}' is not made of five-number entries");
            for (int i = 0; i < f.Length; i += 5) entries.Add(new Entry(f[i], f[i + 1], f[i + 2], f[i + 3], f[i + 4]));
        }
        return entries;
    }).ToList();

    [Fact]
    public void FourMapsOfNineSixFiveAndSevenLevelsEachWithARewardOnEveryLevel()
    {
        var rows = Rows();
        // Compares as a sequence, so the order of the rows counts as well as their ids.
        Assert.Equal(new[] { "0", "1", "2", "3" }, rows.Select(r => r["MAP_ID"]));
        Assert.Equal(new[] { "9", "6", "5", "7" }, rows.Select(r => r["MAP_LENGTH"]));
        foreach (var row in rows)
        {
            var levels = Levels(row["PRICES"]);
            Assert.Equal(int.Parse(row["MAP_LENGTH"], CultureInfo.InvariantCulture), levels.Count);
            Assert.All(levels, l => Assert.NotEmpty(l));
        }
    }

    [Fact]
    public void EveryEntryIsAResourceOrAnItemTheGameKnows()
    {
        foreach (var row in Rows())
            foreach (var entry in Levels(row["PRICES"]).SelectMany(l => l))
            {
                Assert.True(entry.Value > 0, $"map {row["MAP_ID"]}: {entry}");
                Assert.InRange(entry.Tier, 0, 3);
                // A negative Kind marks a wallet resource, whose Id is not checked; other entries
                // are items and go on to the checks below.
                if (entry.Kind < 0)
                {
                    Assert.InRange(entry.Resource, 0, 3);
                    continue;
                }
                // An item entry must name no wallet resource, or the wallet would take it as one.
                Assert.Equal(-1, entry.Resource);
                Assert.InRange(entry.Kind, 0, 4);
                // The highest id depends on the kind: 7 for kind 4, 5 for kind 0 and 3 for kinds 1
                // to 3.
                Assert.InRange(entry.Id, 0, entry.Kind == 4 ? 7 : entry.Kind == 0 ? 5 : 3);
                if (entry.Kind == 4) Assert.NotEqual(4, entry.Id); // the scroll is never granted
            }
    }

    [Fact]
    public void GoldRisesLevelByLevelAndMapByMapAndTheLastLevelPaysMost()
    {
        // Starting at zero makes the first map's first level pay some gold too.
        float previousMapFirst = 0;
        foreach (var row in Rows())
        {
            // Several gold entries in one level are added up; a level without gold sums to 0 and
            // fails the strict rise.
            var gold = Levels(row["PRICES"]).Select(l => l.Where(e => e.Kind < 0 && e.Resource == 0).Sum(e => e.Value)).ToList();
            Assert.True(gold[0] > previousMapFirst, $"map {row["MAP_ID"]} must pay more than the map before");
            for (int i = 1; i < gold.Count; i++) Assert.True(gold[i] > gold[i - 1], $"map {row["MAP_ID"]} level {i + 1}");
            // Only the opening level carries over, so a map may start below the last level of the
            // map before it.
            previousMapFirst = gold[0];
            var last = Levels(row["PRICES"])[^1];
            Assert.Contains(last, e => e.Kind == 4 && e.Id == 5);
            Assert.Contains(last, e => e.Kind == 4 && e.Id == 7);
        }
    }

    [Fact]
    public void NamesAndDescriptionsReadInBothLanguages()
    {
        foreach (var row in Rows())
            foreach (var column in new[] { "VIETNAM", "ENGLISH" })
            {
                // A slash in the cell stands for a comma in the text, and the semicolon parts the
                // name from the description.
                var text = row[column].Replace('/', ',');
                var parts = text.Split(';');
                Assert.Equal(2, parts.Length);
                Assert.All(parts, p => Assert.False(string.IsNullOrWhiteSpace(p)));
                // Accented letters must be stored composed; a letter followed by a separate
                // combining mark fails when a composed form exists.
                Assert.True(text.IsNormalized(NormalizationForm.FormC));
            }
    }
}
