using System.Text.Json.Serialization;

namespace Game.Core.ConvertJson;

/// <summary>
/// The save record: a snapshot of the player's progress as the user-record server keeps it. The
/// JSON keys, their order and their spelling are fixed: stored records on the server use them.
/// </summary>
public sealed class Data
{
    [JsonPropertyName("coin")] public double Coin { get; set; }
    [JsonPropertyName("exp")] public double Exp { get; set; }
    [JsonPropertyName("stamina")] public double Stamina { get; set; }
    [JsonPropertyName("gem")] public double Gem { get; set; }
    [JsonPropertyName("mapmax")] public int MapMax { get; set; }
    [JsonPropertyName("levleInMapMax")] public int levelInMapMax { get; set; }
    [JsonPropertyName("tutorial")] public int tutorial { get; set; }
    [JsonPropertyName("aftertutorial")] public int aftertutorial { get; set; }
    [JsonPropertyName("items")] public string[]? Items { get; set; }
    [JsonPropertyName("talents")] public string[]? talents { get; set; }
    [JsonPropertyName("characters")] public string[]? Characters { get; set; }
    [JsonPropertyName("dailyLogin")] public string[]? dailyLogin { get; set; }
    [JsonPropertyName("dailyLogin7day")] public string[]? dailyLogin7day { get; set; }
    [JsonPropertyName("TutGameplay")] public int tutGameplay { get; set; }
    [JsonPropertyName("timer")] public string? timer { get; set; }
    [JsonPropertyName("timer1")] public string? timer1 { get; set; }
    [JsonPropertyName("firsttime")] public int firstTime { get; set; }
    [JsonPropertyName("old")] public string? old { get; set; }
    [JsonPropertyName("daily30")] public int daily30 { get; set; }
    [JsonPropertyName("daily7")] public int daily7 { get; set; }
    [JsonPropertyName("talent")] public int talentLV { get; set; }
    [JsonPropertyName("CheckLevelUser")] public int checkLevelUser { get; set; }

    /// <summary>Reads a save record; null (logged) when the text is not one.</summary>
    public static Data? FromJson(string? text) => Converter.FromJson<Data>(text);
}
