using System.Globalization;

namespace Game.Enemies;

/// <summary>
/// The text form of a wave row in the level layouts, one row a string of space-separated tokens:
/// <c>E1-3</c> the kinds "Enemy1" to "Enemy3" (or <c>E2</c> one kind), <c>s1</c> the skin index
/// (0 to 3), <c>l4</c> the design row, <c>t0.6</c> the delay in seconds, and <c>stop</c> for a
/// point that sits the wave out (a stop row needs no other token). Example: "E1-2 s0 l3 t0.5".
/// </summary>
public static class WaveRowText
{
    /// <summary>Reads one row; null with <paramref name="error"/> set when the text is malformed.</summary>
    public static IndexList? Parse(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty wave row";
            return null;
        }
        var row = new IndexList();
        bool kinds = false, skin = false, level = false, delay = false;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "stop")
            {
                if (row.isStop) return Fail(out error, text, "'stop' given twice");
                row.isStop = true;
                continue;
            }
            char key = token[0];
            string value = token[1..];
            switch (key)
            {
                case 'E' when !kinds:
                    if (!ParseKinds(value, out row.typeEneMin, out row.typeEneMax))
                        return Fail(out error, text, $"bad kind range '{token}'");
                    kinds = true;
                    break;
                case 's' when !skin:
                    if (!TryInt(value, out row.typeSkinEne)) return Fail(out error, text, $"bad skin '{token}'");
                    skin = true;
                    break;
                case 'l' when !level:
                    if (!TryInt(value, out row.levelEne)) return Fail(out error, text, $"bad level '{token}'");
                    level = true;
                    break;
                case 't' when !delay:
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out row.timeInssEne)
                        || !float.IsFinite(row.timeInssEne) || row.timeInssEne < 0)
                        return Fail(out error, text, $"bad delay '{token}'");
                    delay = true;
                    break;
                case 'E' or 's' or 'l' or 't':
                    return Fail(out error, text, $"'{key}' given twice");
                default:
                    return Fail(out error, text, $"unknown token '{token}'");
            }
        }
        if (!kinds && !row.isStop) return Fail(out error, text, "no kinds (E..)");
        return row;
    }

    /// <summary>The text of a row, read back by <see cref="Parse"/> to an equal row.</summary>
    public static string Format(IndexList row)
    {
        var inv = CultureInfo.InvariantCulture;
        int first = row.typeEneMin + 1;
        int last = Math.Max(row.typeEneMax, row.typeEneMin + 1);
        string kinds = last == first ? $"E{first}" : $"E{first}-{last}";
        string text = $"{kinds} s{row.typeSkinEne.ToString(inv)} l{row.levelEne.ToString(inv)} t{row.timeInssEne.ToString(inv)}";
        return row.isStop ? text + " stop" : text;
    }

    // "3" is Enemy3 alone (kinds [2, 3)); "1-3" is Enemy1 to Enemy3 (kinds [0, 3)).
    private static bool ParseKinds(string value, out int min, out int max)
    {
        min = max = 0;
        int dash = value.IndexOf('-');
        if (dash < 0)
        {
            if (!TryInt(value, out int one) || one < 1) return false;
            min = one - 1;
            max = one;
            return true;
        }
        if (!TryInt(value[..dash], out int a) || !TryInt(value[(dash + 1)..], out int b) || a < 1 || b < a) return false;
        min = a - 1;
        max = b;
        return true;
    }

    private static bool TryInt(string value, out int result) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out result);

    private static IndexList? Fail(out string? error, string text, string why)
    {
        error = $"wave row '{text}': {why}";
        return null;
    }
}
