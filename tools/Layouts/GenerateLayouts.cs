// Generates the campaign layouts (data/layouts/Map1..Map4/MapM-LevelL.json) and the two endless
// stages (data/layouts/Endless/Endless-Map0.json and Endless-Map1.json) from the rules below. Run
// from the repository root:  dotnet run tools/Layouts/GenerateLayouts.cs  (an optional argument
// names another output folder). The output is committed; the layout validator test in
// tests/Game.Tests/Battle/Layouts checks every layout, so rerun this after changing a rule.
//
// Geometry (world units, y up): a lobby (8 x 6) holds the hero anchor at (0, 2) and the blue-fire
// portal the hero arrives on; rooms are stacked upward, each joined to the one below by a corridor
// 3 wide and 3 long on the level's middle line (x = 0); walls are 2 thick, so a unit knocked back
// hard does not pass through. The two doors of room r are the two halves of a gate across the
// corridor into room r; its bridge spans that corridor; its entrance trigger lies 1.2 units inside
// the room. The last room has no way out but the exit gate (3 x 2) against its top wall, so a hero walking into the wall stands on it. The lobby and the
// corridors are listed as "floors" (drawn like the rooms' floors); "look" names the map's look
// (Forest, Desert, Ice, Volcano), which the game draws procedurally (tiles, walls, props).
//
// Map 1 (Moss Forest), level L (1..9), kept as tuned:
//   rooms        2 + L / 3 (integer division): 2, 2, 3, 3, 3, 4, 4, 4, and 3 on level 9; triggers "Room1" ..
//                and "RoomFinish" for the last room; every room 12 x 14
//   kinds        the first min(9, L + 1) of the unlock order Enemy1, Enemy2, Enemy3, Enemy8,
//                Enemy9, Enemy7, Enemy4, Enemy5, Enemy6 (one new kind a level)
//   points       level 1: room r (0-based) has min(5, 1 + (L + r) / 3) spawn points; later levels
//                min(3, 1 + (L - 2 + r) / 6) (one in the first rooms)
//   waves        level 1: min(4, 2 + (L + 2r) / 5) rows on every point, later levels
//                2 (a third wave on levels 7 to 9 gave 15 to 19 units a level, more than the
//                run's hero, who does not grow inside the map, lives through); the finish
//                room fights one wave (its exit opens when its first wave is down), with one more point
//   stop rows    in the first wave of a room with 3 or more points the last point sits out
//   kind of row  drawn from the level's kinds with a fixed seed (1000 + 10 L + r); the newest
//                kind of the level appears at least once, in the last wave of the first room
//   skin         0; from level 5 the last wave's rows use skin 1; level 9's last room skin 2
//   design row   the level's global index (map 1 level L uses row L - 1)
//   boss rooms   level 5's last room is a mini-boss room ("RoomMiniBoss": the volley-and-dash mini-boss,
//                type 0, skin 0), level 9's the boss room ("RoomBoss": the first boss, type 0, design
//                row 8); each point stands 1 above its room's centre with the spots of BossPoint
//                below, and the room has no wave points; every other level ends in a finish room
//   delay        0.5 + 0.35 x point index seconds
//   obstacles    from level 2 two crates in each room, from level 6 a pillar in the middle (not in a boss room)
//   slow ground  from level 3 a "Dirt" patch in every second room
//   genie        levels 4 and 8: comes when room 1 is cleared (roomIndexGenie 1); level 9: when the
//                room before the boss room is cleared (roomIndexGenie 2); it stands 2.5 below its room's
//                top wall, at x = -4 on level 4 and on the middle line (the way on) on levels 8 and 9
//
// Maps 2 to 4 (Red Desert 6 levels, Ice Cavern 5, Volcano 7), level L of n:
//   rooms        3 + 2 (L - 1) / n (integer division), one more on the map's last level, at most 4;
//                a mini-boss level 3 (two rooms and the mini-boss's hall)
//   shape        each room takes one of eight shapes (below), in an order of the map's own, so
//                consecutive rooms and levels differ; its size is the shape's (10 to 16 wide,
//                10 to 18 high)
//   sources      each shape names where its units come from (its candidate spawn positions):
//                the far wall, the flanks, behind a partition, the corners, a ring round the
//                middle, or an ambush behind the hero's back at the entrance
//   kinds        the map's mix (below); the map's new kinds come from its second level on, and
//                the map's elite skin on the last wave of rooms past the first from its middle on
//   points       2 in the first room of a level, 3 from the second room, two waves; the finish
//                room fights one wave on 3 points (a level holds 12 to 17 units: a run's hero does
//                not grow inside the map, and each kill takes it about 10 s)
//   design row   the level's global index (map 2 level 1 row 9 ... map 4 level 7 row 26)
//   delay        0.5 + 0.35 x point index seconds; stop rows as on map 1
//   slow ground  a "Dirt" patch (quicksand, snow drift, ash) in every third room
//   genie        the map's third level, when room 1 is cleared (at x = -3.5, 2.5 below the room's
//                top wall); the map's last level, when room 1 is cleared (on the middle line, 1.5
//                below the room's top wall)
//   mixes        desert: Enemy1, Enemy3, Enemy2, Enemy8 in skin 1; new Enemy5 (spread) and
//                Enemy6 (brute); elite skin 3
//                ice: Enemy4, Enemy7, Enemy1, Enemy6 in skin 2; new Enemy9 (turret) and Enemy7
//                in numbers; elite skin 1
//                volcano: Enemy5, Enemy8, Enemy3, Enemy2, Enemy9 in skin 3; new Enemy4 and Enemy6;
//                elite skin 2
//   boss rooms   the last room of a map's middle level is a mini-boss room (desert level 3:
//                the summoner, type 1; ice level 3: type 2; volcano levels 3 and 5: types 3 and 1),
//                the last room of its last level the boss room (desert: boss type 1, ice: 2,
//                volcano: 3); a boss room is an open hall of 14 x 16, the point 1 above its centre
//                with the spots of BossPoint, skin = the map's skin, design row = the level's
//                global index (the mini-boss's row is its skin); the summoner's two groups call two
//                Enemy1 each (plain shooters) of the map's skin and row
//
// Endless stages: the lobby and one arena whose entrance starts the wave cycle. Its ten spawn
// points stand on a ring around the arena's centre; each has one row (endless waves always read
// row 0): stage 0 draws Enemy1 to Enemy5, stage 1 all nine kinds, skin = stage, delay 0.6 + 0.15 x
// point index. Stage 0 is a 14 x 18 forest arena with four pillars, stage 1 a 16 x 18 volcano
// arena with four blocks, each at least two units from the walls. The genie stands near the top; two mini-boss entries and a final
// boss entry stand at the centre, with the spots of the boss-point rules below.

