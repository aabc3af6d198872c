// Generates the four equipment tables and the item names of data/Design from the rules below.
// Run from the repository root:  dotnet run tools/DesignTables/GenerateItemTables.cs
// (an optional argument names another output folder). The output is committed; the tests in
// tests/Game.Tests/Progression check its invariants, so rerun this after changing a rule.
//
// Every table has one row per id, colour tier t (0 white, 1 green, 2 blue, 3 purple) and level l,
// for l = 0 up to the tier's level cap: 4, 9, 19, 29 (forging cannot raise a piece beyond it).
// Columns: id, tier, level, then the stone and gold cost of levelling from l to l + 1, then stats.
//
// Two growth shapes serve every stat:
//   scaled(base)  = base x TIER[t] x (1 + 0.1 l), TIER = 1, 1.6, 2.6, 4.2
//                   (a fresh piece of the next tier beats a maxed white piece and stays close to a
//                   maxed lower tier from green on; a maxed purple piece is 16.4 x its white base)
//   linear(b, pt, pl) = b + pt x t + pl x l  (percentages and chances, which must stay small)
// Costs, the same for every kind and id:
//   stone = 1 + floor(t / 2) + floor(l / 4)             (upgrade stones of the piece's kind)
//   gold  = GOLD[t] x (1 + 0.15 l), rounded to 10, GOLD = 200, 500, 1200, 2500
//
// DesignWeapon (weapon ids 0 Bumarang, 1 CrossBow, 2 ShotGun, 3 Bow, 4 Mage, 5 Double_pisol):
//   damage      scaled(22, 20, 16, 24, 20, 18 by id)   (added to the hero's attack)
//   fireRate    linear(F, 0.03, 0.004), F = 0.10, 0.15, 0.05, 0.12, 0.08, 0.20
//   dps         damage x (1 + fireRate), one decimal   (shown only)
//   speedBullet S + 2 t, S = 26, 40, 32, 44, 30, 36    (units per second; steady within a tier)
//   repel       R + 0.5 t, R = 2, 2.5, 4, 3, 1.5, 1.5  (knock-back; steady within a tier)
// DesignDataArmor (ids 0 leather, 1 plate, 2 robe, 3 cloak; each leads in one stat):
//   hp scaled(120, 90, 70, 80)      def scaled(10, 18, 6, 8)        regenHp scaled(10, 6, 20, 8)
//   reduceDamage scaled(2, 5, 2, 3) barrier linear(2, 3, 6, 2 | 2, 0.2) (percent of max HP)
//   dodge linear(1, 0.5, 1, 3 | 1, 0.1)                                (points of 100)
// DesignRing (ids 0 ruby, 1 gold, 2 eagle, 3 onyx):
//   damage scaled(8, 6, 6, 5)       penetration scaled(2, 1, 2, 4)
//   goldBonus linear(2, 6, 2, 2 | 1, 0.1)    critRate linear(2, 1, 4, 2 | 1, 0.1)
//   critDamage linear(5, 5, 8, 5 | 5, 0.5)   atkSpeed linear(0.01, 0.01, 0.02, 0.01 | 0.01, 0.001)
// DesignNecklet (ids 0 fang, 1 clover, 2 moon, 3 star):
//   damage scaled(6, 5, 6, 8)       penetration scaled(1, 1, 2, 2)
//   itemDrop linear(2, 6, 2, 2 | 1, 0.1)     critDrop linear(1, 1, 3, 1 | 1, 0.1) (crit chance)
//   critDamage linear(5, 5, 5, 8 | 5, 0.5)   atkSpeed linear(0.01, 0.02, 0.01, 0.01 | 0.01, 0.001)
// Stats are rounded to two decimals (atkSpeed and fireRate to three).
//
// DesignItemNames.csv: type, id, tier, VN, EN. Weapons have one name per tier; armors, rings and
// amulets one name for every tier, written as tier 0.

using System.Globalization;
using System.Text;

var output = args.Length > 0 ? args[0] : Path.Combine("data", "Design");
Directory.CreateDirectory(output);
var inv = CultureInfo.InvariantCulture;

int[] caps = { 4, 9, 19, 29 };
double[] tierFactor = { 1, 1.6, 2.6, 4.2 };
double[] tierGold = { 200, 500, 1200, 2500 };

double Scaled(double b, int t, int l) => Math.Round(b * tierFactor[t] * (1 + 0.1 * l), 2);
double Linear(double b, double pt, double pl, int t, int l, int digits = 2) => Math.Round(b + pt * t + pl * l, digits);
string N(double v) => v.ToString(inv);

void Table(string name, string columns, int ids, Func<int, int, int, double[]> stats)
{
    var sb = new StringBuilder("id,tier,level,stone,gold," + columns + "\n");
    for (int id = 0; id < ids; id++)
        for (int t = 0; t < 4; t++)
            for (int l = 0; l <= caps[t]; l++)
            {
                int stone = 1 + t / 2 + l / 4;
                double gold = Math.Round(tierGold[t] * (1 + 0.15 * l) / 10, MidpointRounding.AwayFromZero) * 10;
                sb.Append(id).Append(',').Append(t).Append(',').Append(l).Append(',').Append(stone).Append(',').Append(N(gold));
                foreach (var v in stats(id, t, l)) sb.Append(',').Append(N(v));
                sb.Append('\n');
            }
    File.WriteAllText(Path.Combine(output, name + ".csv"), sb.ToString());
}

