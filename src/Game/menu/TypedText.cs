using System.Collections;
using System.Globalization;
using System.Text;
using Platform;
using Platform.UI;

namespace Game.Menu;

/// <summary>Types a text into a label letter by letter: the first at once, each further one <c>letterSeconds</c> after the previous.</summary>
public static class TypedText
{
    /// <summary>
    /// Appends <paramref name="text"/> to what <paramref name="label"/> already shows, one letter (grapheme) at a time.
    /// Letters follow the clock, not the frames, so a letter time shorter than a frame still types at its pace.
    /// </summary>
    public static IEnumerator Type(Text? label, string text, float letterSeconds)
    {
        var start = label.IsAlive() ? label.Content : "";
        var letters = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) letters.Add(e.GetTextElement());
        var typed = new StringBuilder(start);
        int shown = 0;
        float elapsed = 0f;
        var time = Engine.Require().Time;
        while (shown < letters.Count)
        {
            int due = letterSeconds <= 0f ? letters.Count : Math.Min(letters.Count, 1 + (int)(elapsed / letterSeconds + 1e-4f));
            for (; shown < due; shown++) typed.Append(letters[shown]);
            if (label.IsAlive()) label.Content = typed.ToString();
            if (shown >= letters.Count) break;
            yield return null;
            elapsed += time.DeltaTime;
        }
    }
}