using System.Globalization;
using System.Text;

var output = args.Length > 0 ? args[0] : Path.Combine("data", "layouts");
var inv = CultureInfo.InvariantCulture;

const float corridor = 3, gap = 3, wall = 2;
const float lobbyW = 8, lobbyH = 6;

string N(float v) => Math.Round(v, 2).ToString(inv);
string P(float x, float y) => $"[{N(x)}, {N(y)}]";
string B(float x, float y, float w, float h) => $"[{N(x)}, {N(y)}, {N(w)}, {N(h)}]";
string Num(int i) => i.ToString(inv);

// The lobby: walls on three sides, open at the top into the first corridor.
void Lobby(List<string> walls, List<string> floors)
{
    walls.Add(B(0, -wall / 2, lobbyW + 2 * wall, wall));
    walls.Add(B(-lobbyW / 2 - wall / 2, lobbyH / 2, wall, lobbyH));
    walls.Add(B(lobbyW / 2 + wall / 2, lobbyH / 2, wall, lobbyH));
    float side = (lobbyW - gap) / 2;
    walls.Add(B(-(gap / 2 + side / 2), lobbyH + wall / 2, side, wall));
    walls.Add(B(gap / 2 + side / 2, lobbyH + wall / 2, side, wall));
    floors.Add(B(0, lobbyH / 2, lobbyW, lobbyH));
}

