// Generates the campaign map table and the reward-side tables of data/Design from the rules
// below. Run from the repository root:  dotnet run tools/DesignTables/GenerateRewardTables.cs
// (an optional argument names another output folder). The output is committed; the tests in
// tests/Game.Tests/Progression check its invariants, so rerun this after changing a rule.
//
// A reward entry is written as five whole numbers value;typeOfResource;typeOfItem;id;levelUpgrade:
// a resource entry is value;R;-1;0;0 with R 0 GOLD, 1 GEM, 2 STAMINA, 3 EXP; an item entry is
// value;-1;K;id;0 with K the item kind (4 for stones and chests: ids 0-3 upgrade stones of
// weapons, armors, rings, amulets, 5 hero stones, 6 stone chest, 7 equipment chest).
//
// MapData.csv  columns MAP_ID, MAP_LENGTH, VIETNAM, ENGLISH, PRICES; one row per map.
//   MAP_LENGTH 9, 6, 5, 7. VIETNAM and ENGLISH: "description;name", "/" standing for a comma.
//   PRICES: the first-clear reward of each level, levels joined by "_", the entries of a level
//   joined by "|" (the table reader turns "|" into the "," that separates reward groups).
//   Map m, level L (1-based), length n:
//     gold      G(m) x (1 + 0.25 (L - 1)), rounded to 50; G = 300, 1200, 3000, 6000
//     stones    m + floor(L / 3) upgrade stones of kind (L - 1) mod 4
//     gems      10 m on every third level
//     last level: also 5 m hero stones, one equipment chest and 100 m EXP
//     map 1 level 1: also one equipment chest (the first piece of gear)

using System.Globalization;
using System.Text;

var output = args.Length > 0 ? args[0] : Path.Combine("data", "Design");
Directory.CreateDirectory(output);
var inv = CultureInfo.InvariantCulture;
static double RoundTo(double value, double step) => Math.Round(value / step, MidpointRounding.AwayFromZero) * step;
string Resource(double value, int resource) => $"{value.ToString(inv)};{resource};-1;0;0";
string Stack(int value, int id) => $"{value};-1;4;{id};0";
const int Gold = 0, Gem = 1, Exp = 3, HeroStone = 5, EquipmentChest = 7;

// Campaign maps ----------------------------------------------------------------------------------
var maps = new (int Length, double Gold, string Vi, string En)[]
{
    (9, 300, "Lũ quái vật đầu tiên lảng vảng giữa những hàng cây cổ thụ. Hãy dọn sạch khu rừng!;Rừng Rêu",
        "The first monsters prowl among the ancient trees. Clear the forest!;Moss Forest"),
    (6, 1200, "Cát nóng che giấu những kẻ săn mồi nhanh nhẹn. Hãy giữ vững trận địa!;Sa Mạc Đỏ",
        "The hot sand hides swift hunters. Hold your ground!;Red Desert"),
    (5, 3000, "Trong hang băng lạnh giá/ bóng tối ẩn chứa những kẻ thù mạnh hơn.;Hang Băng",
        "In the frozen cavern/ the dark hides stronger foes.;Ice Cavern"),
    (7, 6000, "Lòng núi lửa là sào huyệt của chúa quỷ. Trận chiến cuối cùng!;Núi Lửa",
        "The heart of the volcano is the demon lord's lair. The final battle!;Volcano"),
};
var mapTable = new StringBuilder("MAP_ID,MAP_LENGTH,VIETNAM,ENGLISH,PRICES\n");
for (int i = 0; i < maps.Length; i++)
{
    int m = i + 1;
    var levels = new List<string>();
    for (int level = 1; level <= maps[i].Length; level++)
    {
        var entries = new List<string>
        {
            Resource(RoundTo(maps[i].Gold * (1 + 0.25 * (level - 1)), 50), Gold),
            Stack(m + level / 3, (level - 1) % 4),
        };
        if (level % 3 == 0) entries.Add(Resource(10 * m, Gem));
        if (level == maps[i].Length)
        {
            entries.Add(Stack(5 * m, HeroStone));
            entries.Add(Stack(1, EquipmentChest));
            entries.Add(Resource(100 * m, Exp));
        }
        if (m == 1 && level == 1) entries.Add(Stack(1, EquipmentChest));
        levels.Add(string.Join("|", entries));
    }
    mapTable.Append($"{i},{maps[i].Length},{maps[i].Vi},{maps[i].En},{string.Join("_", levels)}\n");
}
File.WriteAllText(Path.Combine(output, "MapData.csv"), mapTable.ToString().Normalize(NormalizationForm.FormC));
Console.WriteLine($"Reward tables written to {output}");
