/*
 * Pins down the text format of input scripts: InputScript.Parse turns lines of frame number,
 * action word and arguments into ScriptAction records. Good scripts are compared as whole records,
 * so kind, numbers, name and source line must match together. Bad ones must throw an
 * InputScriptException that carries the line number and a message. The tests work on strings in
 * memory, with no engine running.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void EveryActionIsRead()
    {
        var script = InputScript.Parse("""
            # a comment line

            0 hold 1 -0.5
            3 release   # trailing comment
            10 press 540 960
            11 drag 600.5 1000
            12 up 600 1000
              20   tap   Btn_Play
            30 key Escape
            """);

        Assert.Equal(new[]
        {
            new ScriptAction(0, ScriptActionKind.Hold, 1, -0.5f, Line: 3),
            new ScriptAction(3, ScriptActionKind.Release, Line: 4),
            new ScriptAction(10, ScriptActionKind.Press, 540, 960, Line: 5),
            new ScriptAction(11, ScriptActionKind.Drag, 600.5f, 1000, Line: 6),
            new ScriptAction(12, ScriptActionKind.Up, 600, 1000, Line: 7),
            new ScriptAction(20, ScriptActionKind.Tap, Name: "Btn_Play", Line: 8),
            new ScriptAction(30, ScriptActionKind.Key, Name: "Escape", Line: 9),
        }, script.Actions);
    }

    [Theory]
    [InlineData("4 tap Slot 1", "Slot 1")]
    [InlineData("4 tap   Slot   12  # the twelfth", "Slot 12")]
    [InlineData("4 tap BtnBack", "BtnBack")]
    public void ATapNamesTheRestOfTheLineSoNamesMayHoldSpaces(string line, string name)
    {
        Assert.Equal(new ScriptAction(4, ScriptActionKind.Tap, Name: name, Line: 1), InputScript.Parse(line).Actions.Single());
    }

    /// <summary>
    /// Runs of spaces inside the text shrink to one and a trailing comment is cut, as for tap
    /// names, while non-ASCII letters pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("9 type GIFT2026", "GIFT2026")]
    [InlineData("9 type  Việt   Nam  # a name", "Việt Nam")]
    public void TypeTypesTheRestOfTheLine(string line, string text)
    {
        Assert.Equal(new ScriptAction(9, ScriptActionKind.Type, Name: text, Line: 1), InputScript.Parse(line).Actions.Single());
    }

    [Fact]
    public void ActionsAreOrderedByFrameKeepingTheWrittenOrderWithinAFrame()
    {
        // Both frame 5 actions must stay in written order, B before C, so the sort by frame has to
        // be stable. The CRLF endings must not leak into the names, or "A" would not match.
        var script = InputScript.Parse("5 key B\r\n1 key A\r\n5 key C\r\n");
        Assert.Equal(new[] { "A", "B", "C" }, script.Actions.Select(a => a.Name));
    }

    [Fact]
    public void AnEmptyScriptHasNoActions()
    {
        Assert.Empty(InputScript.Parse("\n  # nothing\n\n").Actions);
    }

    /// <summary>
    /// NaN is refused although .NET's float parser accepts it, and key names are case-sensitive, so
    /// 'escape' fails where 'Escape' passes. A comment is cut before arguments are counted, which
    /// leaves "type # only a comment" without text.
    /// </summary>
    [Theory]
    [InlineData("x press 1 2", 1, "the frame 'x' is not a whole number of 0 or more")]
    [InlineData("-1 release", 1, "the frame '-1' is not a whole number of 0 or more")]
    [InlineData("0 release\n7", 2, "an action is missing after the frame")]
    [InlineData("0 release\n\n# c\n4 jump", 4, "unknown action 'jump' (known: hold, release, press, drag, up, tap, key, type)")]
    [InlineData("1 press 10", 1, "'press' needs two numbers X Y")]
    [InlineData("1 drag 1 2 3", 1, "'drag' needs two numbers X Y")]
    [InlineData("1 up a 2", 1, "'a' is not a number")]
    [InlineData("1 hold 0 NaN", 1, "'NaN' is not a number")]
    [InlineData("1 release now", 1, "'release' takes no arguments")]
    [InlineData("1 type", 1, "'type' needs the text to type")]
    [InlineData("1 type # only a comment", 1, "'type' needs the text to type")]
    [InlineData("1 tap", 1, "'tap' needs one name")]
    [InlineData("1 key Left Shift", 1, "'key' needs one name")]
    [InlineData("1 key NoSuchKey", 1, "'NoSuchKey' is not a key name (Escape, Enter, Backspace, Space, Tab, Delete, Up, Down, Left, Right, A-Z, 0-9, F1-F12)")]
    [InlineData("1 key escape", 1, "'escape' is not a key name (Escape, Enter, Backspace, Space, Tab, Delete, Up, Down, Left, Right, A-Z, 0-9, F1-F12)")]
    public void BadLinesNameTheirLine(string text, int line, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.LineNumber);
        // The exception puts the line number in front of the message itself, so the expected texts
        // above leave it out.
        Assert.Equal($"line {line}: {message}", e.Message);
    }
}
