using System.Text;

namespace Platform.Hosting;

/// <summary>
/// The characters a font must hold for the game's texts: Latin with the ranges Vietnamese
/// needs, combining marks, common punctuation and symbols, and every character of the
/// language tables (the *.csv files of the data folder).
/// </summary>
public static class GlyphSet
{
    private static readonly (int First, int Last)[] BaseRanges =
    {
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x0100, 0x024F), // Latin Extended-A and -B
        (0x0300, 0x036F), // combining marks
        (0x1E00, 0x1EFF), // Latin Extended Additional (Vietnamese tones)
        (0x2010, 0x2027), // dashes, quotes, bullets, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AB, 0x20AC), // dong and euro signs
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2193), // arrows
        (0x2605, 0x2606), // stars
        (0x2713, 0x2717), // check and cross marks
    };

    /// <summary>The sorted code points: the base ranges plus the characters of <paramref name="dataFolder"/>'s tables.</summary>
    public static int[] Build(string? dataFolder)
    {
        var set = new SortedSet<int>();
        foreach (var (first, last) in BaseRanges)
            for (int c = first; c <= last; c++) set.Add(c);
        if (dataFolder is not null && Directory.Exists(dataFolder))
        {
            foreach (var file in Directory.EnumerateFiles(dataFolder, "*.csv", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                try
                {
                    AddText(set, File.ReadAllText(file, Encoding.UTF8));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Glyphs of '{file}' skipped: {e.Message}");
                }
            }
        }
        return set.ToArray();
    }

    /// <summary>Adds every printable character of <paramref name="text"/>, in composed form.</summary>
    public static void AddText(ISet<int> set, string text)
    {
        foreach (var rune in text.Normalize(NormalizationForm.FormC).EnumerateRunes())
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
    }
}