// A corridor from c0 up to c0 + corridor with its side walls (flush with the rooms' walls, so no
// stub juts into a room for a walker to catch on); returns the door line's y.
float Corridor(List<string> walls, List<string> floors, float c0)
{
    float c1 = c0 + corridor;
    walls.Add(B(-gap / 2 - wall / 2, (c0 + c1) / 2, wall, corridor));
    walls.Add(B(gap / 2 + wall / 2, (c0 + c1) / 2, wall, corridor));
    floors.Add(B(0, (c0 + c1) / 2, gap, corridor));
    return (c0 + c1) / 2;
}

// The walls round a room of w x h from y0: bottom with the opening, sides, top (open unless closed).
void RoomWalls(List<string> walls, float w, float h, float y0, bool closedTop)
{
    float y1 = y0 + h, cy = y0 + h / 2, sideW = (w - gap) / 2;
    walls.Add(B(-(gap / 2 + sideW / 2), y0 - wall / 2, sideW, wall));
    walls.Add(B(gap / 2 + sideW / 2, y0 - wall / 2, sideW, wall));
    walls.Add(B(-w / 2 - wall / 2, cy, wall, h + 2 * wall));
    walls.Add(B(w / 2 + wall / 2, cy, wall, h + 2 * wall));
    if (closedTop) walls.Add(B(0, y1 + wall / 2, w, wall));
    else
    {
        walls.Add(B(-(gap / 2 + sideW / 2), y1 + wall / 2, sideW, wall));
        walls.Add(B(gap / 2 + sideW / 2, y1 + wall / 2, sideW, wall));
    }
}

string RoomJson(string trigger, float w, float h, float y0, float doorY, IEnumerable<string> positions, IEnumerable<string> patrol, IEnumerable<string> points)
{
    var sb = new StringBuilder();
    sb.Append("    {\n");
    sb.Append($"      \"trigger\": \"{trigger}\",\n");
    sb.Append($"      \"area\": {B(0, y0 + h / 2, w, h)},\n");
    sb.Append($"      \"entrance\": {B(0, y0 + 1.2f, gap, 1)},\n");
    sb.Append($"      \"doors\": [{B(-gap / 4, doorY, gap / 2, 1f)}, {B(gap / 4, doorY, gap / 2, 1f)}],\n");
    sb.Append($"      \"bridge\": {B(0, doorY, gap, corridor)},\n");
    sb.Append($"      \"positions\": [{string.Join(", ", positions)}],\n");
    sb.Append($"      \"patrol\": [{string.Join(", ", patrol)}],\n");
    sb.Append("      \"points\": [\n        " + string.Join(",\n        ", points) + "\n      ]\n");
    sb.Append("    }");
    return sb.ToString();
}

string LayoutJson(string look, int genieRoom, List<string> walls, List<string> floors, List<string> rooms, string exit, string? bossEntries, string genie, string spin, List<string> hazards, string? bossPoint = null)
{
    var json = new StringBuilder();
    json.Append("{\n");
    json.Append($"  \"look\": \"{look}\",\n");
    json.Append($"  \"roomIndexGenie\": {Num(genieRoom)},\n");
    json.Append($"  \"heroAnchor\": {P(0, 2)},\n");
    json.Append("  \"walls\": [\n    " + string.Join(",\n    ", walls) + "\n  ],\n");
    json.Append("  \"floors\": [\n    " + string.Join(",\n    ", floors) + "\n  ],\n");
    json.Append("  \"rooms\": [\n" + string.Join(",\n", rooms) + "\n  ],\n");
    json.Append($"  \"exit\": {exit},\n");
    if (bossPoint is not null) json.Append(bossPoint);
    if (bossEntries is not null) json.Append($"  \"bossEntries\": [\n    {bossEntries}\n  ],\n");
    json.Append($"  \"genie\": {genie},\n");
    json.Append($"  \"spinLucky\": {spin},\n");
    json.Append("  \"hazards\": [\n    " + string.Join(",\n    ", hazards) + "\n  ]\n");
    json.Append("}\n");
    return json.ToString();
}

string Fire() => $"{{ \"kind\": \"FireBlue\", \"box\": {B(0, 1, 2, 1)} }}";

