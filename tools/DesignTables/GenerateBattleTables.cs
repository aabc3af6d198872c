// Generates the unit tables, the in-level experience table and the booster captions of
// data/Design from the rules below. Run from the repository root:
//   dotnet run tools/DesignTables/GenerateBattleTables.cs
// (an optional argument names another output folder). The output is committed; the tests in
// tests/Game.Tests/Progression check its invariants, so rerun this after changing a rule.
//
// Strength is set against the hero a player has when reaching a level. Campaign levels have a
// global index g: map 1 levels 1-9 are g 0-8, map 2 levels 1-6 g 9-14, map 3 levels 1-5 g 15-19,
// map 4 levels 1-7 g 20-26 (and g 27, which the last room of a level may ask for).
// The expected hero at g, read from the hero and item tables (so run the other generators first):
// the hero row of level L = round(1.5 g), wearing pieces of the map's tier (map 1 white, 2 green,
// 3 blue, 4 purple) at half the tier's level cap: a Bow, a Leather Vest, a Ruby Ring and a Wolf
// Fang Amulet (ids 3, 0, 0, 0); on map 1 the pieces count g / 8 of their worth (a new player
// starts with none and has them by the map's last level). Its attack A(g) = atk + the pieces' damage, its HP H(g) = hp +
// the vest's hp, its defence D(g) = def + the vest's def. Between two maps g is fractional and
// the values are interpolated.
// A unit of kind factors (fh, fd) at strength g:
//   hp      = fh x A(g) x (3 + 2 g / 27)                (3 shots at the start, 5 at the end)
//   damage  = fd x H(g) x (0.06 + 0.05 g / 27) x (D(g) + 100) / 100
//             (after the hero's defence one hit takes 6 % of its HP at first, 11 % at the end)
//   def     = 5 + 3 g                                    (hero penetration from talents and rings grows alike)
//   speedAtk 1, powerStarts = hp / 10 + damage (neither acts in battle)
// Map 1's campaign rows (g 0-8) and its mini-boss (skin 0) and boss rows (0-8) do not follow this
// hero but the one that opens the map (see MapOneUnit below): a run is played from level 1 by a new
// player's hero with its first weapon, and that hero grows only through the run's boosters.
// Past the campaign (endless rows) the hero keeps growing as at the end of map 4.
// Values are rounded to whole numbers.
//
// DesignEnemies.csv  columns list, level, hp, damage, def, speedAtk, speedMove, powerStarts.
//   enemy1..enemy9 (campaign): rows 0-27 at g = row.
//   enemy1_mode2..enemy9_mode2 (endless, row = endless level - 1): rows 0-99 at g = 26 row / 24.
//   An endless run is two stages of three cycles of four waves (rows 1-12 and 13-24): its first
//   wave meets map 1's units, its last (row 24) those of map 4's last level, so the run rises from
//   a new player's strength to a match for map 4's opening hero with a run's boosters (eleven picks
//   and three genie gifts a stage) at its final boss (rows past 24 are never read by a run and
//   keep growing at the same rate).
//   Kind factors (fh, fd, speedMove): Enemy1 (1, 1, 2.5), Enemy2 (1, 0.6, 3), Enemy3 (0.9, 1.2, 2),
//   Enemy4 (1, 1.3, 2.2), Enemy5 (1.5, 1.1, 2), Enemy6 (1.4, 0.65, 3.2), Enemy7 (1.1, 1, 2.4),
//   Enemy8 (1.2, 1.3, 3.5), Enemy9 (1.6, 0.9, 0; a turret). The melee chasers Enemy2 and Enemy6
//   swing about once in 0.8 s while close and cannot be stepped out of like a shot, so a swing
//   takes half of what their kind's shot would, and they stand fewer hits (they close in where shots are hardest to land).
// DesignMiniboss.csv  same columns; lists miniboss1, miniboss1_mode2, miniboss1_type2_mode2, ...
//   Campaign rows are picked by the mini-boss's skin 0-3: skin s is tuned for map s + 1, at the
//   strength of that map's middle (g = 4, 12, 17, 24). Endless rows are picked by hero level / 5
//   (rows 0-23): row r at g = (5 r + 2) / 2 (hero level 30, map 4's opening, reads row 6 at
//   g 16: its endless boss fights last 10 s to 2 minutes while the waves grow to map 4's).
//   Factors: hp x 12 of an Enemy1 (maps 2-4: x 0.55, see below), damage x 1.5;
//   the type2 lists (skins 1-3 in the endless mode) hp x 14, damage x 1.7; kinds 1-4 add
//   0, 10, 20, 30 % to hp.
// DesignBoss.csv  columns list, level, damage, hp, def, speedAtk, speedMove, powerStarts.
//   boss1..boss4 (campaign): rows 0-27 by the boss point's level, at g = row; endless boss1_mode2..
//   boss4_mode2 rows 0-23 by hero level / 5 as for mini-bosses. Factors: hp x 30 of an Enemy1,
//   damage x 2, defence x 1.5; bosses 1-4 add 0, 10, 20, 30 % to hp (maps 2-4 then x 0.5, 0.75,
//   0.45 for bosses 2, 3, 4, and the fourth's damage x 0.55, see below). The endless run's final
//   boss (boss2_mode2: the second boss ends the run) stands twice that hp and hits twice as hard
//   (as a mini-boss hits): it is the run's last fight (it fell in 10-67 s with the rule's values).
//   The campaign lists then take on map 1's rows (0-8) hp x 2 (a boss room is one long fight) and damage x 0.24: the first
//   map's boss lands many small hits on a hero that has not grown inside the map (the hero of the
//   map's end beats it in about 50-70 s with a third to a half of its HP left).
// DesignExpIngame.csv  columns list, map, index, expLevel.
//   expMax, map m (1-4), index k 0-10: the experience that fills the bar at in-level level k on
//   map m = round((40 + 20 (k - 1)) x (1 + 0.1 (m - 1))); index 0 (never read) is written as 1.
//   expRoom, map 0, index L - 1 (levels 1-9): a room's experience = 60 + 10 (L - 1) (a room drops
//   at most 20 units x 3 coins, so every coin carries at least 1 point).
// DatalanguageGameplay.csv  columns list, entry, vietnam, english: booster names and the line
//   shown after a pick (namebooster, boosterLanguage by booster kind 0-25; namebooster_vip,
//   boosterVipLanguage by VIP kind 0-6). "|" in a caption stands for a comma.

