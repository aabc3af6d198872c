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
//
// ChestData.csv (the daily-quest score chests, in chest order)  columns SCORE, VALUE_PRICE,
//   TYPE_RESOURCE, TYPE_ITEM, ID_ITEM, ITEM_LEVEL_UPGRADE; each list cell holds ";"-separated
//   numbers, item i of every list making entry i. The quests of a day pay 140 points in all;
//   the chests open at 20, 50, 90 and 140 points (the last needs every quest).
// DailyQuest.csv  columns ID, AMOUNT, SCORE, KEYNAME, VIETNAMESE, ENGLISH; one quest per progress
//   key, amounts a player reaches in about five fights a day.
// ShopData.csv  columns TP, VP, TE, VE, PackName, Type, ID, Status: packs that turn gems into gold
//   (about 100 gold a gem, more in the bigger packs), gems or gold into stamina, and two offers.
//   Every pack is of type 2 (always on sale while Status is 1): one-time offers would share the
//   one-time flags 0 and 1 with the free chests, and ids from 2 count as already used.
// ShopChestData.csv  columns COLOR, ID, VP, NAME, DESCRIBE: the daily chest (id 0, stones, 30
//   gems), the weekly chest (id 1, one piece, 100 gems) and the ten-piece chest (id 2, 900 gems).
// DailyLoginRewards.csv  columns CALENDAR, DAY, RESOURCE, AMOUNT, TYPE_ITEM, ID_ITEM, VALUE_ITEM,
//   ITEM_LEVEL_UPGRADE: one slot per day (RESOURCE -1 or AMOUNT 0 for no resource, VALUE_ITEM 0
//   for no item). Calendar 1 (repeating, 30 days): gold 1000 + 100 (d - 1) on most days, gems
//   10 x (1 + d / 10) every fifth day, upgrade stones of kind d mod 4 every third day, an
//   equipment chest every seventh, 5 hero stones and 100 gems on day 30. Calendar 2 (the first
//   week, 7 days, its last day also gives a random weapon): a bigger welcome.
// TimedQuests.csv  columns ID, HOURS, MINUTES, SECONDS and the bundle's five list columns: three
//   timed rewards of 30 minutes, 2 hours and 8 hours.
// VideoLadder.csv  columns TYPE, RUNG, VALUE: five rungs a day on each ladder, rising.
// DayClock.csv  columns HOURS, MINUTES, SECONDS: the daily reset time of day, 23:59:59 (the reset
//   must lie at or after every check of the day, so the last second of the day is the one choice).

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
// Bundles, quests, shop, calendars, timed quests, video ladders, reset time -----------------------
string Lists(params (int Value, int Resource, int Kind, int Id)[] entries) =>
    string.Join(",", new[]
    {
        string.Join(";", entries.Select(e => e.Value)), string.Join(";", entries.Select(e => e.Resource)),
        string.Join(";", entries.Select(e => e.Kind)), string.Join(";", entries.Select(e => e.Id)),
        string.Join(";", entries.Select(_ => 0)),
    });
(int, int, int, int) R(int value, int resource) => (value, resource, -1, 0);
(int, int, int, int) S(int value, int id) => (value, -1, 4, id);
const int StoneChest = 6;

var bundles = new StringBuilder("SCORE,VALUE_PRICE,TYPE_RESOURCE,TYPE_ITEM,ID_ITEM,ITEM_LEVEL_UPGRADE\n");
bundles.Append("20,").Append(Lists(R(1000, Gold), S(2, 0))).Append('\n');
bundles.Append("50,").Append(Lists(R(2000, Gold), R(10, Gem), S(2, 1))).Append('\n');
bundles.Append("90,").Append(Lists(R(3000, Gold), R(20, Gem), S(2, 2), S(2, 3), S(2, HeroStone))).Append('\n');
bundles.Append("140,").Append(Lists(R(5000, Gold), R(30, Gem), S(5, HeroStone), S(1, StoneChest))).Append('\n');
File.WriteAllText(Path.Combine(output, "ChestData.csv"), bundles.ToString());

var quests = new (int Amount, int Score, string Key, string Vi, string En)[]
{
    (50, 10, "KILL_500_ENEMY", "Hạ 50 kẻ địch", "Defeat 50 enemies"),
    (20, 10, "KILL_100_RANGE_ENEMY", "Hạ 20 kẻ địch tầm xa", "Defeat 20 ranged enemies"),
    (15, 10, "KILL_100_MELEE_ENEMY", "Hạ 15 kẻ địch cận chiến", "Defeat 15 melee enemies"),
    (1, 15, "KILL_10_MINI_BOSS", "Hạ 1 trùm nhỏ", "Defeat a mini-boss"),
    (3, 15, "PASS_5_LEVEL", "Vượt qua 3 màn", "Clear 3 levels"),
    (20, 10, "USE_50_ENERGY", "Dùng 20 thể lực", "Use 20 stamina"),
    (1, 10, "UPGRADE_1_ITEM", "Nâng cấp 1 lần ở lò rèn", "Upgrade once at the forge"),
    (1, 10, "MAKE_A_PURCHASE", "Mở 1 rương thép", "Open a steel chest"),
    (3, 15, "WATCH_5_VIDEO", "Xem 3 video", "Watch 3 videos"),
    (2000, 10, "GET_GOLD_1000", "Nhận 2000 vàng", "Collect 2000 gold"),
    (7, 25, "COMPLETE_7_QUEST", "Hoàn thành 7 nhiệm vụ", "Complete 7 quests"),
};
var questTable = new StringBuilder("ID,AMOUNT,SCORE,KEYNAME,VIETNAMESE,ENGLISH\n");
for (int i = 0; i < quests.Length; i++)
    questTable.Append($"{i},{quests[i].Amount},{quests[i].Score},{quests[i].Key},{quests[i].Vi},{quests[i].En}\n");
