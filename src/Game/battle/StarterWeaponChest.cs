using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>
/// The first battle's weapon chest: a closed chest (child 0) with a touch box named
/// "GilfWeapon", and the opened chest shown after the starter weapon is taken.
/// </summary>
public static class StarterWeaponChest
{
    public const string ChestName = "GilfWeapon";
    public const float TouchSize = 1.6f;
    private static readonly Color Wood = new(0.55f, 0.33f, 0.14f);
    private static readonly Color Band = new(0.95f, 0.78f, 0.3f);
    private static readonly Color Inside = new(0.12f, 0.07f, 0.03f);

    /// <summary>Builds the chest at <paramref name="point"/> under <paramref name="root"/> and hands the layout its parts.</summary>
    public static GameObject Build(GameObject root, float[] point, MapController map)
    {
        var chest = new GameObject(ChestName);
        chest.Transform.SetParent(root.Transform, false);
        chest.Transform.Position = new Vector2(point[0], point[1]);
        var touch = chest.AddComponent<BoxCollider2D>();
        touch.Size = new Vector2(TouchSize, TouchSize);
        touch.IsTrigger = true;

        var closed = Part(chest, "ChestClosed", Vector2.Zero, new Vector2(1.2f, 0.9f), Wood, 4);
        Part(closed, "Lid", new Vector2(0, 0.3f), new Vector2(1.3f, 0.35f), Band, 5);
        Part(closed, "Lock", new Vector2(0, 0.05f), new Vector2(0.22f, 0.3f), Band, 6);

        var open = Part(chest, "ChestOpen", Vector2.Zero, new Vector2(1.2f, 0.9f), Wood, 4);
        Part(open, "Inside", new Vector2(0, 0.3f), new Vector2(1f, 0.3f), Inside, 5);
        Part(open, "LidUp", new Vector2(0, 0.72f), new Vector2(1.3f, 0.25f), Band, 5);
        open.SetActive(false);

        map.chestTuto = chest;
        map.openChest = open;
        return chest;
    }

    private static GameObject Part(GameObject parent, string name, Vector2 at, Vector2 size, Color color, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Size = size;
        shape.Color = color;
        shape.SortingOrder = order;
        return go;
    }
}
