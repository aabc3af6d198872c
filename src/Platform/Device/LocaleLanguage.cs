using System.Globalization;

namespace Platform.Device;

/// <summary>Reads the system language from locale settings.</summary>
public static class LocaleLanguage
{
    /// <summary>The variables that name the message language, strongest first.</summary>
    public static readonly IReadOnlyList<string> Variables = new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>
    /// The language of the first of <see cref="Variables"/> that is set (LANGUAGE is a list
    /// separated by ':' whose first entry counts); the UI culture when none is.
    /// </summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> getVariable, CultureInfo fallback)
    {
        foreach (var name in Variables)
        {
            var value = getVariable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (FromLocale(first) is { } language) return language;
        }
        return FromCulture(fallback);
    }

    /// <summary>
    /// The language of a locale name such as "vi", "vi_VN.UTF-8", "en_US@euro" or "vi-VN";
    /// "C" and "POSIX" are English; null when the name is empty.
    /// </summary>
    public static SystemLanguage? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var code = locale.Trim();
        int end = code.IndexOfAny(new[] { '_', '-', '.', '@' });
        if (end >= 0) code = code[..end];
        if (code.Length == 0) return null;
        return code.ToLowerInvariant() switch
        {
            "vi" => SystemLanguage.Vietnamese,
            "en" or "c" or "posix" => SystemLanguage.English,
            _ => SystemLanguage.Other,
        };
    }

    public static SystemLanguage FromCulture(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "vi" => SystemLanguage.Vietnamese,
        "en" or "iv" => SystemLanguage.English, // "iv": the invariant culture
        _ => SystemLanguage.Other,
    };
}
