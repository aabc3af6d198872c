namespace Game.Battle;

/// <summary>A piece of special ground: "Dirt" slows the hero, "FireBlue" lights the level's blue fire.</summary>
public sealed class LayoutHazardData
{
    public string kind = "";
    public float[] box = Array.Empty<float>();
}