File.WriteAllText(Path.Combine(output, "DailyQuest.csv"), questTable.ToString().Normalize(NormalizationForm.FormC));

var packs = new (string Tp, string Vp, int Te, int Ve, string Name, int Id)[]
{
    ("0", "2000", Gem, 20, "Pouch of Gold", 100),
    ("0", "11000", Gem, 100, "Sack of Gold", 101),
    ("0", "60000", Gem, 500, "Chest of Gold", 102),
    ("2", "10", Gem, 10, "Stamina Drink", 103),
    ("2", "5", Gold, 1500, "Stamina Snack", 104),
    ("0;2", "25000;25", Gem, 250, "Adventurer Offer", 105),
    ("1;2", "30;10", Gold, 5000, "Gem Offer", 106),
};
var shop = new StringBuilder("TP,VP,TE,VE,PackName,Type,ID,Status\n");
foreach (var p in packs) shop.Append($"{p.Tp},{p.Vp},{p.Te},{p.Ve},{p.Name},2,{p.Id},1\n");
File.WriteAllText(Path.Combine(output, "ShopData.csv"), shop.ToString());

var chests = new StringBuilder("COLOR,ID,VP,NAME,DESCRIBE\n");
chests.Append("0,0,30,Steel Chest,5 to 10 upgrade or hero stones\n");
chests.Append("2,1,100,Omega Chest,One piece of equipment (green or blue by luck)\n");
chests.Append("3,2,900,Legend Chest,Ten pieces of equipment (one blue at least)\n");
File.WriteAllText(Path.Combine(output, "ShopChestData.csv"), chests.ToString());

var login = new StringBuilder("CALENDAR,DAY,RESOURCE,AMOUNT,TYPE_ITEM,ID_ITEM,VALUE_ITEM,ITEM_LEVEL_UPGRADE\n");
void Slot(int calendar, int day, int resource, int amount, int kind = -1, int id = 0, int count = 0) =>
    login.Append($"{calendar},{day},{resource},{amount},{kind},{id},{count},0\n");
for (int d = 1; d <= 30; d++)
{
    bool gems = d % 5 == 0;
    int resource = gems ? Gem : Gold, amount = gems ? 10 * (1 + d / 10) : 1000 + 100 * (d - 1);
    if (d == 30) Slot(1, d, Gem, 100, 4, HeroStone, 5);
    else if (d % 7 == 0) Slot(1, d, resource, amount, 4, EquipmentChest, 1);
    else if (d % 3 == 0) Slot(1, d, resource, amount, 4, d % 4, 2 + d / 10);
    else Slot(1, d, resource, amount);
}
Slot(2, 1, Gold, 2000);
Slot(2, 2, Gem, 20);
Slot(2, 3, Gold, 2500, 4, 0, 5);
Slot(2, 4, Gold, 3000, 4, StoneChest, 1);
Slot(2, 5, Gem, 30);
Slot(2, 6, Gold, 4000, 4, HeroStone, 5);
Slot(2, 7, Gem, 50, 4, EquipmentChest, 1);
File.WriteAllText(Path.Combine(output, "DailyLoginRewards.csv"), login.ToString());

var timed = new StringBuilder("ID,HOURS,MINUTES,SECONDS,VALUE_PRICE,TYPE_RESOURCE,TYPE_ITEM,ID_ITEM,ITEM_LEVEL_UPGRADE\n");
timed.Append("0,0,30,0,").Append(Lists(R(500, Gold))).Append('\n');
timed.Append("1,2,0,0,").Append(Lists(R(10, Gem), S(2, 0))).Append('\n');
timed.Append("2,8,0,0,").Append(Lists(R(3000, Gold), S(1, StoneChest))).Append('\n');
File.WriteAllText(Path.Combine(output, "TimedQuests.csv"), timed.ToString());

var ladder = new StringBuilder("TYPE,RUNG,VALUE\n");
int[] gemRungs = { 5, 10, 15, 20, 30 }, goldRungs = { 500, 1000, 1500, 2000, 3000 };
for (int i = 0; i < gemRungs.Length; i++) ladder.Append($"GEM,{i},{gemRungs[i]}\n");
for (int i = 0; i < goldRungs.Length; i++) ladder.Append($"GOLD,{i},{goldRungs[i]}\n");
File.WriteAllText(Path.Combine(output, "VideoLadder.csv"), ladder.ToString());

File.WriteAllText(Path.Combine(output, "DayClock.csv"), "HOURS,MINUTES,SECONDS\n23,59,59\n");
Console.WriteLine($"Reward tables written to {output}");