// Map 1 ---------------------------------------------------------------------------------------------
{
    var dir = Path.Combine(output, "Map1");
    Directory.CreateDirectory(dir);
    const float roomW = 12, roomH = 14;
    int[] unlock = { 0, 1, 2, 7, 8, 6, 3, 4, 5 };
    for (int level = 1; level <= 9; level++)
    {
        // The boss level has one room fewer before its boss room (12 or 16 units before the boss were more than the run's hero lived through).
        int rooms = level == 9 ? 3 : 2 + level / 3;
        int kindCount = Math.Min(9, level + 1);
        var kinds = unlock.Take(kindCount).ToArray();
        int newest = kinds[^1];
        var walls = new List<string>();
        var floors = new List<string>();
        var roomText = new List<string>();
        var hazards = new List<string> { Fire() };
        string? bossText = null;
        Lobby(walls, floors);

        float bottom = lobbyH;
        float exitY = 0;
        for (int r = 0; r < rooms; r++)
        {
            bool last = r == rooms - 1;
            float doorY = Corridor(walls, floors, bottom);
            float y0 = bottom + corridor, y1 = y0 + roomH;
            RoomWalls(walls, roomW, roomH, y0, last);

            string? bossRoom = last && level == 9 ? "RoomBoss" : last && level == 5 ? "RoomMiniBoss" : null;
            // Obstacles, kept off the candidate grid below; a boss room keeps its middle free.
            var blocks = new List<float[]>();
            if (level >= 2) { blocks.Add(new[] { -3.25f, y0 + 4.5f, 1.5f, 1.5f }); blocks.Add(new[] { 3.25f, y0 + 4.5f, 1.5f, 1.5f }); }
            if (level >= 6 && bossRoom is null) blocks.Add(new[] { 0f, y0 + 7.5f, 1.2f, 1.2f });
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
            int points = bossRoom is not null ? 0 : level == 1 ? Math.Min(5, 1 + (level + r) / 3 + (last ? 1 : 0))
                : Math.Min(3, 1 + (level - 2 + r) / 6 + (last ? 1 : 0));
            int waves = last ? 1 : level == 1 ? Math.Min(4, 2 + (level + 2 * r) / 5)
                : 2;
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
            roomText.Add(RoomJson(bossRoom ?? (last ? "RoomFinish" : "Room" + Num(r + 1)), roomW, roomH, y0, doorY, positions, patrol, pointText));
            if (bossRoom is not null)
                bossText = $"  \"{(level == 9 ? "boss" : "miniBoss")}\": {BossPoint(level == 9, 0, 0, level - 1, 0, y0 + roomH / 2 + 1, roomW, roomH, "E1-3")},\n";
            if (last) exitY = y1 - 1.1f;
            bottom = y1;
        }

        // Level 9's genie comes when its last room before the boss room is cleared: the run's hero
        // meets the boss on the HP it carries, so the heal stands at the boss room's door.
        int genieRoom = level is 4 or 8 ? 1 : level == 9 ? rooms - 1 : -1;
        float genieRoomTop = lobbyH + genieRoom * (corridor + roomH);
        // Levels 8 and 9 set it on the middle line, the way to the next room, so it is met on the way.
        string genie = genieRoom >= 0 ? P(level >= 8 ? 0 : -4, genieRoomTop - 2.5f) : "null";
        File.WriteAllText(Path.Combine(dir, $"Map1-Level{Num(level)}.json"),
            LayoutJson("Forest", genieRoom, walls, floors, roomText, B(0, exitY, 3, 2), null, genie, P(4, bottom - 2.5f), hazards, bossText));
    }
    Console.WriteLine($"wrote 9 layouts to {dir}");
}

