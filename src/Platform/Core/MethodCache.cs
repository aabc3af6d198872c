using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Platform;

/// <summary>
/// Methods called by name (delayed calls, messages, animation events), looked up once per type
/// and name and bound to a compiled delegate: a call is then a plain delegate call, with no
/// reflection and no argument array.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour, object?>?> Receivers = new();
    private static readonly MethodInfo CoerceMethod = typeof(MethodCache).GetMethod(nameof(Coerce), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The parameterless method <paramref name="name"/> of the type (or a base), bound; null when there is none.</summary>
    public static Action<Behaviour>? Parameterless(Type type, string name) =>
        NoArg.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
                if (m is null) continue;
                var self = Expression.Parameter(typeof(Behaviour), "self");
                return Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(self, m.DeclaringType!), m), self).Compile();
            }
            return null;
        });

    /// <summary>
    /// The receiver of message <paramref name="name"/> on the type: its method of that name with no
    /// parameter or one (the argument converted to it), bound; null when there is none.
    /// </summary>
    public static Action<Behaviour, object?>? Receiver(Type type, string name) =>
        Receivers.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length > 1 || (ps.Length == 1 && (ps[0].ParameterType.IsByRef || ps[0].ParameterType.IsPointer))) continue;
                    return Bind(m, ps);
                }
            }
            return null;
        });

    private static Action<Behaviour, object?> Bind(MethodInfo m, ParameterInfo[] ps)
    {
        var self = Expression.Parameter(typeof(Behaviour), "self");
        var argument = Expression.Parameter(typeof(object), "argument");
        var target = Expression.Convert(self, m.DeclaringType!);
        Expression call = ps.Length == 0
            ? Expression.Call(target, m)
            : Expression.Call(target, m, Expression.Call(CoerceMethod.MakeGenericMethod(ps[0].ParameterType), argument));
        return Expression.Lambda<Action<Behaviour, object?>>(call, self, argument).Compile();
    }

    /// <summary>Calls <paramref name="name"/> on every behaviour of the object that has it; false when none has.</summary>
    public static bool SendMessage(GameObject target, string name, object? argument)
    {
        bool any = false;
        var components = target.Components;
        // Indexed over the count at the start: a receiver that adds a component doesn't call it too.
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var receive = Receiver(b.GetType(), name);
            if (receive is null) continue;
            any = true;
            Deliver(receive, b, name, argument);
        }
        return any;
    }

    /// <summary>One bound call of a message, its failure logged.</summary>
    public static void Deliver(Action<Behaviour, object?> receive, Behaviour b, string name, object? argument)
    {
        try { receive(b, argument); }
        catch (Exception e) { Log.Error($"Message '{name}' to {b.GetType().Name} on '{b.GameObject.Name}' failed: {e}"); }
    }

    private static T? Coerce<T>(object? value)
    {
        if (value is T t) return t;
        if (value is null) return default;
        try { return (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return default; }
    }
}