using System.Globalization;
using System.Text;

var output = args.Length > 0 ? args[0] : Path.Combine("data", "Design");
Directory.CreateDirectory(output);
var inv = CultureInfo.InvariantCulture;
string N(double v) => Math.Round(v, MidpointRounding.AwayFromZero).ToString(inv);

var design = Path.GetDirectoryName(Path.GetFullPath(Path.Combine(output, "x")))!;
List<string[]> Csv(string name) => File.ReadAllLines(Path.Combine(design, name + ".csv")).Skip(1)
    .Where(l => l.Length > 0).Select(l => l.Split(',')).ToList();
var heroRows = Csv("DesignDataHero");
double HeroCol(int level, int c) => double.Parse(heroRows[Math.Min(level, heroRows.Count - 1)][c], inv);
double Piece(string table, int id, int tier, int column)
{
    int[] caps = { 4, 9, 19, 29 };
    var row = Csv(table).First(r => r[0] == id.ToString(inv) && r[1] == tier.ToString(inv) && r[2] == (caps[tier] / 2).ToString(inv));
    return double.Parse(row[column], inv);
}
double Piece0(string table, int id, int column) =>
    double.Parse(Csv(table).First(r => r[0] == id.ToString(inv) && r[1] == "0" && r[2] == "0")[column], inv);