// Maps 2 to 4 --------------------------------------------------------------------------------------
// A room shape: its size, its obstacles (boxes relative to the room's bottom middle) and the
// region its units come from.
(float W, float H, List<float[]> Blocks, Func<float, float, float, float, bool> Source, string Name) Shape(int s)
{
    var blocks = new List<float[]>();
    switch (s)
    {
        case 0: // Open court: units from the far wall.
            return (12, 12, blocks, (x, y, w, h) => y > h - 4.5f, "far wall");
        case 1: // Pillar hall: four pillars, units from the flanks.
            blocks.Add(new[] { -3.5f, 4.5f, 1.4f, 1.4f }); blocks.Add(new[] { 3.5f, 4.5f, 1.4f, 1.4f });
            blocks.Add(new[] { -3.5f, 9.5f, 1.4f, 1.4f }); blocks.Add(new[] { 3.5f, 9.5f, 1.4f, 1.4f });
            return (14, 14, blocks, (x, y, w, h) => Math.Abs(x) > w / 2 - 2.6f && y > 3.5f, "flanks");
        case 2: // Split room: two partitions from the side walls, units from behind them.
            blocks.Add(new[] { -4.75f, 7f, 4.5f, 1f }); blocks.Add(new[] { 4.75f, 7f, 4.5f, 1f });
            return (14, 14, blocks, (x, y, w, h) => y > 8.6f, "behind the partitions");
        case 3: // Wide hall: a low hall with two blocks, units from the corners.
            blocks.Add(new[] { -4f, 5f, 2f, 1.2f }); blocks.Add(new[] { 4f, 5f, 2f, 1.2f });
            return (16, 10, blocks, (x, y, w, h) => Math.Abs(x) > w / 2 - 3.6f && (y > h - 3.2f || y < 3.5f), "corners");
        case 4: // Tall gallery: narrow and long, crates staggered on both sides, units from the far end.
            blocks.Add(new[] { -2.75f, 5f, 1.5f, 1.5f }); blocks.Add(new[] { 2.75f, 9f, 1.5f, 1.5f }); blocks.Add(new[] { -2.75f, 13f, 1.5f, 1.5f });
            return (10, 18, blocks, (x, y, w, h) => y > h - 6, "far end");
        case 5: // Ring: four corner blocks round an open middle, units on a ring round the middle.
            blocks.Add(new[] { -4.5f, 3.5f, 2f, 2f }); blocks.Add(new[] { 4.5f, 3.5f, 2f, 2f });
            blocks.Add(new[] { -4.5f, 10.5f, 2f, 2f }); blocks.Add(new[] { 4.5f, 10.5f, 2f, 2f });
            return (14, 14, blocks, (x, y, w, h) => { float d = MathF.Sqrt(x * x + (y - 7) * (y - 7)); return d > 3.5f && d < 5.5f; }, "a ring");
        case 6: // Ambush: an open room whose units come from behind, by the entrance.
            blocks.Add(new[] { -3f, 8.5f, 1.4f, 1.4f }); blocks.Add(new[] { 3f, 8.5f, 1.4f, 1.4f });
            return (14, 12, blocks, (x, y, w, h) => y < 4.5f && Math.Abs(x) > 3.5f, "behind the hero");
        default: // Twin islands: two long islands, units from the middle lane and the sides.
            blocks.Add(new[] { -3.5f, 7.5f, 1.4f, 5f }); blocks.Add(new[] { 3.5f, 7.5f, 1.4f, 5f });
            return (14, 15, blocks, (x, y, w, h) => y > 5 && y < 11 && (Math.Abs(x) < 1.6f || Math.Abs(x) > 5.2f), "the lanes");
    }
}

