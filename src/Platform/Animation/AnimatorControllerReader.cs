/*
 * Walks the parsed JSON once and replays it as Add calls on a new AnimatorController: parameters,
 * then states with their events, then transitions with their conditions, and the default state
 * last. The small Read and Optional helpers check the kind of each value before converting it and
 * throw on a mismatch, so Read either returns a complete controller or none. Whether names refer
 * to something that exists is left to the controller's Validate.
 */
using System.Text.Json;

namespace Platform.Animation;

/// <summary>
/// Turns the JSON form of a controller into one. The form:
/// <code>
/// {
///   "defaultState": "Idle",
///   "parameters": [ { "name": "Move", "type": "bool", "default": false }, { "name": "Shoot", "type": "trigger" } ],
///   "states": [ { "name": "Idle", "length": 1.0, "loop": true,
///                 "events": [ { "time": 0.5, "function": "MoveSound", "argument": 1 } ] } ],
///   "transitions": [ { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Move", "mode": "if" } ] },
///                    { "from": "Attack", "to": "Idle", "exitTime": 1.0 },
///                    { "from": "*", "to": "Die", "conditions": [ { "parameter": "TypeStatus", "mode": "equals", "threshold": 9 } ] } ]
/// }
/// </code>
/// Types: bool, int, float, trigger. Modes: if, ifNot, greater, less, equals, notEqual.
/// Wrong shapes throw <see cref="FormatException"/>; the caller logs them.
/// </summary>
internal static class AnimatorControllerReader
{
    public static AnimatorController Read(JsonElement root, string name)
    {
        // TryGetProperty throws on anything but an object, so the kind is checked here for the
        // root and in ReadArray for each entry.
        Expect(root, JsonValueKind.Object, "the definition");
        var c = new AnimatorController(name);
        foreach (var p in ReadArray(root, "parameters"))
        {
            string pname = ReadString(p, "name");
            string type = ReadString(p, "type");
            // Type names ignore case, so "Bool" and "bool" are the same.
            switch (type.ToLowerInvariant())
            {
                case "bool": c.AddBool(pname, OptionalBool(p, "default")); break;
                // The cast drops the fraction: a default of 2.7 becomes 2.
                case "int": c.AddInt(pname, (int)OptionalNumber(p, "default")); break;
                case "float": c.AddFloat(pname, (float)OptionalNumber(p, "default")); break;
                // A "default" given for a trigger is not read; triggers start at 0.
                case "trigger": c.AddTrigger(pname); break;
                default: throw new FormatException($"parameter '{pname}' has unknown type '{type}'");
            }
        }
        foreach (var s in ReadArray(root, "states", required: true))
        {
            // A number too large for a float, such as 1e300, becomes infinity here and is then
            // reported by Validate.
            var state = c.AddState(ReadString(s, "name"), (float)ReadNumber(s, "length"), OptionalBool(s, "loop"));
            foreach (var e in ReadArray(s, "events"))
                state.AddEvent((float)ReadNumber(e, "time"), ReadString(e, "function"), Argument(e));
        }
        foreach (var t in ReadArray(root, "transitions"))
        {
            // A null exitTime counts as absent, which differs from 0: null leaves the transition
            // to its conditions alone.
            float? exit = t.TryGetProperty("exitTime", out var x) && x.ValueKind != JsonValueKind.Null ? (float)AsNumber(x, "exitTime") : null;
            // "from" is required here, though AddTransition also takes null; any state has to be
            // written as "*".
            var transition = c.AddTransition(ReadString(t, "from"), ReadString(t, "to"), exit);
            foreach (var cond in ReadArray(t, "conditions"))
            {
                string mode = ReadString(cond, "mode");
                // TryParse also accepts numeric text, such as "42", and returns a value without a
                // name; IsDefined turns that away.
                if (!Enum.TryParse<AnimatorConditionMode>(mode, ignoreCase: true, out var m) || !Enum.IsDefined(m))
                    throw new FormatException($"condition mode '{mode}' is unknown");
                // A missing threshold is 0, so "greater" without one tests for a value above 0.
                transition.When(ReadString(cond, "parameter"), m, OptionalNumber(cond, "threshold"));
            }
        }
        // When absent or null, DefaultState stays unset and the first state is used.
        if (root.TryGetProperty("defaultState", out var d) && d.ValueKind != JsonValueKind.Null) c.DefaultState = ReadString(root, "defaultState");
        return c;
    }

    /// <summary>
    /// Not an iterator: the whole array is checked during the call, so a bad third entry throws
    /// before the first is used. A missing or null key gives an empty array unless required; an
    /// empty "states" array passes here and is reported by Validate.
    /// </summary>
    private static IEnumerable<JsonElement> ReadArray(JsonElement owner, string key, bool required = false)
    {
        if (!owner.TryGetProperty(key, out var list) || list.ValueKind == JsonValueKind.Null)
        {
            if (required) throw new FormatException($"'{key}' is missing");
            return System.Array.Empty<JsonElement>();
        }
        Expect(list, JsonValueKind.Array, $"'{key}'");
        foreach (var item in list.EnumerateArray()) Expect(item, JsonValueKind.Object, $"an entry of '{key}'");
        return list.EnumerateArray().ToArray();
    }

    private static string ReadString(JsonElement owner, string key)
    {
        if (!owner.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String)
            throw new FormatException($"'{key}' must be a text");
        return v.GetString()!;
    }

    private static double ReadNumber(JsonElement owner, string key)
    {
        if (!owner.TryGetProperty(key, out var v)) throw new FormatException($"'{key}' is missing");
        return AsNumber(v, key);
    }

    /// <summary>
    /// Checks the kind first so that a quoted number such as "1.0" gives a message naming the key.
    /// </summary>
    private static double AsNumber(JsonElement v, string key) =>
        v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw new FormatException($"'{key}' must be a number");

    /// <summary>
    /// Only a missing or null value becomes 0; a value of the wrong kind still throws.
    /// </summary>
    private static double OptionalNumber(JsonElement owner, string key) =>
        owner.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null ? AsNumber(v, key) : 0;

    private static bool OptionalBool(JsonElement owner, string key)
    {
        if (!owner.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"'{key}' must be true or false"),
        };
    }

    /// <summary>
    /// Gives null, a string, a bool, an int or a float. Numbers that fit an int become one: 1
    /// arrives as an int and 0.5 as a float, so the receiver sees different types. The cast to
    /// object keeps them apart; without it the conditional would turn the int into a float.
    /// </summary>
    private static object? Argument(JsonElement e)
    {
        if (!e.TryGetProperty("argument", out var a)) return null;
        return a.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => a.GetString(),
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => a.TryGetInt32(out int i) ? i : (object)a.GetSingle(),
            _ => throw new FormatException("an event argument must be a text, number or bool"),
        };
    }

    /// <summary>
    /// The kind's name goes into the message in lower case, as in "'states' must be a JSON array".
    /// </summary>
    private static void Expect(JsonElement e, JsonValueKind kind, string what)
    {
        if (e.ValueKind != kind) throw new FormatException($"{what} must be a JSON {kind.ToString().ToLowerInvariant()}");
    }
}