int[] mapStart = { 0, 9, 15, 20, 27 };
int TierAt(double g) => g >= 20 ? 3 : g >= 15 ? 2 : g >= 9 ? 1 : 0;
(double A, double H, double D) HeroAt(int g)
{
    int level = (int)Math.Round(1.5 * g), t = TierAt(g);
    // A new player starts map 1 with no gear and gathers its white pieces along the way.
    double worn = g < mapStart[1] - 1 ? g / (mapStart[1] - 1.0) : 1;
    double a = HeroCol(level, 2) + worn * (Piece("DesignWeapon", 3, t, 5) + Piece("DesignRing", 0, t, 5) + Piece("DesignNecklet", 0, t, 5));
    return (a, HeroCol(level, 1) + worn * Piece("DesignDataArmor", 0, t, 5), HeroCol(level, 3) + worn * Piece("DesignDataArmor", 0, t, 6));
}
var heroAt = Enumerable.Range(0, 28).Select(HeroAt).ToArray();
(double A, double H, double D) Hero(double g)
{
    if (g >= 27)
    {
        // Past the campaign: the growth of map 4's last steps goes on.
        var (a1, h1, d1) = heroAt[27];
        var (a0, h0, d0) = heroAt[26];
        double x = g - 27;
        return (a1 + (a1 - a0) * x, h1 + (h1 - h0) * x, d1 + (d1 - d0) * x);
    }
    int i = (int)Math.Floor(g);
    double f = g - i;
    var lo = heroAt[i];
    var hi = heroAt[Math.Min(i + 1, 27)];
    return (lo.A + (hi.A - lo.A) * f, lo.H + (hi.H - lo.H) * f, lo.D + (hi.D - lo.D) * f);
}
(double Hp, double Damage, double Def) Unit(double g, double fh, double fd)
{
    if (g >= mapStart[1])
    {
        // Maps 2 to 4: a run's hero is the one that opens the map and it does not grow inside the
        // run, so every unit of a map is set against that hero; along the map they grow from 2.2 of
        // its shots to 2.8 and from 0.5 % of its HP a hit to 0.8 %. Past the campaign's end the
        // reference hero grows again from map 4's opening, a level a row.
        int m = g >= mapStart[3] ? 3 : g >= mapStart[2] ? 2 : 1;
        double s = mapStart[m], e = mapStart[m + 1] - 1, f = Math.Min(1, (g - s) / (e - s));
        var o = Hero(s + Math.Max(0, g - e));
        return (fh * o.A * (2.2 + 0.6 * f), fd * o.H * (0.005 + 0.003 * f) * (o.D + 100) / 100, 5 + 3 * g);
    }
    // (Between the last level of map 1 and the first of map 2 the endless rows keep map 1's hero.)
    var h = Hero(Math.Min(g, mapStart[1] - 1));
    // A run's hero does not grow inside map 1's run, so past level 1 map 1's units hit softer and fall sooner
    // (by level 9 they take 70 % of the damage and 70 % of the hp of the general rule).
    double f1 = Math.Min(1, g / (mapStart[1] - 1.0)), soft = 1 - 0.3 * f1;
    return (soft * fh * h.A * (3 + 2 * g / 27), soft * fd * h.H * (0.06 + 0.05 * g / 27) * (h.D + 100) / 100, 5 + 3 * g);
}

// Past map 1 a mini-boss's hit takes a third of what the factors above say and a boss's a sixth:
// their volleys are many shots at once (the fourth boss chases in a flame aura and fires three
// stacked volleys), and the hero meets them after a map's worth of waves without growing but by
// its boosters.
double BossHit(double g, double fd, bool boss = false) => g >= mapStart[1] ? fd / (boss ? 6 : 3) : fd;