var maps = new (string Name, string Look, int Levels, int[] Base, int[] New, int Skin, int Elite, int[] Order, (int Level, int Type)[] Minis, int Boss)[]
{
    ("Map2", "Desert", 6, new[] { 0, 2, 1, 7 }, new[] { 4, 5 }, 1, 3, new[] { 0, 3, 6, 1, 4, 2, 7, 5 }, new[] { (3, 1) }, 1),
    ("Map3", "Ice", 5, new[] { 3, 6, 0, 5 }, new[] { 8, 6 }, 2, 1, new[] { 1, 5, 4, 2, 7, 3, 0, 6 }, new[] { (3, 2) }, 2),
    ("Map4", "Volcano", 7, new[] { 4, 7, 2, 1, 8 }, new[] { 3, 5 }, 3, 2, new[] { 5, 2, 7, 6, 1, 4, 3, 0 }, new[] { (3, 3), (5, 1) }, 3),
};
// The boss room: an open hall of 14 x 16 with nothing in its middle.
var bossHall = (W: 14f, H: 16f, Blocks: new List<float[]>(), Source: (Func<float, float, float, float, bool>)((x, y, w, h) => y > 5), Name: "boss hall");
int globalStart = 9;
for (int m = 0; m < maps.Length; m++)
{
    var map = maps[m];
    var dir = Path.Combine(output, map.Name);
    Directory.CreateDirectory(dir);
    int shapeTurn = 0;
    for (int level = 1; level <= map.Levels; level++)
    {
        int g = globalStart + level - 1;
        bool middle = level > map.Levels / 2;
        // A mini-boss level has two rooms before the mini-boss's hall (the volcano's fifth level had three,
        // and with the summoner after them it ran past its four minutes).
        bool miniLevel = map.Minis.Any(x => x.Level == level);
        int rooms = miniLevel ? 3 : Math.Min(4, 3 + 2 * (level - 1) / map.Levels + (level == map.Levels ? 1 : 0));
        var kinds = level >= 2 ? map.Base.Concat(map.New).ToArray() : map.Base;
        var walls = new List<string>();
        var floors = new List<string>();
        var roomText = new List<string>();
        var hazards = new List<string> { Fire() };
        Lobby(walls, floors);
        float bottom = lobbyH;
        var roomTops = new List<float>();
        float exitY = 0, spinX = 0, spinY = 0;
        string? bossText = null;
        for (int r = 0; r < rooms; r++)
        {
            bool last = r == rooms - 1;
            int mini = Array.FindIndex(map.Minis, x => x.Level == level);
            bool boss = last && level == map.Levels;
            string? bossRoom = boss ? "RoomBoss" : last && mini >= 0 ? "RoomMiniBoss" : null;
            var shape = bossRoom is null ? Shape(map.Order[(shapeTurn++) % map.Order.Length]) : bossHall;
            float doorY = Corridor(walls, floors, bottom);
            float y0 = bottom + corridor, y1 = y0 + shape.H;
            RoomWalls(walls, shape.W, shape.H, y0, last);
            foreach (var b in shape.Blocks) walls.Add(B(b[0], y0 + b[1], b[2], b[3]));
            if ((r + level) % 3 == 2)
            {
                float hx = (level % 2 == 0 ? -1 : 1) * (shape.W / 2 - 3f);
                float hy = y0 + shape.H * 0.35f;
                if (!shape.Blocks.Any(b => Math.Abs(hx - b[0]) < b[2] / 2 + 2.2f && Math.Abs(hy - y0 - b[1]) < b[3] / 2 + 1.2f))
                    hazards.Add($"{{ \"kind\": \"Dirt\", \"box\": {B(hx, hy, 3, 2)} }}");
            }

            bool Clear(float x, float y) => !shape.Blocks.Any(b => Math.Abs(x - b[0]) < b[2] / 2 + 0.8f && Math.Abs(y - b[1]) < b[3] / 2 + 0.8f);
            var source = new List<string>();
            var anywhere = new List<string>();
            for (float py = 2f; py <= shape.H - 2f; py += 1.5f)
                for (float px = -shape.W / 2 + 2f; px <= shape.W / 2 - 2f; px += 1.5f)
                {
                    if (!Clear(px, py)) continue;
                    // Never on the hero's way in.
                    if (py < 4 && Math.Abs(px) < 3) continue;
                    if (shape.Source(px, py, shape.W, shape.H)) source.Add(P(px, y0 + py));
                    else if (py > 4) anywhere.Add(P(px, y0 + py));
                }
            if (source.Count < 4) source.AddRange(anywhere.Take(4 - source.Count));
            var patrolSpots = new List<string>();
            foreach (var (fx, fy) in new[] { (-0.3f, 0.25f), (0.3f, 0.25f), (-0.32f, 0.75f), (0.32f, 0.75f), (0f, 0.82f), (0f, 0.45f) })
            {
                float x = fx * shape.W, y = fy * shape.H;
                // Step past an obstacle on the spot.
                for (int tries = 0; tries < 6 && !Clear(x, y); tries++) y += 0.9f;
                if (!Clear(x, y) || y > shape.H - 1) continue;
                patrolSpots.Add(P(x, y0 + y));
            }

            int points = bossRoom is not null ? 0 : last ? 3 : r == 0 ? 2 : 3;
            int waves = last ? 1 : 2;
            var rng = new Random(2000 + 100 * m + 10 * level + r);
            var pointText = new List<string>();
            for (int i = 0; i < points; i++)
            {
                var rows = new List<string>();
                for (int w = 0; w < waves; w++)
                {
                    int kind = kinds[rng.Next(kinds.Length)];
                    // The map's new kinds show early, in the first room's last wave.
                    if (level >= 2 && r == 0 && w == waves - 1 && i == 0) kind = map.New[level % map.New.Length];
                    int skin = middle && r > 0 && w == waves - 1 ? map.Elite : map.Skin;
                    if (last && level == map.Levels) skin = map.Elite;
                    string row = $"E{kind + 1} s{skin} l{g} t{N(0.5f + 0.35f * i)}";
                    if (w == 0 && waves > 1 && points >= 3 && i == points - 1) row += " stop";
                    rows.Add($"\"{row}\"");
                }
                pointText.Add("[" + string.Join(", ", rows) + "]");
            }
            roomText.Add(RoomJson(bossRoom ?? (last ? "RoomFinish" : "Room" + Num(r + 1)), shape.W, shape.H, y0, doorY, source, patrolSpots, pointText));
            if (bossRoom is not null)
            {
                int type = boss ? map.Boss : map.Minis[mini].Type;
                // The summoner's groups call two shooters each: with three, the run's hero (which does not grow
                // inside the map) spent most of the fight on its summons and ran out of the level's time.
                bossText = $"  \"{(boss ? "boss" : "miniBoss")}\": {BossPoint(boss, type, map.Skin, g, 0, y0 + shape.H / 2 + 1, shape.W, shape.H, "E1", summonsPerGroup: 2)},\n";
            }
            roomTops.Add(y1);
            if (last)
            {
                exitY = y1 - 1.1f;
                // The lucky spin beside the exit, on the first clear spot.
                (spinX, spinY) = new[] { (2.5f, shape.H - 3f), (-2.5f, shape.H - 3f), (2.5f, shape.H - 4.5f), (-2.5f, shape.H - 4.5f), (5f, shape.H - 3f), (0f, shape.H - 3.5f) }.First(p => Clear(p.Item1, p.Item2));
                spinY += y0;
            }
            bottom = y1;
        }
        // The map's last level has a genie too, coming when its first room is cleared, on the middle line
        // (the way on, 1.5 below the room's top wall): a hero below 60 % takes its heal before the last
        // level's harder rooms, one above takes its gift.
        int genieRoom = level == 3 || level == map.Levels ? 1 : -1;
        string genie = genieRoom >= 0 ? (level == 3 ? P(-3.5f, roomTops[0] - 2.5f) : P(0, roomTops[0] - 1.5f)) : "null";
        File.WriteAllText(Path.Combine(dir, $"{map.Name}-Level{Num(level)}.json"),
            LayoutJson(map.Look, genieRoom, walls, floors, roomText, B(0, exitY, 3, 2), null, genie, P(spinX, spinY), hazards, bossText));
    }
    globalStart += map.Levels;
    Console.WriteLine($"wrote {map.Levels} layouts to {dir}");
}

