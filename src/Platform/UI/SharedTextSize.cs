using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Gives a row of labels one font size: the largest, up to <see cref="MaxSize"/>, at which every
/// label fits its rectangle on one line (at least <see cref="MinSize"/>). Worked out again whenever
/// a label's text changes (a language switch), so a long word shrinks its whole row, never itself alone.
/// </summary>
public sealed class SharedTextSize : Behaviour
{
    public Text[] labels = Array.Empty<Text>();
    public float MaxSize = 40f;
    public float MinSize = 16f;

    private string?[] _fitted = Array.Empty<string?>();

    /// <summary>The size the row was last given.</summary>
    public float Size { get; private set; }

    protected internal override void LateUpdate()
    {
        if (_fitted.Length != labels.Length) _fitted = new string?[labels.Length];
        bool changed = false;
        for (int i = 0; i < labels.Length; i++)
            if (labels[i].IsAlive() && !ReferenceEquals(_fitted[i], labels[i].Content)) changed = true;
        if (changed) Fit();
    }

    /// <summary>Sets every label to the row's size now.</summary>
    public void Fit()
    {
        var measurer = TextMeasure.For(Engine);
        float size = MaxSize;
        foreach (var label in labels)
        {
            if (!label.IsAlive() || string.IsNullOrEmpty(label.Content)) continue;
            var room = label.RectTransform?.Size ?? default;
            var layout = new TextLayout();
            layout.Build(label.Content, label.RichText, MaxSize, label.Bold, null, measurer, label.LineSpacing);
            if (layout.Width > 0 && room.X > 0) size = MathF.Min(size, MaxSize * room.X / layout.Width);
            if (layout.Height > 0 && room.Y > 0) size = MathF.Min(size, MaxSize * room.Y / layout.Height);
        }
        Size = MathF.Max(MinSize, MathF.Floor(size));
        for (int i = 0; i < labels.Length; i++)
        {
            if (!labels[i].IsAlive()) continue;
            labels[i].BestFit = false;
            labels[i].WordWrap = false;
            labels[i].FontSize = Size;
            if (i < _fitted.Length) _fitted[i] = labels[i].Content;
        }
    }
}