double[] wDamage = { 22, 20, 16, 24, 20, 18 }, wFire = { 0.10, 0.15, 0.05, 0.12, 0.08, 0.20 };
double[] wSpeed = { 26, 40, 32, 44, 30, 36 }, wRepel = { 2, 2.5, 4, 3, 1.5, 1.5 };
Table("DesignWeapon", "damage,fireRate,dps,speedBullet,repel", 6, (id, t, l) =>
{
    double damage = Scaled(wDamage[id], t, l), fire = Linear(wFire[id], 0.03, 0.004, t, l, 3);
    return new[] { damage, fire, Math.Round(damage * (1 + fire), 1), wSpeed[id] + 2 * t, wRepel[id] + 0.5 * t };
});

double[] aHp = { 120, 90, 70, 80 }, aDef = { 10, 18, 6, 8 }, aBarrier = { 2, 3, 6, 2 }, aRegen = { 10, 6, 20, 8 };
double[] aReduce = { 2, 5, 2, 3 }, aDodge = { 1, 0.5, 1, 3 };
Table("DesignDataArmor", "hp,def,barrier,regenHp,reduceDamage,dodge", 4, (id, t, l) => new[]
{
    Scaled(aHp[id], t, l), Scaled(aDef[id], t, l), Linear(aBarrier[id], 2, 0.2, t, l),
    Scaled(aRegen[id], t, l), Scaled(aReduce[id], t, l), Linear(aDodge[id], 1, 0.1, t, l),
});

double[] rDamage = { 8, 6, 6, 5 }, rGold = { 2, 6, 2, 2 }, rCrit = { 2, 1, 4, 2 }, rCritDamage = { 5, 5, 8, 5 };
double[] rPen = { 2, 1, 2, 4 }, rSpeed = { 0.01, 0.01, 0.02, 0.01 };
Table("DesignRing", "damage,goldBonus,critRate,critDamage,penetration,atkSpeed", 4, (id, t, l) => new[]
{
    Scaled(rDamage[id], t, l), Linear(rGold[id], 1, 0.1, t, l), Linear(rCrit[id], 1, 0.1, t, l),
    Linear(rCritDamage[id], 5, 0.5, t, l), Scaled(rPen[id], t, l), Linear(rSpeed[id], 0.01, 0.001, t, l, 3),
});

double[] nDamage = { 6, 5, 6, 8 }, nDrop = { 2, 6, 2, 2 }, nCrit = { 1, 1, 3, 1 }, nCritDamage = { 5, 5, 5, 8 };
double[] nPen = { 1, 1, 2, 2 }, nSpeed = { 0.01, 0.02, 0.01, 0.01 };
Table("DesignNecklet", "damage,itemDrop,critDrop,critDamage,penetration,atkSpeed", 4, (id, t, l) => new[]
{
    Scaled(nDamage[id], t, l), Linear(nDrop[id], 1, 0.1, t, l), Linear(nCrit[id], 1, 0.1, t, l),
    Linear(nCritDamage[id], 5, 0.5, t, l), Scaled(nPen[id], t, l), Linear(nSpeed[id], 0.01, 0.001, t, l, 3),
});

// Names ----------------------------------------------------------------------------------------
var weaponNames = new (string Vi, string En)[]
{
    ("Boomerang", "Boomerang"), ("Nỏ", "Crossbow"), ("Súng săn", "Shotgun"),
    ("Cung", "Bow"), ("Gậy phép", "Staff"), ("Súng lục đôi", "Twin Pistols"),
};
var tierWords = new (string Vi, string En)[] { ("cũ", "Old"), ("thép", "Steel"), ("băng giá", "Frost"), ("rồng", "Dragon") };
var pieces = new (int Type, string[] Vi, string[] En)[]
{
    (1, new[] { "Áo da", "Giáp hiệp sĩ", "Áo choàng pháp sư", "Áo choàng du hiệp" },
        new[] { "Leather Vest", "Knight Plate", "Mage Robe", "Ranger Cloak" }),
    (2, new[] { "Nhẫn hồng ngọc", "Nhẫn vàng", "Nhẫn đại bàng", "Nhẫn mã não đen" },
        new[] { "Ruby Ring", "Gold Ring", "Eagle Ring", "Onyx Ring" }),
    (3, new[] { "Dây chuyền nanh sói", "Dây chuyền cỏ bốn lá", "Dây chuyền trăng", "Dây chuyền sao" },
        new[] { "Wolf Fang Amulet", "Clover Amulet", "Moon Amulet", "Star Amulet" }),
};
var names = new StringBuilder("type,id,tier,VN,EN\n");
for (int id = 0; id < weaponNames.Length; id++)
    for (int t = 0; t < 4; t++)
        names.Append($"0,{id},{t},{weaponNames[id].Vi} {tierWords[t].Vi},{tierWords[t].En} {weaponNames[id].En}\n");
foreach (var p in pieces)
    for (int id = 0; id < p.Vi.Length; id++)
        names.Append($"{p.Type},{id},0,{p.Vi[id]},{p.En[id]}\n");
File.WriteAllText(Path.Combine(output, "DesignItemNames.csv"), names.ToString().Normalize(NormalizationForm.FormC));
Console.WriteLine($"Item tables written to {output}");
