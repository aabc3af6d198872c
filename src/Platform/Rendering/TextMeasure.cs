namespace Platform.Rendering;

/// <summary>The measurer for layout outside drawing: the host's registered <see cref="ITextMeasurer"/> service, else an approximation.</summary>
public static class TextMeasure
{
    private static readonly ApproximateTextMeasurer Fallback = new();

    public static ITextMeasurer For(Engine engine) => engine.GetService<ITextMeasurer>() ?? Fallback;
}
