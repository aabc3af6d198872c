using System.Globalization;

namespace Platform.Hosting;

/// <summary>
/// A script of timed inputs: one action a line, <c>FRAME ACTION ARGS</c>, frames counted from
/// the start of the run; <c>#</c> starts a comment and blank lines are skipped. Actions:
/// <c>hold X Y</c>, <c>release</c>, <c>press X Y</c>, <c>drag X Y</c>, <c>up X Y</c>,
/// <c>tap NAME</c> (the rest of the line, spaces included), <c>key NAME</c> and <c>type TEXT</c>
/// (the rest of the line, typed into the focused text field).
/// </summary>
public sealed class InputScript
{
    public static readonly InputScript Empty = new(Array.Empty<ScriptAction>());

    /// <summary>The largest script file read (1 MiB, some 50,000 lines).</summary>
    public const long MaxFileBytes = 1 << 20;

    public InputScript(IEnumerable<ScriptAction> actions) =>
        // A stable sort: actions of one frame keep the order in which they were written.
        Actions = actions.OrderBy(a => a.Frame).ToList();

    /// <summary>The actions ordered by frame.</summary>
    public IReadOnlyList<ScriptAction> Actions { get; }

    /// <summary>Parses a whole script; the first bad line throws an <see cref="InputScriptException"/>.</summary>
    public static InputScript Parse(string text)
    {
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var action = ParseLine(lines[i], i + 1);
            if (action is not null) actions.Add(action);
        }
        return new InputScript(actions);
    }

    /// <summary>Parses one line; null when it holds only a comment or blanks.</summary>
    public static ScriptAction? ParseLine(string line, int lineNumber)
    {
        int hash = line.IndexOf('#');
        if (hash >= 0) line = line[..hash];
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return null;
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw new InputScriptException(lineNumber, $"the frame '{words[0]}' is not a whole number of 0 or more");
        if (words.Length < 2) throw new InputScriptException(lineNumber, "an action is missing after the frame");

        string name = words[1];
        var args = words[2..];
        switch (name.ToLowerInvariant())
        {
            case "hold": return Point(ScriptActionKind.Hold);
            case "press": return Point(ScriptActionKind.Press);
            case "drag": return Point(ScriptActionKind.Drag);
            case "up": return Point(ScriptActionKind.Up);
            case "release":
                if (args.Length != 0) throw new InputScriptException(lineNumber, "'release' takes no arguments");
                return new ScriptAction(frame, ScriptActionKind.Release, Line: lineNumber);
            case "tap":
                // An object name may hold spaces ("Slot 1"): the rest of the line is the name.
                if (args.Length == 0) throw new InputScriptException(lineNumber, "'tap' needs one name");
                return new ScriptAction(frame, ScriptActionKind.Tap, Name: string.Join(' ', args), Line: lineNumber);
            case "key":
                if (args.Length == 1 && !Input.KeyNames.IsKnown(args[0]))
                    throw new InputScriptException(lineNumber, $"'{args[0]}' is not a key name (Escape, Enter, Backspace, Space, Tab, Delete, Up, Down, Left, Right, A-Z, 0-9, F1-F12)");
                return Named(ScriptActionKind.Key);
            case "type":
                if (args.Length == 0) throw new InputScriptException(lineNumber, "'type' needs the text to type");
                return new ScriptAction(frame, ScriptActionKind.Type, Name: string.Join(' ', args), Line: lineNumber);
            default:
                throw new InputScriptException(lineNumber, $"unknown action '{name}' (known: hold, release, press, drag, up, tap, key, type)");
        }

        ScriptAction Point(ScriptActionKind kind)
        {
            if (args.Length != 2) throw new InputScriptException(lineNumber, $"'{name}' needs two numbers X Y");
            return new ScriptAction(frame, kind, Number(args[0]), Number(args[1]), Line: lineNumber);
        }

        ScriptAction Named(ScriptActionKind kind)
        {
            if (args.Length != 1) throw new InputScriptException(lineNumber, $"'{name}' needs one name");
            return new ScriptAction(frame, kind, Name: args[0], Line: lineNumber);
        }

        float Number(string text) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
                ? v
                : throw new InputScriptException(lineNumber, $"'{text}' is not a number");
    }
}
