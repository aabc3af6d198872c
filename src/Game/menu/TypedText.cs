using System.Collections;
using System.Globalization;
using System.Text;
using Platform;
using Platform.UI;

namespace Game.Menu;

/// <summary>Types a text into a label letter by letter: the first at once, each further one <c>letterSeconds</c> after the previous.</summary>
public static class TypedText
{
    /// <summary>Appends <paramref name="text"/> to what <paramref name="label"/> already shows, one letter (grapheme) at a time.</summary>
    public static IEnumerator Type(Text? label, string text, float letterSeconds)
    {
        var typed = new StringBuilder(label.IsAlive() ? label.Content : "");
        var letters = StringInfo.GetTextElementEnumerator(text);
        bool first = true;
        while (letters.MoveNext())
        {
            if (!first) yield return new WaitForSeconds(letterSeconds);
            first = false;
            typed.Append(letters.GetTextElement());
            if (label.IsAlive()) label.Content = typed.ToString();
        }
    }
}
