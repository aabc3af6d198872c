using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Data;

/// <summary>
/// Puts the members of a record in the order they were declared, base class first. The
/// serializer on its own lists properties before fields and derived members before
/// inherited ones, which would change key order whenever a record mixes them.
/// </summary>
internal static class DeclarationOrder
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var sorted = info.Properties
            .Select((p, index) => (Property: p, Index: index))
            .OrderBy(x => x.Property.Order)
            .ThenBy(x => Depth(x.Property))
            .ThenBy(x => Position(x.Property))
            .ThenBy(x => x.Index)
            .Select(x => x.Property)
            .ToList();
        info.Properties.Clear();
        foreach (var p in sorted) info.Properties.Add(p);
    }

    /// <summary>How many base classes the declaring type has: inherited members come first.</summary>
    private static int Depth(JsonPropertyInfo property)
    {
        int depth = 0;
        for (var t = (property.AttributeProvider as MemberInfo)?.DeclaringType?.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }

    /// <summary>
    /// The member's place in its type's field table, which the compiler fills in source order;
    /// an auto-property sits where its backing field does. Other properties go last.
    /// </summary>
    private static int Position(JsonPropertyInfo property)
    {
        switch (property.AttributeProvider)
        {
            case FieldInfo field:
                return field.MetadataToken;
            case PropertyInfo prop when prop.DeclaringType is not null:
                var backing = prop.DeclaringType.GetField($"<{prop.Name}>k__BackingField",
                    BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                return backing?.MetadataToken ?? int.MaxValue;
            default:
                return int.MaxValue;
        }
    }
}