// Map 1's campaign rows (levels 1-9, g 0-8) are set against the hero that opens the map: a new
// player's hero (row 0) holding its first weapon, a white bow at level 0 (attack 50 + 24, HP 500,
// defence 10). A run's hero does not grow inside the map but through its boosters (a damage or
// attack-speed pick about each level), so along the map a unit grows from 2 to 3 of that hero's
// shots (times its kind's hp factor), and one hit takes from 2.2 % to 2.7 % of its HP after defence
// (times its kind's damage factor; a melee chaser's swing a third, a shell half). Measured with the
// balance bench: with the rule's 6-11 % a hit, the run's hero fell on level 3 to 5. (The endless
// rows below g 9 keep the general rule.)
double openingA = HeroCol(0, 2) + Piece0("DesignWeapon", 3, 5), openingH = HeroCol(0, 1), openingD = HeroCol(0, 3);
(double Hp, double Damage, double Def) MapOneUnit(double g, double fh, double fd)
{
    double f = Math.Min(1, g / (mapStart[1] - 1.0));
    return (fh * openingA * (2.05 + f), fd * openingH * (0.022 + 0.005 * f) * (openingD + 100) / 100, 5 + 3 * g);
}

const int campaignRows = 28, endlessRows = 100, heroBands = 24, MapOneLastRow = 8;
// Endless enemy rows per campaign level of strength: the run's last wave (row 24) meets map 4's last level (g 26).
const double EndlessRowsPerLevel = 24.0 / 26;
// Map 1's mini-boss (level 5) and boss (level 9) are set against the map's opening hero as well:
// the mini-boss has 0.8 of the rule's 12 enemies' HP and hits like one shooter (factor 1, not 1.5);
// the boss 0.7 of the rule's 30 (the bow hero that opens the map fell in the boss fight with 1).
// The chasers' swings land more often on map 1's bow hero than the rule assumes (it stands to shoot),
// so there a swing takes two thirds of the rule's (a third of a shot). The shell thrower's shell lands
// where the hero stood and, from level 5 on (skin 1), leaves a fire patch that burns again every 2 s
// and at every new touch: on map 1 its damage factor is 0.6 instead of 1.2.
const double MapOneMiniBossHp = 0.8, MapOneMiniBossDamage = 1, MapOneBossHp = 0.7, MapOneSwing = 2.0 / 3, MapOneShell = 0.5;
double Band(int r) => (5 * r + 2) / 2.0;
// Maps 2 to 4 (measured with the balance bench, the opening hero in one run):
// - a mini-boss has LaterMiniBossHp of the rule's 12 enemies' HP: with 12 the summoner (its summons
//   stand between it and the hero's shots) and the laser tripod (it walks its legs up to the hero,
//   who backs off round it) took the level past its four minutes;
// - the second boss has Boss2Hp and the third Boss3Hp of the rule's HP: the second calls swarms of
//   shooters (the desert's hero, the weakest, spent its fight on them) and the third chases and
//   strikes close, so the hero shoots less at them and the map's last level ran out of time;
// - the shell thrower's shell (Enemy3) takes ShellLater of its factor: its fire patch burns again
//   every 2 s and at every new touch, and one unlucky room took half of the hero's HP;
// - the units of a map's last level hit LastLevelHit[map - 2] times as hard: between fights the run's
//   heals (the mini-boss's kill, the quarter heal, the max-HP picks) brought the hero to its boss
//   with 70 to 95 % of its HP, and the boss's hall should be met with 20 to 70 % (the desert's hero,
//   the weakest, fell in its last rooms with 2.5 or 4 when it came in hurt; the volcano's last rooms,
//   chasers and brutes among fire shells, were already the hardest: with 1.5 the hero fell in them);
// - the fourth boss has Boss4Hp of the rule's HP: it chases faster than the hero walks and fires
//   three stacked volleys point-blank, and in a fight of the rule's length it took 30 to 40 % of the
//   hero's HP. Its shots land three at once (the stacked volleys): at the rule's damage a shot took
//   8.5 HP after the map's defence (just under the 10 HP floor, which only a hit at or below the
//   flat reduction costs), about 25 HP a volley, and the fight took 32 to 50 % of the HP, leaving a
//   hero that met it at half with 4 %; at Boss4Hit of the rule's damage (4.8 HP a shot) it takes
//   20 to 30 % and the hero is left with 23 to 67 %.
const double LaterMiniBossHp = 0.55, Boss2Hp = 0.5, Boss3Hp = 0.75, Boss4Hp = 0.45, Boss4Hit = 0.55, ShellLater = 0.5;
double[] LastLevelHit = { 2, 3, 1 };
// The factor of a campaign row: a later map's last level's, else 1.
double LastLevel(int g) => Enumerable.Range(2, 3).Where(m => g == mapStart[m] - 1).Select(m => LastLevelHit[m - 2]).DefaultIfEmpty(1).First();

