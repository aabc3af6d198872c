namespace Game.Core.ConvertJson;

/// <summary>Writes a save record as compact JSON in its fixed key order.</summary>
public static class SerializeData
{
    public static string ToJson(this Data self) => Converter.ToJson(self);
}
