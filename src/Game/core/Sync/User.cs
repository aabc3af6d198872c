using System.Text.Json.Serialization;

namespace Game.Core.ConvertJson;

/// <summary>A look-up reply of the user-record server: a status the game does not interpret, and the record found.</summary>
public sealed class User
{
    [JsonPropertyName("status")] public long Status { get; set; }
    [JsonPropertyName("dataResponse")] public DataResponseUser? dataResponseUser { get; set; }

    /// <summary>Reads a reply; null (logged) when the text is not one.</summary>
    public static User? FromJson(string? text) => Converter.FromJson<User>(text);
}