// Testers' arenas ----------------------------------------------------------------------------------
// data/layouts/Arena/Arena-<unit>.json, one per mini-boss and boss tag: the lobby, then a 14 x 16
// boss room whose point (design row 8, skin 0) stands 1 above its centre
// with the spots of BossPoint. The battle places one instead of the campaign level only with the
// setting DeveloperTools on and BattleUnit naming the unit.
{
    var dir = Path.Combine(output, "Arena");
    Directory.CreateDirectory(dir);
    string[] units = { "Miniboss1_1", "Miniboss1_2", "Miniboss2_1", "Miniboss2_2", "Boss1", "Boss2", "Boss3", "Boss4" };
    for (int u = 0; u < units.Length; u++)
    {
        bool isBoss = u >= 4;
        int type = u % 4;
        var walls = new List<string>();
        var floors = new List<string>();
        var roomText = new List<string>();
        Lobby(walls, floors);
        float doorY = Corridor(walls, floors, lobbyH);
        float by0 = lobbyH + corridor;
        const float w = 14, h = 16;
        RoomWalls(walls, w, h, by0, closedTop: true);
        roomText.Add(RoomJson(isBoss ? "RoomBoss" : "RoomMiniBoss", w, h, by0, doorY, Array.Empty<string>(), new[] { P(-4, by0 + 4), P(4, by0 + 4) }, Array.Empty<string>()));
        string point = $"  \"{(isBoss ? "boss" : "miniBoss")}\": {BossPoint(isBoss, type, 0, 8, 0, by0 + h / 2 + 1, w, h, "E1-3")},\n";
        File.WriteAllText(Path.Combine(dir, $"Arena-{units[u]}.json"),
            LayoutJson("Forest", -1, walls, floors, roomText, B(0, by0 + h - 1.5f, 3, 1), null, "null", "null", new List<string> { Fire() }, point));
    }
    Console.WriteLine($"wrote {units.Length} arenas to {dir}");
}

