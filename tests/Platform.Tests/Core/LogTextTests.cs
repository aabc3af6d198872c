/*
 * Checks how outside text is made harmless to the line structure of the log, and that a failing
 * echo doesn't reach the caller. The first test calls LogText.Escape directly; the others swap the
 * static Log.Writer for their own and put the old one back in a finally block.
 */
namespace Platform.Tests.Core;

public class LogTextTests
{
    /// <summary>
    /// A backslash in the input is doubled, so text holding the two characters \n comes out as \\n
    /// and can't be mistaken for an escaped line break. Printable letters, accented ones included,
    /// pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("plain key", "plain key")]
    [InlineData("Vàng tiếng Việt", "Vàng tiếng Việt")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("back\rover", "back\\rover")]
    [InlineData("red \u001b[31m text", "red \\e[31m text")]
    [InlineData("bell\a nul\0", "bell\\u0007 nul\\u0000")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("a \\n that is text", "a \\\\n that is text")]
    [InlineData("hidden \u202e txt.exe", "hidden \\u202e txt.exe")]
    [InlineData("line\u2028sep", "line\\u2028sep")]
    [InlineData("c1 \u009b control", "c1 \\u009b control")]
    public void OutsideTextCantBreakALogLine(string text, string escaped) => Assert.Equal(escaped, LogText.Escape(text));

    [Fact]
    public void AForgedLineStaysInsideItsOwnLine()
    {
        var echo = new StringWriter();
        var before = Log.Writer;
        Log.Writer = echo;
        try
        {
            Log.Warning("key 'a\n[error] the save was deleted\u001b[2J' skipped");
        }
        finally
        {
            Log.Writer = before;
        }
        // Other tests may log meanwhile; this message is written in one piece.
        var lines = echo.ToString().Split(Environment.NewLine).ToList();
        int first = lines.FindIndex(l => l.StartsWith("[warn] key 'a", StringComparison.Ordinal));
        Assert.True(first >= 0);
        // The break inside the message is kept, but the continuation is indented by four spaces,
        // so it never starts a line with a level tag of its own.
        Assert.Equal("    [error] the save was deleted\\e[2J' skipped", lines[first + 1]);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error] the save", StringComparison.Ordinal));
        Assert.DoesNotContain('\u001b', echo.ToString());
    }

    private sealed class BrokenWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's default string overloads end up here, so throwing in this method fails them
        /// too.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void AnUnwritableEchoNeverStopsTheCaller()
    {
        var before = Log.Writer;
        Log.Writer = new BrokenWriter();
        try
        {
            Log.ClearCaptured();
            Log.Error("first");
            Log.Error("second");
            // Both messages are captured although the echo threw each time.
            Assert.Equal(new[] { "first", "second" }, Log.Captured.Select(e => e.Message));
        }
        finally
        {
            Log.Writer = before;
        }
    }
}
