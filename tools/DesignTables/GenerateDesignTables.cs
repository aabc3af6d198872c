// Generates the hero table and the talent tables of data/Design from the rules below.
// Run from the repository root:  dotnet run tools/DesignTables/GenerateDesignTables.cs
// (an optional argument names another output folder). The output is committed; the tests in
// tests/Game.Tests/Progression check its invariants, so rerun this after changing a rule.
//
// Hero table (DesignDataHero.csv, one row per hero level i = 0..119; the EXP column is also
// the player-level table):
//   exp          0 for row 0; then each step is 100 + 40k + 1.5k^2 (k = i - 1), rounded to 10,
//                so thresholds rise strictly and the steps themselves grow smoothly.
//   hp           500 + 50i            atk   50 + 6i            def   10 + 2i
//   speedAtk     1 + 0.01i            speedMove  6 units per second at every level
//   power        hp / 5 + 2 atk + 3 def, rounded
//   goldUpgrade  500 + 150i + 8i^2, rounded to 50 (gold to go from level i to i + 1)
//   stoneUpgrade 1 + floor(i / 6)     (hero stones for the same step; about ten days of daily
//                rewards take a hero to the level the last map expects)
// Talent prices (TalentPrice.csv, upgrades 1..120 = 8 talents x 15 levels):
//   GOLD(n) = 300 + 100(n - 1) + 3(n - 1)^2, rounded to 50.
// Talent levels (TalentStats/<talent>.csv, levels 1..15, l = level - 1):
//   Effect       per talent: start + step * l (see Talents below)
//   SpecialBonus floor((l + 1) / 3), 0 to 5
//   Vietnam, English: "special label;effect label" on every row (only row 1 is shown)
//   Type         "effect flag;special flag", 0 = shown with "%"

using System.Globalization;
using System.Text;

var output = args.Length > 0 ? args[0] : Path.Combine("data", "Design");
Directory.CreateDirectory(Path.Combine(output, "TalentStats"));
var inv = CultureInfo.InvariantCulture;

static double RoundTo(double value, double step) => Math.Round(value / step, MidpointRounding.AwayFromZero) * step;

// Hero table ---------------------------------------------------------------------------------
const int heroLevels = 120;
var hero = new StringBuilder("exp,hp,atk,def,speedAtk,speedMove,power,goldUpgrade,stoneUpgrade\n");
double exp = 0;
for (int i = 0; i < heroLevels; i++)
{
    if (i > 0)
    {
        int k = i - 1;
        exp += RoundTo(100 + 40.0 * k + 1.5 * k * k, 10);
    }
    double hp = 500 + 50 * i, atk = 50 + 6 * i, def = 10 + 2 * i;
    double speedAtk = Math.Round(1 + 0.01 * i, 2);
    double power = Math.Round(hp / 5 + 2 * atk + 3 * def);
    double gold = RoundTo(500 + 150.0 * i + 8.0 * i * i, 50);
    int stones = 1 + i / 6;
    hero.Append(string.Join(",", new[] { exp, hp, atk, def, speedAtk, 6, power, gold, stones }
        .Select(v => v.ToString(inv)))).Append('\n');
}
File.WriteAllText(Path.Combine(output, "DesignDataHero.csv"), hero.ToString());

// Talent prices ------------------------------------------------------------------------------
const int talentLevels = 15;
const int talentCount = 8;
var price = new StringBuilder("LEVEL,GOLD\n");
for (int n = 1; n <= talentCount * talentLevels; n++)
{
    int m = n - 1;
    price.Append(n.ToString(inv)).Append(',').Append(RoundTo(300 + 100.0 * m + 3.0 * m * m, 50).ToString(inv)).Append('\n');
}
File.WriteAllText(Path.Combine(output, "TalentPrice.csv"), price.ToString());

// Talent levels -------------------------------------------------------------------------------
var talents = new (string Name, double Start, double Step, string EffectVi, string EffectEn, string SpecialVi, string SpecialEn)[]
{
    ("HP_AllHero", 2, 2, "Máu của mọi anh hùng", "HP of all heroes", "Giảm sát thương", "Damage reduction"),
    ("ATK_AllHero", 2, 2, "Tấn công của mọi anh hùng", "Attack of all heroes", "Xuyên giáp", "Penetration"),
    ("Atk_speed", 2, 2, "Tốc độ tấn công", "Attack speed", "Né tránh", "Dodge"),
    ("Potion", 5, 5, "Hồi máu từ bình thuốc", "Potion healing", "Xuyên giáp", "Penetration"),
    ("Def", 2, 2, "Phòng thủ", "Defence", "Giảm sát thương", "Damage reduction"),
    ("HpRegen", 1, 1, "Hồi máu theo thời gian", "HP regeneration", "Giảm sát thương", "Damage reduction"),
    ("CritRate", 1, 1, "Tỉ lệ chí mạng", "Critical rate", "Xuyên giáp", "Penetration"),
    ("CoinBonus_In_Battle_Percent", 2, 2, "Thưởng vàng trong trận", "Coin bonus in battle", "Chỉ số mọi trang bị", "All equipment stats"),
};
foreach (var t in talents)
{
    var sheet = new StringBuilder("Level,Effect,SpecialBonus,Vietnam,English,Type\n");
    for (int l = 0; l < talentLevels; l++)
    {
        sheet.Append((l + 1).ToString(inv)).Append(',')
             .Append((t.Start + t.Step * l).ToString(inv)).Append(',')
             .Append(((l + 1) / 3).ToString(inv)).Append(',')
             .Append(t.SpecialVi).Append(';').Append(t.EffectVi).Append(',')
             .Append(t.SpecialEn).Append(';').Append(t.EffectEn).Append(',')
             .Append("0;0").Append('\n');
    }
    File.WriteAllText(Path.Combine(output, "TalentStats", t.Name + ".csv"), sheet.ToString().Normalize(NormalizationForm.FormC));
}
Console.WriteLine($"Design tables written to {output}");