// Endless stages ------------------------------------------------------------------------------------
{
    var endlessDir = Path.Combine(output, "Endless");
    Directory.CreateDirectory(endlessDir);
    for (int stage = 0; stage <= 1; stage++)
    {
        float w = stage == 0 ? 14 : 16, h = 18;
        var walls = new List<string>();
        var floors = new List<string>();
        Lobby(walls, floors);
        float doorY = Corridor(walls, floors, lobbyH);
        float y0 = lobbyH + corridor, y1 = y0 + h, cy = (y0 + y1) / 2;
        RoomWalls(walls, w, h, y0, closedTop: true);
        // The pillars and blocks stand two units and more from the walls: in a narrower gap a hero
        // backing away from a mini-boss was pinned, its shots meeting the block.
        if (stage == 0)
            foreach (var (x, y) in new[] { (-4f, -5f), (4f, -5f), (-4f, 5.5f), (4f, 5.5f) })
                walls.Add(B(x, cy + y, 1.2f, 1.2f));
        else
            foreach (var (x, y) in new[] { (-5f, -5.5f), (5f, -5.5f), (-5f, 5.5f), (5f, 5.5f) })
                walls.Add(B(x, cy + y, 1.6f, 1.6f));
        var points = new List<string>();
        var positions = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            double a = i * Math.PI * 2 / 10;
            float px = (float)Math.Round(Math.Sin(a) * 5, 2), py = (float)Math.Round(cy + 2 + Math.Cos(a) * 6, 2);
            positions.Add(P(px, py));
            string kinds = stage == 0 ? "E1-5" : "E1-9";
            points.Add($"[\"{kinds} s{Num(stage)} l0 t{N(0.6f + 0.15f * i)}\"]");
        }
        var patrol = new List<string> { P(-2, y0 + 3), P(2, y0 + 3), P(-2, y1 - 3), P(2, y1 - 3), P(0, cy + 2), P(0, y0 + 5) };
        string Boss(bool isBoss, int type) => BossPoint(isBoss, type, stage, 0, 0, cy + 2, w, h, stage == 0 ? "E1-5" : "E1-9");
        var room = RoomJson("Room1", w, h, y0, doorY, positions, patrol, points);
        string entries = string.Join(",\n    ", new[] { Boss(false, 2 * stage), Boss(false, 2 * stage + 1), Boss(true, stage) });
        File.WriteAllText(Path.Combine(endlessDir, $"Endless-Map{Num(stage)}.json"),
            LayoutJson(stage == 0 ? "Forest" : "Volcano", -1, walls, floors, new List<string> { room }, "null", entries, P(0, y1 - 2), "null", new List<string> { Fire() }));
    }
    Console.WriteLine($"wrote 2 endless stages to {endlessDir}");
}

// A mini-boss or boss point at (x, y) in a room of w x h centred on (x, y - 2) (see BossPoint's
// rules): move points on a ring of 3.5 x 3 around the point; the summoner mini-boss (type 1)
// three teleport spots and two summon groups of `summonsPerGroup` points (three in the arenas and
// the endless stages, two on maps 2 to 4) releasing one of `kinds` with the
// point's skin and design row; the second boss (type 1) five marker spots on a ring of 4 and a
// summon box of 8 x 8 (its searches meet the room's top wall along their position vectors).
string BossPoint(bool isBoss, int type, int skin, int level, float x, float y, float w, float h, string kinds, int summonsPerGroup = 3)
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
            for (int i = 0; i < summonsPerGroup; i++)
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
