namespace Platform.Input;

/// <summary>The names keys reach the game by: the hosts send only these, and a script may press only these.</summary>
public static class KeyNames
{
    public static readonly IReadOnlySet<string> All = Build();

    public static bool IsKnown(string name) => All.Contains(name);

    private static HashSet<string> Build()
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { "Escape", "Enter", "Backspace", "Space", "Tab", "Delete", "Up", "Down", "Left", "Right" };
        for (char c = 'A'; c <= 'Z'; c++) names.Add(c.ToString());
        for (char c = '0'; c <= '9'; c++) names.Add(c.ToString());
        for (int f = 1; f <= 12; f++) names.Add("F" + f);
        return names;
    }
}
