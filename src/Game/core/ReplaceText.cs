namespace Game.Core;

/// <summary>Label texts of the language tables write ";" for a comma and "999" for a line break.</summary>
public static class ReplaceText
{
    /// <summary>The text to show for <paramref name="data"/>, or null (the label keeps its text) when there is none.</summary>
    public static string? replaceText(string? data) => data?.Replace(";", ",").Replace("999", "\n");
}
