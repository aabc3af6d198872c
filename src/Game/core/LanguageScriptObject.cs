namespace Game.Core;

/// <summary>The rows of the language table loaded last.</summary>
public sealed class LanguageScriptObject
{
    public List<LanguageData> datas = new();

    /// <summary>Replaces the rows with one entry per table row that has both a key and a text, in row order.</summary>
    public void LoadLanguage(IReadOnlyList<Dictionary<string, string>> rows, string tableName = "language table")
    {
        datas = new List<LanguageData>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.TryGetValue("Key", out var key) || !row.TryGetValue("Language", out var text))
            {
                Platform.Log.Warning($"{tableName}: data row {i + 1} lacks its Key or Language cell; skipped");
                continue;
            }
            datas.Add(new LanguageData(key, text));
        }
    }
}
