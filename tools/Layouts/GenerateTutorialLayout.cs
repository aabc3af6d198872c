// Generates the first battle's layout (data/layouts/MapTutorial.json). Run from the repository
// root:  dotnet run tools/Layouts/GenerateTutorialLayout.cs  (an optional argument names another
// output folder). The output is committed; the layout validator test checks it with the others.
//
// A short, friendly first battle, in the geometry of map 1 (world units, y up; walls 2 thick):
//   lobby        8 x 6, the hero anchor at (0, 2); the weapon chest at (0, 4.3), right in the
//                way up, so the hero meets it before anything else
//   corridor     3 wide and 3 long, with the room's door pair and bridge
//   room         one finish room of 12 x 14 ("RoomFinish"), no way out: the battle ends when its
//                one wave is down (the result panel follows, no exit opens)
//   wave         two points, one row each, of design row 0 and skin 0: two Enemy1 (slow
//                shooters that keep their distance), released 0.6 + 0.4 x point index seconds
//                after the hero enters

using System.Globalization;
using System.Text;

var output = args.Length > 0 ? args[0] : Path.Combine("data", "layouts");
Directory.CreateDirectory(output);
var inv = CultureInfo.InvariantCulture;

const float roomW = 12, roomH = 14, corridor = 3, gap = 3, wall = 2;
const float lobbyW = 8, lobbyH = 6;

string N(float v) => Math.Round(v, 2).ToString(inv);
string P(float x, float y) => $"[{N(x)}, {N(y)}]";
string B(float x, float y, float w, float h) => $"[{N(x)}, {N(y)}, {N(w)}, {N(h)}]";

var walls = new List<string>
{
    B(0, -wall / 2, lobbyW + 2 * wall, wall),
    B(-lobbyW / 2 - wall / 2, lobbyH / 2, wall, lobbyH),
    B(lobbyW / 2 + wall / 2, lobbyH / 2, wall, lobbyH),
};
float side = (lobbyW - gap) / 2;
walls.Add(B(-(gap / 2 + side / 2), lobbyH + wall / 2, side, wall));
walls.Add(B(gap / 2 + side / 2, lobbyH + wall / 2, side, wall));

float c0 = lobbyH, c1 = lobbyH + corridor;
walls.Add(B(-gap / 2 - wall / 2, (c0 + c1) / 2, wall, corridor + wall));
walls.Add(B(gap / 2 + wall / 2, (c0 + c1) / 2, wall, corridor + wall));
float doorY = (c0 + c1) / 2;

float y0 = c1, y1 = c1 + roomH, cy = (y0 + y1) / 2, sideW = (roomW - gap) / 2;
walls.Add(B(-(gap / 2 + sideW / 2), y0 - wall / 2, sideW, wall));
walls.Add(B(gap / 2 + sideW / 2, y0 - wall / 2, sideW, wall));
walls.Add(B(-roomW / 2 - wall / 2, cy, wall, roomH + 2 * wall));
walls.Add(B(roomW / 2 + wall / 2, cy, wall, roomH + 2 * wall));
walls.Add(B(0, y1 + wall / 2, roomW, wall));

// Candidates for the spawn points: left, middle and right, well up the room, then a grid.
var positions = new List<string> { P(-4, y0 + 9), P(0, y0 + 10.5f), P(4, y0 + 9) };
foreach (float py in new[] { 6f, 12f })
    foreach (float px in new[] { -4.5f, -1.5f, 1.5f, 4.5f })
        positions.Add(P(px, y0 + py));
var patrol = new List<string> { P(-4, y0 + 3), P(4, y0 + 3), P(-4.5f, y0 + 10.5f), P(4.5f, y0 + 10.5f), P(0, y0 + 11), P(0, y0 + 5.5f) };
string[] kinds = { "E1", "E1" };
var pointText = new List<string>();
for (int i = 0; i < kinds.Length; i++)
    pointText.Add($"[\"{kinds[i]} s0 l0 t{N(0.6f + 0.4f * i)}\"]");

var json = new StringBuilder();
json.Append("{\n");
json.Append("  \"roomIndexGenie\": -1,\n");
json.Append($"  \"heroAnchor\": {P(0, 2)},\n");
json.Append("  \"walls\": [\n    " + string.Join(",\n    ", walls) + "\n  ],\n");
json.Append("  \"rooms\": [\n    {\n");
json.Append("      \"trigger\": \"RoomFinish\",\n");
json.Append($"      \"area\": {B(0, cy, roomW, roomH)},\n");
json.Append($"      \"entrance\": {B(0, y0 + 1.2f, gap, 1)},\n");
json.Append($"      \"doors\": [{B(-gap / 4, doorY, gap / 2, 1f)}, {B(gap / 4, doorY, gap / 2, 1f)}],\n");
json.Append($"      \"bridge\": {B(0, doorY, gap, corridor)},\n");
json.Append($"      \"positions\": [{string.Join(", ", positions)}],\n");
json.Append($"      \"patrol\": [{string.Join(", ", patrol)}],\n");
json.Append("      \"points\": [\n        " + string.Join(",\n        ", pointText) + "\n      ]\n");
json.Append("    }\n  ],\n");
json.Append($"  \"exit\": {B(0, y1 - 1.5f, 3, 1)},\n");
json.Append("  \"genie\": null,\n");
json.Append("  \"spinLucky\": null,\n");
json.Append($"  \"chest\": {P(0, 4.3f)},\n");
json.Append("  \"hazards\": []\n");
json.Append("}\n");
File.WriteAllText(Path.Combine(output, "MapTutorial.json"), json.ToString());
Console.WriteLine($"wrote {Path.Combine(output, "MapTutorial.json")}");