// Enemies ----------------------------------------------------------------------------------------
var kinds = new (double Hp, double Damage, double Speed)[]
{
    (1, 1, 2.5), (1, 0.6, 3), (0.9, 1.2, 2), (1, 1.3, 2.2), (1.5, 1.1, 2), (1.4, 0.65, 3.2), (1.1, 1, 2.4), (1.2, 1.3, 3.5), (1.6, 0.9, 0),
};
var enemies = new StringBuilder("list,level,hp,damage,def,speedAtk,speedMove,powerStarts\n");
void UnitRow(StringBuilder sb, string list, int row, (double Hp, double Damage, double Def) u, double speed, bool damageFirst = false)
{
    string first = damageFirst ? $"{N(u.Damage)},{N(u.Hp)}" : $"{N(u.Hp)},{N(u.Damage)}";
    sb.Append($"{list},{row},{first},{N(u.Def)},1,{speed.ToString(inv)},{N(u.Hp / 10 + u.Damage)}\n");
}
for (int k = 0; k < kinds.Length; k++)
{
    for (int row = 0; row < campaignRows; row++)
        UnitRow(enemies, $"enemy{k + 1}", row, row <= MapOneLastRow ? MapOneUnit(row, kinds[k].Hp, kinds[k].Damage * (k is 1 or 5 ? MapOneSwing : k == 2 ? MapOneShell : 1))
            : Unit(row, kinds[k].Hp, kinds[k].Damage * (k == 2 ? ShellLater : 1) * LastLevel(row)), kinds[k].Speed);
    for (int row = 0; row < endlessRows; row++) UnitRow(enemies, $"enemy{k + 1}_mode2", row, Unit(row / EndlessRowsPerLevel, kinds[k].Hp, kinds[k].Damage), kinds[k].Speed);
}
File.WriteAllText(Path.Combine(output, "DesignEnemies.csv"), enemies.ToString());

// Mini-bosses ------------------------------------------------------------------------------------
double[] mapMiddle = { 4, 12, 17, 24 };
var minibosses = new StringBuilder("list,level,hp,damage,def,speedAtk,speedMove,powerStarts\n");
for (int m = 1; m <= 4; m++)
{
    double extra = 1 + 0.1 * (m - 1);
    for (int s = 0; s < 4; s++)
    {
        var u = s == 0 ? MapOneUnit(mapMiddle[s], 12 * extra * MapOneMiniBossHp, MapOneMiniBossDamage) : Unit(mapMiddle[s], 12 * extra * LaterMiniBossHp, BossHit(mapMiddle[s], 1.5));
        UnitRow(minibosses, $"miniboss{m}", s, u, 2.5);
    }
    for (int r = 0; r < heroBands; r++) UnitRow(minibosses, $"miniboss{m}_mode2", r, Unit(Band(r), 12 * extra, BossHit(Band(r), 1.5)), 2.5);
    for (int r = 0; r < heroBands; r++) UnitRow(minibosses, $"miniboss{m}_type2_mode2", r, Unit(Band(r), 14 * extra, BossHit(Band(r), 1.7)), 2.5);
}
File.WriteAllText(Path.Combine(output, "DesignMiniboss.csv"), minibosses.ToString());

