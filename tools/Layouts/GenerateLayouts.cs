// Generates the campaign layouts of map 1 (data/layouts/Map1/Map1-Level1.json .. Level9.json)
// from the rules below. Run from the repository root:  dotnet run tools/Layouts/GenerateLayouts.cs
// (an optional argument names another output folder). The output is committed; the layout
// validator test in tests/Game.Tests/Battle/Layouts checks every layout, so rerun this after
// changing a rule.
//
// Geometry (world units, y up): a lobby (8 x 6) holds the hero anchor at (0, 2) and a blue-fire
// patch; rooms of 12 x 14 are stacked upward, each joined to the one below by a corridor 3 wide
// and 3 long; walls are 2 thick, so a unit knocked back hard does not pass through. The two doors of room r are the two halves of a gate across the corridor into
// room r; its bridge spans that corridor; its entrance trigger lies 1.2 units inside the room.
// The last room has no way out but the exit gate near its top wall.
//
// Level L of map 1 (1..9):
//   rooms        2 + L / 3 (integer division): 2, 2, 3, 3, 3, 4, 4, 4, 5; triggers "Room1" ..
//                and "RoomFinish" for the last room
//   kinds        the first min(9, L + 1) of the unlock order Enemy1, Enemy2, Enemy3, Enemy8,
//                Enemy9, Enemy7, Enemy4, Enemy5, Enemy6 (one new kind a level)
//   points       level 1: room r (0-based) has min(5, 1 + (L + r) / 3) spawn points; later levels
//                min(3, 1 + (L - 2 + r) / 6) (one in the first rooms)
//   waves        level 1: min(4, 2 + (L + 2r) / 5) rows on every point, later levels
//                min(3, 2 + (L - 2 + r) / 7) (so every row is used); the finish
//                room fights one wave (its exit opens when its first wave is down), with one more point
//   stop rows    in the first wave of a room with 3 or more points the last point sits out
//   kind of row  drawn from the level's kinds with a fixed seed (1000 + 10 L + r); the newest
//                kind of the level appears at least once, in the last wave of the first room
//   skin         0; from level 5 the last wave's rows use skin 1; level 9's last room skin 2
//   design row   the level's global index (map 1 level L uses row L - 1)
//   delay        0.5 + 0.35 x point index seconds
//   obstacles    from level 2 two crates in each room, from level 6 a pillar in the middle
//   slow ground  from level 3 a "Dirt" patch in every second room
//   genie        levels 4 and 8: comes when room 1 is cleared (roomIndexGenie 1)
//
// Map 1 has no boss yet: every level ends in a finish room.

using System.Globalization;
using System.Text;

var output = args.Length > 0 ? args[0] : Path.Combine("data", "layouts");
var dir = Path.Combine(output, "Map1");
Directory.CreateDirectory(dir);
var inv = CultureInfo.InvariantCulture;

const float roomW = 12, roomH = 14, corridor = 3, gap = 3, wall = 2;
const float lobbyW = 8, lobbyH = 6;
int[] unlock = { 0, 1, 2, 7, 8, 6, 3, 4, 5 };

string N(float v) => Math.Round(v, 2).ToString(inv);
string P(float x, float y) => $"[{N(x)}, {N(y)}]";
string B(float x, float y, float w, float h) => $"[{N(x)}, {N(y)}, {N(w)}, {N(h)}]";

