using System.Text;
using Platform;
using Platform.Hosting;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The regular and bold fonts, loaded large with every glyph the game's texts use and drawn
/// scaled with smooth filtering. The game ships its faces in data/Fonts; a system copy serves when
/// those are missing, and without either the built-in font is used.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    private const string FontsFolder = "Fonts";
    private const string SystemFolder = "/usr/share/fonts/truetype/dejavu";
    private const int LoadSize = 64;

    private readonly bool _regularLoaded, _boldLoaded;

    public FontSet(string dataFolder)
    {
        int[] codepoints = GlyphSet.Build(dataFolder);
        (Regular, _regularLoaded) = Load(Find(dataFolder, RegularFile), codepoints);
        (Bold, _boldLoaded) = _regularLoaded ? Load(Find(dataFolder, BoldFile), codepoints) : (Regular, false);
        if (!_boldLoaded) Bold = Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>The gap between letters at <paramref name="size"/>; the built-in font needs one.</summary>
    public float Spacing(bool bold, float size) => (bold ? _boldLoaded : _regularLoaded) ? 0f : size / 10f;

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>The shipped face, else the system's copy of it.</summary>
    internal static string Find(string dataFolder, string file)
    {
        string shipped = Path.Combine(dataFolder, FontsFolder, file);
        if (File.Exists(shipped)) return shipped;
        string system = Path.Combine(SystemFolder, file);
        return File.Exists(system) ? system : shipped;
    }

    private static (Font, bool) Load(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Font '{path}' is missing; texts use the built-in font, which lacks Vietnamese letters");
            return (Raylib.GetFontDefault(), false);
        }
        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Error($"Font '{path}' couldn't be loaded; texts use the built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    /// <summary>Texts are drawn in composed form so that a letter and its tone mark find one glyph.</summary>
    public static string Prepare(string text) => text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);

    public void Dispose()
    {
        if (_boldLoaded) Raylib.UnloadFont(Bold);
        if (_regularLoaded) Raylib.UnloadFont(Regular);
    }
}
