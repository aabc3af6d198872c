namespace Game.Core.ConvertJson;

/// <summary>Writes a look-up reply as compact JSON.</summary>
public static class SerializeUser
{
    public static string ToJson(this User self) => Converter.ToJson(self);
}
