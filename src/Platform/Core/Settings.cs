using System.Globalization;
using System.Text.Json;

namespace Platform;

/// <summary>
/// Named settings: built-in defaults, then <c>settings.json</c> in the data folder, then
/// command-line overrides. Values are kept as text and read typed.
/// </summary>
public sealed class Settings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => _values;

    public void Set(string name, string value) => _values[name] = value;

    /// <summary>Sets a value unless one is already present.</summary>
    public void SetDefault(string name, string value) => _values.TryAdd(name, value);

    public bool Has(string name) => _values.ContainsKey(name);

    public string GetString(string name, string fallback = "") => _values.TryGetValue(name, out var v) ? v : fallback;

    public int GetInt(string name, int fallback = 0) =>
        _values.TryGetValue(name, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    /// <summary>The value as a finite number; <paramref name="fallback"/> when it is missing, not a number, NaN or infinite.</summary>
    public float GetFloat(string name, float fallback = 0f) =>
        _values.TryGetValue(name, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : fallback;

    public bool GetBool(string name, bool fallback = false)
    {
        if (!_values.TryGetValue(name, out var v)) return fallback;
        return v.Trim().ToLowerInvariant() switch
        {
            "1" or "true" or "yes" or "on" => true,
            "0" or "false" or "no" or "off" => false,
            _ => fallback,
        };
    }

    /// <summary>The largest settings file read (1 MiB): settings are a few lines.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Reads a flat JSON object of settings; a missing file is fine. A broken one, a folder, a
    /// special file (a pipe, a device) or one over <see cref="MaxFileBytes"/> is logged and ignored.
    /// </summary>
    public void LoadJsonFile(string path)
    {
        if (Directory.Exists(path))
        {
            Log.Error($"Settings file '{LogText.Escape(path)}' is a folder, not a file; ignored");
            return;
        }
        if (!File.Exists(path)) return;
        var text = Storage.FileKind.ReadText(path, MaxFileBytes, out string? problem);
        if (text is null)
        {
            Log.Error($"Settings file '{LogText.Escape(path)}' can't be used ({LogText.Escape(problem)}); ignored");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Settings file '{LogText.Escape(path)}' is not a JSON object; ignored");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                _values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString() ?? "",
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => p.Value.GetRawText(),
                };
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{LogText.Escape(path)}' couldn't be read ({LogText.Escape(e.Message)}); ignored");
        }
    }

    /// <summary>
    /// Checks every value against <paramref name="known"/>, one log line each: a name not there is
    /// named (and kept: nothing reads it); a value that does not fit its rule takes its value from
    /// <paramref name="defaults"/>, or is removed so its reader's own default applies.
    /// </summary>
    public void Check(IReadOnlyDictionary<string, SettingRule> known, IReadOnlyDictionary<string, string> defaults)
    {
        foreach (var name in _values.Keys.Order(StringComparer.Ordinal).ToArray())
        {
            if (!known.TryGetValue(name, out var rule))
            {
                Log.Warning($"Settings: unknown setting '{LogText.Escape(name)}'; nothing reads it");
                continue;
            }
            if (rule.Problem(_values[name]) is not { } problem) continue;
            string shown = LogText.Escape(_values[name]);
            if (defaults.TryGetValue(name, out var fallback) && rule.Problem(fallback) is null)
            {
                _values[name] = fallback;
                Log.Warning($"Settings: {name} '{shown}' {problem}; its default '{LogText.Escape(fallback)}' is used");
            }
            else
            {
                _values.Remove(name);
                Log.Warning($"Settings: {name} '{shown}' {problem}; its default is used");
            }
        }
    }

    /// <summary>Applies one "NAME=VALUE" override; false when it has no '='.</summary>
    public bool ApplyOverride(string assignment)
    {
        int eq = assignment.IndexOf('=');
        if (eq <= 0) return false;
        _values[assignment[..eq].Trim()] = assignment[(eq + 1)..];
        return true;
    }
}
