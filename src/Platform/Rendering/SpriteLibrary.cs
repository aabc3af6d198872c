using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Sprite names to drawing recipes, so no image files are needed. A name with no recipe draws
/// a magenta and black checker with a "?" and is logged once; a recipe that throws is logged
/// once and drawn as the placeholder. No name (null or "") draws a plain rectangle in the tint.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteRecipe> _recipes = new(StringComparer.Ordinal);
    // Keyed by sprite name: a sprite's missing or failing recipe is reported once until it is registered again.
    private readonly LogOnce _reported = new();

    public SpriteLibrary(bool withBuiltIns = true)
    {
        if (withBuiltIns) BuiltInSprites.RegisterAll(this);
    }

    /// <summary>The engine's library; made (with the built-in recipes) and registered as a service on first use.</summary>
    public static SpriteLibrary For(Engine engine)
    {
        var lib = engine.GetService<SpriteLibrary>();
        if (lib is null)
        {
            lib = new SpriteLibrary();
            engine.SetService(lib);
        }
        return lib;
    }

    public IReadOnlyCollection<string> Names => _recipes.Keys;

    /// <summary>Adds or replaces the recipe of a name.</summary>
    public void Register(string name, SpriteRecipe recipe)
    {
        _recipes[name] = recipe;
        _reported.Forget(name);
    }

    public void Register(string name, Action<IGraphics, Rect, Color> draw) => Register(name, new SpriteRecipe(draw));

    public bool Contains(string name) => _recipes.ContainsKey(name);

    public SpriteRecipe? Get(string? name) => name is not null && _recipes.TryGetValue(name, out var r) ? r : null;

    /// <summary>Draws a sprite into a rectangle in graphics coordinates (origin top left).</summary>
    public void Draw(IGraphics graphics, string? name, Rect rect, Color tint)
    {
        if (tint.A <= 0 || rect.Width == 0 || rect.Height == 0) return;
        if (string.IsNullOrEmpty(name))
        {
            graphics.FillRect(rect, tint);
            return;
        }
        if (!_recipes.TryGetValue(name, out var recipe))
        {
            if (_reported.First(name)) Log.Warning($"Sprite '{name}' has no recipe; drawing a placeholder");
            DrawPlaceholder(graphics, rect, tint.A);
            return;
        }
        try
        {
            recipe.Draw(graphics, rect, tint);
        }
        catch (Exception e)
        {
            if (_reported.First(name)) Log.Error($"Sprite recipe '{name}' failed: {e.Message}");
            DrawPlaceholder(graphics, rect, tint.A);
        }
    }

    /// <summary>The look of a missing sprite: a 4 x 4 magenta and black checker with a white "?".</summary>
    public static void DrawPlaceholder(IGraphics graphics, Rect rect, float alpha = 1f)
    {
        float cw = rect.Width / 4, ch = rect.Height / 4;
        var magenta = Color.Magenta.WithAlpha(alpha);
        var black = Color.Black.WithAlpha(alpha);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                graphics.FillRect(new Rect(rect.X + x * cw, rect.Y + y * ch, cw, ch), (x + y) % 2 == 0 ? magenta : black);
        float size = MathF.Max(1, MathF.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) * 0.6f);
        var m = graphics.MeasureText("?", size, true);
        graphics.DrawText("?", rect.Center - m / 2, size, Color.White.WithAlpha(alpha), true);
    }
}
