namespace Platform;

/// <summary>
/// Templates and text assets by resource path. Templates are registered builders; text
/// assets are registered texts or files under the data folder. A missing path is a logged
/// error and a null result.
/// </summary>
public sealed class Resources
{
    private static readonly string[] TextExtensions = { "", ".csv", ".json", ".txt" };
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    internal Resources(string dataRoot) => DataRoot = dataRoot;

    /// <summary>The folder that holds the shipped data files (design tables, language tables, layouts).</summary>
    public string DataRoot { get; set; }

    public void Register(Template template) => _templates[template.Path] = template;

    public void Register(string path, Func<GameObject> build) => Register(new Template(path, build));

    public void RegisterText(string path, string content) => _texts[path] = content;

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    public Template? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        Log.Error($"Resource '{path}' not found");
        return null;
    }

    /// <summary>Builds the template at <paramref name="path"/> under <paramref name="parent"/>; null when missing.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null)
    {
        var t = LoadTemplate(path);
        return t is null ? null : EngineObject.Instantiate(t, parent);
    }

    /// <summary>The text asset at <paramref name="path"/>, or null (logged) when there is none.</summary>
    public string? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var text)) return text;
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Split('/', '\\').Any(p => p == ".."))
        {
            Log.Error($"Text asset path '{path}' is not a resource path");
            return null;
        }
        foreach (var ext in TextExtensions)
        {
            var file = Path.Combine(DataRoot, path + ext);
            if (!File.Exists(file)) continue;
            try
            {
                return File.ReadAllText(file).Normalize(System.Text.NormalizationForm.FormC);
            }
            catch (IOException e)
            {
                Log.Error($"Text asset '{path}' couldn't be read: {e.Message}");
                return null;
            }
        }
        Log.Error($"Text asset '{path}' not found");
        return null;
    }
}