for (int level = 1; level <= 9; level++)
{
    int rooms = 2 + level / 3;
    int kindCount = Math.Min(9, level + 1);
    var kinds = unlock.Take(kindCount).ToArray();
    int newest = kinds[^1];
    var walls = new List<string>();
    var roomText = new List<string>();
    var hazards = new List<string>();

    // Lobby: walls on three sides, open at the top into the first corridor.
    float lobbyTop = lobbyH;
    walls.Add(B(0, -wall / 2, lobbyW + 2 * wall, wall));
    walls.Add(B(-lobbyW / 2 - wall / 2, lobbyH / 2, wall, lobbyH));
    walls.Add(B(lobbyW / 2 + wall / 2, lobbyH / 2, wall, lobbyH));
    float side = (lobbyW - gap) / 2;
    walls.Add(B(-(gap / 2 + side / 2), lobbyTop + wall / 2, side, wall));
    walls.Add(B(gap / 2 + side / 2, lobbyTop + wall / 2, side, wall));
    hazards.Add($"{{ \"kind\": \"FireBlue\", \"box\": {B(0, 1, 2, 1)} }}");

    float bottom = lobbyTop;
    float exitY = 0;
    for (int r = 0; r < rooms; r++)
    {
        bool last = r == rooms - 1;
        // Corridor from `bottom` up to the room.
        float c0 = bottom, c1 = bottom + corridor;
        walls.Add(B(-gap / 2 - wall / 2, (c0 + c1) / 2, wall, corridor + wall));
        walls.Add(B(gap / 2 + wall / 2, (c0 + c1) / 2, wall, corridor + wall));
        float doorY = (c0 + c1) / 2;
        var doors = $"[{B(-gap / 4, doorY, gap / 2, 1f)}, {B(gap / 4, doorY, gap / 2, 1f)}]";
        var bridge = B(0, doorY, gap, corridor);

        float y0 = c1, y1 = c1 + roomH, cy = (y0 + y1) / 2;
        float sideW = (roomW - gap) / 2;
        // Bottom wall with the opening, side walls, top wall (open unless last).
        walls.Add(B(-(gap / 2 + sideW / 2), y0 - wall / 2, sideW, wall));
        walls.Add(B(gap / 2 + sideW / 2, y0 - wall / 2, sideW, wall));
        walls.Add(B(-roomW / 2 - wall / 2, cy, wall, roomH + 2 * wall));
        walls.Add(B(roomW / 2 + wall / 2, cy, wall, roomH + 2 * wall));
        if (last) walls.Add(B(0, y1 + wall / 2, roomW, wall));
        else
        {
            walls.Add(B(-(gap / 2 + sideW / 2), y1 + wall / 2, sideW, wall));
            walls.Add(B(gap / 2 + sideW / 2, y1 + wall / 2, sideW, wall));
        }

        // Obstacles, kept off the candidate grid below.
        var blocks = new List<float[]>();
        if (level >= 2) { blocks.Add(new[] { -3.25f, y0 + 4.5f, 1.5f, 1.5f }); blocks.Add(new[] { 3.25f, y0 + 4.5f, 1.5f, 1.5f }); }
        if (level >= 6) blocks.Add(new[] { 0f, y0 + 7.5f, 1.2f, 1.2f });
        foreach (var b in blocks) walls.Add(B(b[0], b[1], b[2], b[3]));
        if (level >= 3 && r % 2 == 1) hazards.Add($"{{ \"kind\": \"Dirt\", \"box\": {B(0, y0 + 3, 4, 1.5f)} }}");

        var positions = new List<string>();
        foreach (float py in new[] { 6f, 9f, 12f })
            foreach (float px in new[] { -4.5f, -1.5f, 1.5f, 4.5f })
            {
                float x = px, y = y0 + py;
                if (blocks.Any(b => Math.Abs(x - b[0]) < b[2] / 2 + 0.8f && Math.Abs(y - b[1]) < b[3] / 2 + 0.8f)) continue;
                positions.Add(P(x, y));
            }
        var patrol = new List<string> { P(-4, y0 + 3), P(4, y0 + 3), P(-4.5f, y0 + 10.5f), P(4.5f, y0 + 10.5f), P(0, y0 + 11), P(0, y0 + 5.5f) };

        // Level 1 keeps its own small rule; later levels grow slower (a run's hero does not grow).
        int points = level == 1 ? Math.Min(5, 1 + (level + r) / 3 + (last ? 1 : 0))
            : Math.Min(3, 1 + (level - 2 + r) / 6 + (last ? 1 : 0));
        int waves = last ? 1 : level == 1 ? Math.Min(4, 2 + (level + 2 * r) / 5)
            : Math.Min(3, 2 + (level - 2 + r) / 7);
        var rng = new Random(1000 + 10 * level + r);
        var pointText = new List<string>();
        for (int i = 0; i < points; i++)
        {
            var rows = new List<string>();
            for (int w = 0; w < waves; w++)
            {
                int kind = kinds[rng.Next(kinds.Length)];
                if (r == 0 && w == waves - 1 && i == 0) kind = newest;
                int skin = 0;
                if (level >= 5 && w == waves - 1) skin = 1;
                if (level == 9 && last) skin = 2;
                float delay = 0.5f + 0.35f * i;
                string row = $"E{kind + 1} s{skin} l{level - 1} t{N(delay)}";
                if (w == 0 && waves > 1 && points >= 3 && i == points - 1) row += " stop";
                rows.Add($"\"{row}\"");
            }
            pointText.Add("[" + string.Join(", ", rows) + "]");
        }

        string trigger = last ? "RoomFinish" : "Room" + (r + 1).ToString(inv);
        var sb = new StringBuilder();
        sb.Append("    {\n");
        sb.Append($"      \"trigger\": \"{trigger}\",\n");
        sb.Append($"      \"area\": {B(0, cy, roomW, roomH)},\n");
        sb.Append($"      \"entrance\": {B(0, y0 + 1.2f, gap, 1)},\n");
        sb.Append($"      \"doors\": {doors},\n");
        sb.Append($"      \"bridge\": {bridge},\n");
        sb.Append($"      \"positions\": [{string.Join(", ", positions)}],\n");
        sb.Append($"      \"patrol\": [{string.Join(", ", patrol)}],\n");
        sb.Append("      \"points\": [\n        " + string.Join(",\n        ", pointText) + "\n      ]\n");
        sb.Append("    }");
        roomText.Add(sb.ToString());
        if (last) exitY = y1 - 1.5f;
        bottom = y1;
    }

    int genieRoom = level is 4 or 8 ? 1 : -1;
    float firstRoomTop = lobbyTop + corridor + roomH;
    var json = new StringBuilder();
    json.Append("{\n");
    json.Append($"  \"roomIndexGenie\": {genieRoom.ToString(inv)},\n");
    json.Append($"  \"heroAnchor\": {P(0, 2)},\n");
    json.Append("  \"walls\": [\n    " + string.Join(",\n    ", walls) + "\n  ],\n");
    json.Append("  \"rooms\": [\n" + string.Join(",\n", roomText) + "\n  ],\n");
    json.Append($"  \"exit\": {B(0, exitY, 3, 1)},\n");
    json.Append(genieRoom >= 0 ? $"  \"genie\": {P(-4, firstRoomTop - 2.5f)},\n" : "  \"genie\": null,\n");
    json.Append($"  \"spinLucky\": {P(4, bottom - 2.5f)},\n");
    json.Append("  \"hazards\": [\n    " + string.Join(",\n    ", hazards) + "\n  ]\n");
    json.Append("}\n");
    File.WriteAllText(Path.Combine(dir, $"Map1-Level{level.ToString(inv)}.json"), json.ToString());
}
Console.WriteLine($"wrote 9 layouts to {dir}");

