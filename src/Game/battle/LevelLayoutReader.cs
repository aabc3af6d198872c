using Platform;
using Platform.Data;

namespace Game.Battle;

/// <summary>Reads a level layout file from the data folder.</summary>
public static class LevelLayoutReader
{
    /// <summary>The layout at <paramref name="path"/> ("Map1/Map1-Level1"); null (logged) when missing or malformed.</summary>
    public static LevelLayoutData? Load(Resources resources, string path)
    {
        var text = resources.LoadText(LevelLayoutPaths.Folder + "/" + path);
        if (text is null) return null;
        var data = JsonRecord.FromJson<LevelLayoutData>(text);
        if (data is null) Log.Error($"Level layout '{path}' is malformed");
        return data;
    }
}
