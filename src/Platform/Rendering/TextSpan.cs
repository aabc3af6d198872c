namespace Platform.Rendering;

/// <summary>A piece of text in one style: its colour (null: the widget's own) and weight.</summary>
public readonly record struct TextSpan(string Text, Color? Color, bool Bold);