// Endless stages (data/layouts/Endless/Endless-Map0.json and Endless-Map1.json): the lobby and one
// big room (14 x 18) whose entrance starts the wave cycle. Its ten spawn points stand on a ring
// around the room's centre; each has one row (endless waves always read row 0): stage 0 draws
// Enemy1 to Enemy5, stage 1 all nine kinds, skin = stage, delay 0.6 + 0.15 x point index. The
// genie stands near the top; two mini-boss entries and a final boss entry stand at the centre,
// with the spots of the boss-point rules below.
var endlessDir = Path.Combine(output, "Endless");
Directory.CreateDirectory(endlessDir);
for (int stage = 0; stage <= 1; stage++)
{
    const float w = 14, h = 18;
    var walls = new List<string>();
    walls.Add(B(0, -wall / 2, lobbyW + 2 * wall, wall));
    walls.Add(B(-lobbyW / 2 - wall / 2, lobbyH / 2, wall, lobbyH));
    walls.Add(B(lobbyW / 2 + wall / 2, lobbyH / 2, wall, lobbyH));
    float side = (lobbyW - gap) / 2;
    walls.Add(B(-(gap / 2 + side / 2), lobbyH + wall / 2, side, wall));
    walls.Add(B(gap / 2 + side / 2, lobbyH + wall / 2, side, wall));
    float c0 = lobbyH, c1 = lobbyH + corridor;
    walls.Add(B(-gap / 2 - wall / 2, (c0 + c1) / 2, wall, corridor + wall));
    walls.Add(B(gap / 2 + wall / 2, (c0 + c1) / 2, wall, corridor + wall));
    float y0 = c1, y1 = c1 + h, cy = (y0 + y1) / 2, sideW = (w - gap) / 2;
    walls.Add(B(-(gap / 2 + sideW / 2), y0 - wall / 2, sideW, wall));
    walls.Add(B(gap / 2 + sideW / 2, y0 - wall / 2, sideW, wall));
    walls.Add(B(-w / 2 - wall / 2, cy, wall, h + 2 * wall));
    walls.Add(B(w / 2 + wall / 2, cy, wall, h + 2 * wall));
    walls.Add(B(0, y1 + wall / 2, w, wall));
    float doorY = (c0 + c1) / 2;
    var points = new List<string>();
    var positions = new List<string>();
    for (int i = 0; i < 10; i++)
    {
        double a = i * Math.PI * 2 / 10;
        float px = (float)Math.Round(Math.Sin(a) * 5, 2), py = (float)Math.Round(cy + 2 + Math.Cos(a) * 6, 2);
        positions.Add(P(px, py));
        string kinds = stage == 0 ? "E1-5" : "E1-9";
        points.Add($"[\"{kinds} s{stage} l0 t{N(0.6f + 0.15f * i)}\"]");
    }
    var patrol = new List<string> { P(-5, y0 + 3), P(5, y0 + 3), P(-5, y1 - 3), P(5, y1 - 3), P(0, cy + 2), P(0, y0 + 5) };
    string Boss(bool isBoss, int type) => BossPoint(isBoss, type, stage, 0, 0, cy + 2, w, h, stage == 0 ? "E1-5" : "E1-9");
    var json = new StringBuilder();
    json.Append("{\n");
    json.Append("  \"roomIndexGenie\": -1,\n");
    json.Append($"  \"heroAnchor\": {P(0, 2)},\n");
    json.Append("  \"walls\": [\n    " + string.Join(",\n    ", walls) + "\n  ],\n");
    json.Append("  \"rooms\": [\n    {\n");
    json.Append("      \"trigger\": \"Room1\",\n");
    json.Append($"      \"area\": {B(0, cy, w, h)},\n");
    json.Append($"      \"entrance\": {B(0, y0 + 1.2f, gap, 1)},\n");
    json.Append($"      \"doors\": [{B(-gap / 4, doorY, gap / 2, 1f)}, {B(gap / 4, doorY, gap / 2, 1f)}],\n");
    json.Append($"      \"bridge\": {B(0, doorY, gap, corridor)},\n");
    json.Append($"      \"positions\": [{string.Join(", ", positions)}],\n");
    json.Append($"      \"patrol\": [{string.Join(", ", patrol)}],\n");
    json.Append("      \"points\": [\n        " + string.Join(",\n        ", points) + "\n      ]\n");
    json.Append("    }\n  ],\n");
    json.Append("  \"exit\": null,\n");
    json.Append("  \"bossEntries\": [\n    " + string.Join(",\n    ", new[] { Boss(false, 2 * stage), Boss(false, 2 * stage + 1), Boss(true, stage) }) + "\n  ],\n");
    json.Append($"  \"genie\": {P(0, y1 - 2)},\n");
    json.Append("  \"spinLucky\": null,\n");
    json.Append("  \"hazards\": []\n");
    json.Append("}\n");
    File.WriteAllText(Path.Combine(endlessDir, $"Endless-Map{stage.ToString(inv)}.json"), json.ToString());
}
Console.WriteLine($"wrote 2 endless stages to {endlessDir}");

