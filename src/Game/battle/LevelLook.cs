/*
 * Keeps a colour palette and a list of props for each of the four map themes, and turns the name
 * written in a layout into one of them. Named searches the private array and falls back to Forest,
 * so a caller gets a usable look for any name. LevelLookRenderer paints with the colours and
 * compares its look with these instances to choose motifs, while LevelProps draws prop kinds from
 * Props.
 */
using Platform;

namespace Game.Battle;

/// <summary>
/// The look a level is drawn in, one per map: the colours of its floor tiles, walls, obstacles,
/// slowing ground and props, and which props it scatters. Named in a layout's "look".
/// </summary>
public sealed record LevelLook(
    string Name,
    Color Ground, Color Floor, Color FloorAlt, Color Grout, Color Wall, Color WallTop, Color WallEdge,
    Color Block, Color BlockTrim, Color Slow, Color SlowTrim, Color Gate, Color Accent, LevelLook.Prop[] Props)
{
    /// <summary>The decorations a look scatters on its floors (drawn small, never solid).</summary>
    public enum Prop { Grass, Flower, Mushroom, Pebbles, Cactus, Bones, Crystal, SnowPile, Ember, Skull }

    /// <summary>
    /// LevelProps.Scatter picks a random index, so a repeated entry works as a weight: grass comes
    /// up about 2 times in 5, the others 1 in 5 each.
    /// </summary>
    public static readonly LevelLook Forest = new("Forest",
        Ground: new(0.07f, 0.12f, 0.08f), Floor: new(0.25f, 0.4f, 0.22f), FloorAlt: new(0.3f, 0.46f, 0.25f), Grout: new(0.17f, 0.28f, 0.15f),
        Wall: new(0.33f, 0.33f, 0.3f), WallTop: new(0.45f, 0.56f, 0.33f), WallEdge: new(0.2f, 0.2f, 0.18f),
        Block: new(0.55f, 0.38f, 0.2f), BlockTrim: new(0.36f, 0.23f, 0.11f), Slow: new(0.36f, 0.25f, 0.14f), SlowTrim: new(0.27f, 0.18f, 0.1f),
        Gate: new(0.42f, 0.3f, 0.18f), Accent: new(0.95f, 0.85f, 0.4f),
        Props: new[] { Prop.Grass, Prop.Grass, Prop.Flower, Prop.Mushroom, Prop.Pebbles });

    public static readonly LevelLook Desert = new("Desert",
        Ground: new(0.3f, 0.16f, 0.09f), Floor: new(0.82f, 0.62f, 0.4f), FloorAlt: new(0.86f, 0.68f, 0.45f), Grout: new(0.66f, 0.47f, 0.29f),
        Wall: new(0.7f, 0.42f, 0.26f), WallTop: new(0.86f, 0.6f, 0.38f), WallEdge: new(0.45f, 0.24f, 0.14f),
        Block: new(0.74f, 0.46f, 0.3f), BlockTrim: new(0.5f, 0.28f, 0.16f), Slow: new(0.9f, 0.74f, 0.5f), SlowTrim: new(0.7f, 0.52f, 0.32f),
        Gate: new(0.55f, 0.35f, 0.2f), Accent: new(1f, 0.8f, 0.35f),
        Props: new[] { Prop.Cactus, Prop.Pebbles, Prop.Bones, Prop.Pebbles });

    public static readonly LevelLook Ice = new("Ice",
        Ground: new(0.08f, 0.14f, 0.24f), Floor: new(0.7f, 0.84f, 0.93f), FloorAlt: new(0.76f, 0.89f, 0.97f), Grout: new(0.55f, 0.7f, 0.84f),
        Wall: new(0.34f, 0.52f, 0.72f), WallTop: new(0.78f, 0.9f, 1f), WallEdge: new(0.2f, 0.32f, 0.5f),
        Block: new(0.5f, 0.72f, 0.9f), BlockTrim: new(0.85f, 0.95f, 1f), Slow: new(0.95f, 0.97f, 1f), SlowTrim: new(0.8f, 0.86f, 0.94f),
        Gate: new(0.4f, 0.5f, 0.62f), Accent: new(0.6f, 0.95f, 1f),
        Props: new[] { Prop.Crystal, Prop.SnowPile, Prop.Pebbles, Prop.SnowPile });

    /// <summary>
    /// The renderer fills a wall with WallEdge before it lays the stones, so this bright orange
    /// shows through the joints.
    /// </summary>
    public static readonly LevelLook Volcano = new("Volcano",
        Ground: new(0.1f, 0.05f, 0.05f), Floor: new(0.25f, 0.2f, 0.2f), FloorAlt: new(0.29f, 0.23f, 0.22f), Grout: new(0.15f, 0.11f, 0.11f),
        Wall: new(0.17f, 0.13f, 0.15f), WallTop: new(0.34f, 0.24f, 0.22f), WallEdge: new(0.95f, 0.42f, 0.12f),
        Block: new(0.3f, 0.22f, 0.2f), BlockTrim: new(1f, 0.5f, 0.15f), Slow: new(0.45f, 0.42f, 0.42f), SlowTrim: new(0.33f, 0.3f, 0.3f),
        Gate: new(0.35f, 0.3f, 0.3f), Accent: new(1f, 0.55f, 0.15f),
        Props: new[] { Prop.Ember, Prop.Pebbles, Prop.Skull, Prop.Ember });

    /// <summary>
    /// Static fields are initialised in the order they are written, so this array must stay below
    /// the four looks, or it would hold nulls. Named finds only the looks listed here.
    /// </summary>
    private static readonly LevelLook[] All = { Forest, Desert, Ice, Volcano };

    /// <summary>The look named <paramref name="name"/>; an empty name is the forest; an unknown one the forest, logged once.</summary>
    public static LevelLook Named(string? name, Engine? engine = null)
    {
        if (string.IsNullOrEmpty(name)) return Forest;
        // The match is exact and case-sensitive, so "volcano" in lower case falls through to the
        // forest.
        foreach (var look in All)
            if (look.Name == name) return look;
        // Without an engine an unknown name falls back silently.
        if (engine is not null) LogOnce.For(engine).Warning($"Level look '{name}' is unknown; the forest is drawn");
        return Forest;
    }
}
