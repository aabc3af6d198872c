using System.Text;

namespace Platform.Rendering;

/// <summary>Texts are kept in composed form (NFC) so Vietnamese letters measure and draw as single glyphs.</summary>
public static class TextNormalizer
{
    public static string Normalize(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        try
        {
            return text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            // Lone surrogates cannot be normalised; keep the text as given.
            return text;
        }
    }
}
