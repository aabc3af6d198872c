using Platform.Data;

namespace Game.Core.ConvertJson;

/// <summary>
/// The one JSON form of the save record and the server's replies: compact, keys in declaration
/// order, whole doubles with ".0", absent strings and arrays as null; reading matches keys by
/// name, then without regard to case, ignores unknown keys and takes a date without offset as UTC.
/// </summary>
public static class Converter
{
    public static string ToJson<T>(T record) => JsonRecord.ToJson(record);

    public static T? FromJson<T>(string? text) where T : class => JsonRecord.FromJson<T>(text);
}
