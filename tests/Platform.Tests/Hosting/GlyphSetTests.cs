/*
 * Checks which code points GlyphSet.Build returns: a built-in set when there is no folder, and the
 * characters of the CSV files when there is one. The folder is a temporary one that each run fills
 * itself and deletes in the finally block, even after a failed assertion.
 */
using System.Text;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class GlyphSetTests
{
    [Fact]
    public void TheBaseSetCoversVietnamese()
    {
        var set = GlyphSet.Build(null).ToHashSet();
        // The set holds code points as int, hence the cast of each char.
        foreach (var c in "aăâbcdđeêghiklmnoôơpqrstuưvxyàảãáạằẳẵắặầẩẫấậđèẻẽéẹềểễếệìỉĩíịòỏõóọồổỗốộờởỡớợùủũúụừửữứựỳỷỹýỵĐƯƠ")
            Assert.Contains((int)c, set);
        Assert.Contains(0x0301, set); // combining acute
        Assert.Contains('…', set);
    }

    [Fact]
    public void CharactersOfTheLanguageTablesAreAddedComposedAndSorted()
    {
        var dir = Directory.CreateTempSubdirectory("glyphs-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "lang"));
            File.WriteAllText(Path.Combine(dir, "lang", "vi.csv"), "key,text\nhello,Xin chào 世界 ♥\n", Encoding.UTF8);
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "Ж");
            // "ế" written decomposed: e + circumflex + acute
            File.WriteAllText(Path.Combine(dir, "en.csv"), "e\u0302\u0301\n", Encoding.UTF8);

            // 世 and ♥ occur only in lang/vi.csv, so finding them shows that subfolders are
            // searched. Ж occurs only in a .txt file and must stay out, as must the line breaks
            // that end the CSV rows.
            var glyphs = GlyphSet.Build(dir);

            Assert.Contains('世', glyphs);
            Assert.Contains('♥', glyphs);
            Assert.Contains('ế', glyphs);
            Assert.DoesNotContain('Ж', glyphs);
            Assert.DoesNotContain('\n', glyphs);
            Assert.Equal(glyphs.Order().ToArray(), glyphs);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
