using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Looks up methods by name for delayed calls and messages, once per type and name.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> AnyArity = new();

    public static MethodInfo? FindParameterless(Type type, string name) =>
        NoArg.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
                if (m is not null) return m;
            }
            return null;
        });

    private static MethodInfo? FindForMessage(Type type, string name) =>
        AnyArity.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1) return m;
            }
            return null;
        });

    /// <summary>Calls <paramref name="name"/> on every live behaviour of the object that has it.</summary>
    public static bool SendMessage(GameObject target, string name, object? argument)
    {
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not Behaviour b || b.IsDestroyed) continue;
            var m = FindForMessage(b.GetType(), name);
            if (m is null) continue;
            any = true;
            var ps = m.GetParameters();
            try
            {
                if (ps.Length == 0) m.Invoke(b, null);
                else m.Invoke(b, new[] { Coerce(argument, ps[0].ParameterType) });
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"Message '{name}' to {b.GetType().Name} on '{target.Name}' failed: {e.InnerException}");
            }
        }
        return any;
    }

    private static object? Coerce(object? value, Type type)
    {
        if (value is null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(value)) return value;
        try { return Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return type.IsValueType ? Activator.CreateInstance(type) : null; }
    }
}
