using System.Text.Json.Serialization;
using Platform;

namespace Game.Core;

/// <summary>One badge flag, stored as {"type","isPing"}.</summary>
public sealed class PingData
{
    public int type;
    public bool isPing;

    [JsonConstructor]
    public PingData() { }

    /// <summary>A flag of the kind with exactly this member name.</summary>
    public PingData(string name, bool isPing)
    {
        if (Enum.TryParse<TypeOfPing>(name, ignoreCase: false, out var kind) && Enum.IsDefined(kind) &&
            kind.ToString() == name)
            type = (int)kind;
        else
            Log.Error($"'{name}' is not a badge kind");
        this.isPing = isPing;
    }
}
