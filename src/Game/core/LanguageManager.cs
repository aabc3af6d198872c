using Platform;

namespace Game.Core;

/// <summary>
/// The texts of the current language: the table of the language setting parsed into a
/// key-to-text map. Labels register here and are refreshed whenever the table is (re)loaded.
/// </summary>
public sealed class LanguageManager : Behaviour
{
    private static readonly InstanceSlot<LanguageManager> Slot = new();

    /// <summary>The live manager of the current scene, or null.</summary>
    public static LanguageManager? instance => Slot.Value;

    /// <summary>Resource paths of the language tables, indexed by <see cref="LanguageKey"/>.</summary>
    public string[] languages = { "Language/Vietnamese", "Language/English" };

    /// <summary>The registered labels, in registration order.</summary>
    public readonly List<ILocalisedLabel> textManager = new();

    public LanguageScriptObject datas = new();

    /// <summary>Key to text of the current language.</summary>
    public Dictionary<string, string> languageList = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        textManager.Clear();
        SceneSingleton.Publish(Slot, this);
    }

    protected override void Start() => SetupDataLanguage();

    /// <summary>The text of <paramref name="key"/> in the current language, or null when the table lacks it.</summary>
    public string? GetWords(string key) => key is not null && languageList.TryGetValue(key, out var text) ? text : null;

    /// <summary>(Re)loads the table of the current language and refreshes every registered label.</summary>
    public void SetupDataLanguage()
    {
        languageList.Clear();
        int language = DIContainer.GetModule<ISettingManager>().LANGUAGE;
        if (language < 0 || language >= languages.Length)
        {
            Log.Warning($"Stored language {language} is not a language; table {LanguageKey.Vietnamese} used");
            language = LanguageKey.Vietnamese;
        }
        var path = languages[language];
        datas.LoadLanguage(CSVReader.ReadResource(path), path);
        languageList = BuildLookup(datas.datas, path);
        RefreshText();
    }

    /// <summary>Key to text; a key that repeats is logged and its later row wins.</summary>
    public static Dictionary<string, string> BuildLookup(IEnumerable<LanguageData> rows, string tableName)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (map.ContainsKey(row.Key)) Log.Warning($"{tableName}: key '{row.Key}' appears again; the later row is used");
            map[row.Key] = row.Language;
        }
        return map;
    }

    /// <summary>Adds a label to the refresh list (once).</summary>
    public void Register(ILocalisedLabel label)
    {
        if (!textManager.Contains(label)) textManager.Add(label);
    }

    /// <summary>Refreshes every registered label in registration order; labels destroyed since are dropped.</summary>
    public void RefreshText()
    {
        textManager.RemoveAll(static l => l is EngineObject { IsDestroyed: true });
        foreach (var label in textManager.ToArray())
        {
            try { label.UpdateText(); }
            catch (Exception e) { Log.Error($"Label refresh failed: {e.Message}"); }
        }
    }
}