// A mini-boss or boss point at (x, y) in a room of w x h centred on (x, y - 2) (see BossPoint's
// rules): move points on a ring of 3.5 x 3 around the point; the summoner mini-boss (type 1)
// three teleport spots and two summon groups of three points releasing one of `kinds` with the
// point's skin and design row 0; the second boss (type 1) five marker spots on a ring of 4 and a
// summon box of 8 x 8 (its searches meet the room's top wall along their position vectors).
string BossPoint(bool isBoss, int type, int skin, int level, float x, float y, float w, float h, string kinds)
{
    var inv = CultureInfo.InvariantCulture;
    string N(float v) => Math.Round(v, 2).ToString(inv);
    string P(float px, float py) => $"[{N(px)}, {N(py)}]";
    string Ring(int count, float rx, float ry, double turn) => string.Join(", ", Enumerable.Range(0, count).Select(i =>
    {
        double a = turn + i * Math.PI * 2 / count;
        return P(x + (float)(Math.Cos(a) * rx), y + (float)(Math.Sin(a) * ry));
    }));
    var sb = new StringBuilder();
    sb.Append($"{{ \"isBoss\": {(isBoss ? "true" : "false")}, \"type\": {type}, \"skin\": {skin}, \"level\": {level}, \"time\": 2, \"point\": {P(x, y)}");
    bool walker = !isBoss || type == 1;
    if (walker) sb.Append($",\n      \"moves\": [{Ring(4, MathF.Min(3.5f, w / 2 - 1.5f), MathF.Min(3f, h / 2 - 3f), Math.PI / 4)}]");
    if (!isBoss && type == 1)
    {
        sb.Append($",\n      \"teleports\": [{P(x - 3, y + 2)}, {P(x + 3, y + 2)}, {P(x, y - 2)}]");
        var groups = new List<string>();
        for (int g = 0; g < 2; g++)
        {
            float side = g == 0 ? -1 : 1;
            var points = new List<string>();
            for (int i = 0; i < 3; i++)
                points.Add($"{{ \"at\": {P(x + side * (2 + i), y - 3 + 1.5f * i)}, \"row\": \"{kinds} s{skin} l{level} t{N(0.5f + 0.3f * i)}\" }}");
            groups.Add("[" + string.Join(", ", points) + "]");
        }
        sb.Append($",\n      \"summons\": [{string.Join(", ", groups)}]");
    }
    if (isBoss && type == 1)
    {
        sb.Append($",\n      \"attackSpots\": [{Ring(5, 4, 4, Math.PI / 2)}]");
        sb.Append(",\n      \"summonBox\": [8, 8]");
    }
    sb.Append(" }");
    return sb.ToString();
}
