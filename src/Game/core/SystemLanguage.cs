using System.Globalization;
using Platform;

namespace Game.Core;

/// <summary>
/// Whether the device's system language is Vietnamese, for the first-run language setting.
/// A host or test may install its own answer with <c>engine.SetService(new SystemLanguage(() => ...))</c>;
/// otherwise the process culture and the LANG/LC_ALL/LC_MESSAGES environment are asked.
/// When the platform's device service lands, its system-language answer replaces
/// <see cref="FromEnvironment"/> here, in one place.
/// </summary>
public sealed class SystemLanguage
{
    private readonly Func<bool> _isVietnamese;

    public SystemLanguage(Func<bool> isVietnamese) => _isVietnamese = isVietnamese;

    public bool IsVietnamese() => _isVietnamese();

    /// <summary>The answer for the running engine: its installed service, else the environment.</summary>
    public static bool IsSystemVietnamese()
    {
        var installed = Engine.Current?.GetService<SystemLanguage>();
        return installed?.IsVietnamese() ?? FromEnvironment();
    }

    /// <summary>True when the UI culture or the locale variables name Vietnamese ("vi", "vi-VN", "vi_VN.UTF-8").</summary>
    public static bool FromEnvironment()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value)) continue;
            return IsVietnameseTag(value);
        }
        return IsVietnameseTag(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>True for a language tag or locale name whose language is Vietnamese.</summary>
    public static bool IsVietnameseTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return false;
        var language = tag.Trim().Split('-', '_', '.', '@')[0];
        return string.Equals(language, "vi", StringComparison.OrdinalIgnoreCase);
    }
}