// Bosses -----------------------------------------------------------------------------------------
var bosses = new StringBuilder("list,level,damage,hp,def,speedAtk,speedMove,powerStarts\n");
// A campaign boss room is one long fight (it stands twice the rule's hp); map 1's boss lands many
// small hits (its explosions, beams and side shots) on a hero who has not grown inside the map, so
// each takes a quarter of the rule's damage. Measured with the balance bench's boss fights.
const double CampaignBossHp = 2, MapOneBossDamage = 0.24;
const int EndlessFinalBoss = 2;
const double EndlessFinalBossHp = 2, EndlessFinalBossDamage = 2;
(double, double, double) Boss(double g, double extra, bool mapOne = false)
{
    var u = mapOne ? MapOneUnit(g, 30 * extra * MapOneBossHp, 2) : Unit(g, 30 * extra, BossHit(g, 2, boss: true));
    return (u.Hp, u.Damage, u.Def * 1.5);
}
for (int b = 1; b <= 4; b++)
{
    double extra = 1 + 0.1 * (b - 1);
    for (int row = 0; row < campaignRows; row++)
    {
        // Maps 2 to 4 keep the rule's hp: their hero meets the boss after a map's worth of waves and
        // must beat it within the level's four minutes (the bench's boss levels ran out of time at twice).
        bool mapOne = row <= MapOneLastRow;
        var (hp, damage, def) = Boss(row, extra, mapOne);
        UnitRow(bosses, $"boss{b}", row, (hp * (mapOne ? CampaignBossHp : b == 2 ? Boss2Hp : b == 3 ? Boss3Hp : b == 4 ? Boss4Hp : 1), damage * (mapOne ? MapOneBossDamage : b == 4 ? Boss4Hit : 1), def), 2, damageFirst: true);
    }
    for (int r = 0; r < heroBands; r++)
    {
        var (hp, damage, def) = Boss(Band(r), extra);
        bool last = b == EndlessFinalBoss;
        UnitRow(bosses, $"boss{b}_mode2", r, (hp * (last ? EndlessFinalBossHp : 1), damage * (last ? EndlessFinalBossDamage : 1), def), 2, damageFirst: true);
    }
}
File.WriteAllText(Path.Combine(output, "DesignBoss.csv"), bosses.ToString());

// In-level experience ----------------------------------------------------------------------------
var exp = new StringBuilder("list,map,index,expLevel\n");
for (int m = 1; m <= 4; m++)
    for (int row = 0; row <= 10; row++)
        exp.Append($"expMax,{m},{row},{N((40 + 20 * (Math.Max(row, 1) - 1)) * (1 + 0.1 * (m - 1)))}\n");
for (int row = 0; row < 9; row++) exp.Append($"expRoom,0,{row},{60 + 10 * row}\n");
File.WriteAllText(Path.Combine(output, "DesignExpIngame.csv"), exp.ToString());

