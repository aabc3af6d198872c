namespace Game.Progression;

/// <summary>One colour tier of an equipment id: its rows by item level (index = the 0-based level).</summary>
public sealed class TypeColor<TIndex> where TIndex : struct
{
    public List<TIndex> indexLevel = new();
}