// Booster captions -------------------------------------------------------------------------------
var boosters = new (string NameVi, string NameEn, string LineVi, string LineEn)[]
{
    ("Lửa", "Flame", "Đòn bắn đốt cháy kẻ địch", "Your shots set enemies on fire"),
    ("Hút máu", "Life Steal", "Hạ kẻ địch để hồi máu", "Defeating an enemy heals you"),
    ("Nảy tường", "Wall Bounce", "Đạn nảy khi chạm tường", "Shots bounce off walls"),
    ("Xuyên thấu", "Piercing", "Đạn xuyên qua kẻ địch", "Shots pass through enemies"),
    ("Bắn liên thanh", "Rapid Fire", "Bắn thêm một phát mỗi lượt", "One more shot each volley"),
    ("Bắn đôi", "Double Shot", "Bắn hai viên cùng lúc", "Fire two shots at once"),
    ("Bắn ba hướng", "Three-Way Shot", "Bắn ra ba hướng", "Fire in three directions"),
    ("Nảy kẻ địch", "Chain Bounce", "Đạn nảy sang kẻ địch khác", "Shots jump to another enemy"),
    ("Tăng máu", "Max HP Up", "Máu tối đa tăng", "Max HP increased"),
    ("Tăng sát thương", "Damage Up", "Sát thương tăng", "Damage increased"),
    ("Tỉ lệ chí mạng", "Critical Chance", "Tỉ lệ chí mạng tăng", "Critical chance increased"),
    ("Tốc độ đánh", "Attack Speed", "Tốc độ đánh tăng", "Attack speed increased"),
    ("Đóng băng", "Freeze", "Đòn bắn có thể đóng băng kẻ địch", "Shots may freeze enemies"),
    ("Độc", "Poison", "Đòn bắn làm kẻ địch trúng độc", "Shots poison enemies"),
    ("Sấm sét", "Thunder", "Sét lan giữa các kẻ địch", "Lightning chains between enemies"),
    ("Hồi 25% máu", "Heal 25%", "Hồi 25% máu", "Restored 25% HP"),
    ("Khiên chắn", "Guard Shield", "Khiên chắn đạn quanh bạn", "A shield blocks shots around you"),
    ("Khiên bất tử", "Immortal Shield", "Khiên bất tử xuất hiện định kỳ", "An immortal shield returns every few seconds"),
    ("Làm chậm đạn", "Slow Shots", "Đạn của kẻ địch bay chậm hơn", "Enemy shots fly slower"),
    ("Né tránh", "Dodge", "Tỉ lệ né tránh tăng", "Dodge chance increased"),
    ("Cuồng nộ", "Rage", "Càng ít máu sát thương càng cao", "The lower your HP the harder you hit"),
    ("Nhanh nhẹn", "Agility", "Dễ né tránh hơn khi máu thấp", "Dodge more often when HP is low"),
    ("Bắn tỏa", "Charge Shot", "Định kỳ bắn tỏa tám hướng", "Every few seconds a burst in eight directions"),
    ("Nổ tung", "Explosion", "Đòn bắn gây nổ quanh mục tiêu", "Hits explode around the target"),
    ("Bắn trúng đầu", "Headshot", "Có cơ hội hạ gục ngay lập tức", "A chance to defeat an enemy at once"),
    ("Tăng hồi máu", "Heal Bonus", "Mọi lần hồi máu mạnh hơn 30%", "Every heal is 30% stronger"),
};
var vip = new (string NameVi, string NameEn, string LineVi, string LineEn)[]
{
    ("Hồi sinh thêm", "Extra Revival", "Bạn sẽ hồi sinh ngay khi gục ngã", "You will revive at once when you fall"),
    ("Sát thương lớn", "Big Damage", "Sát thương tăng mạnh", "Damage greatly increased"),
    ("Máu lớn", "Big Max HP", "Máu tối đa tăng mạnh", "Max HP greatly increased"),
    ("Hồi máu", "Heal", "Hồi máu", "HP restored"),
    ("Sét cường hóa", "Greater Lightning", "Sét mạnh hơn lan giữa các kẻ địch", "Stronger lightning chains between enemies"),
    ("Độc cường hóa", "Greater Poison", "Độc mạnh hơn", "Stronger poison"),
    ("Lửa cường hóa", "Greater Burn", "Lửa cháy mạnh hơn", "Stronger burns"),
};
var captions = new StringBuilder("list,entry,vietnam,english\n");
void Captions(string names, string lines, (string NameVi, string NameEn, string LineVi, string LineEn)[] rows)
{
    for (int i = 0; i < rows.Length; i++) captions.Append($"{names},{i},{rows[i].NameVi},{rows[i].NameEn}\n");
    for (int i = 0; i < rows.Length; i++) captions.Append($"{lines},{i},{rows[i].LineVi},{rows[i].LineEn}\n");
}
Captions("namebooster", "boosterLanguage", boosters);
Captions("namebooster_vip", "boosterVipLanguage", vip);
File.WriteAllText(Path.Combine(output, "DatalanguageGameplay.csv"), captions.ToString().Normalize(NormalizationForm.FormC));
Console.WriteLine($"Battle tables written to {output}");
