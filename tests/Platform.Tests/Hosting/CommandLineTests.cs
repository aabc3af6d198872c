/*
 * Feeds whole command lines through the parser and checks either the options that come out or the
 * exact error text. A helper splits each line on spaces and supplies a made-up environment, so the
 * HOME and XDG_DATA_HOME of the machine play no part. A line split that way can't hold an empty
 * argument, so the test for one calls the parser directly.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class CommandLineTests
{
    private static readonly Dictionary<string, string?> Env = new() { ["HOME"] = "/home/ann" };

    /// <summary>
    /// Empty pieces are dropped, so an empty line gives an empty argument array. A variable missing
    /// from the dictionary reads as null, just as an unset one would.
    /// </summary>
    private static CommandLineResult Parse(string line, Dictionary<string, string?>? env = null) =>
        CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), "mygame", n => (env ?? Env).GetValueOrDefault(n));

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var o = Parse("").Options!;
        Assert.Equal("/home/ann/.local/share/mygame", o.DataDir);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Null(o.Scene);
        Assert.Null(o.InputFile);
        Assert.Null(o.Screenshot);
        Assert.False(o.DumpStore);
        Assert.Empty(o.Sets);
        Assert.False(o.DeviceClock);
        Assert.False(o.Help);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The value -7 is taken although it starts with a dash, and B=x=y is kept whole because
        // only the first '=' parts the name from the value.
        var o = Parse("--data-dir /tmp/d --frames 120 --seed -7 --scene Map --input in.txt --screenshot s.png " +
                      "--dump-store --set A=1 --set B=x=y --device-clock").Options!;
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("Map", o.Scene);
        Assert.Equal("in.txt", o.InputFile);
        Assert.Equal("s.png", o.Screenshot);
        Assert.True(o.DumpStore);
        Assert.Equal(new[] { "A=1", "B=x=y" }, o.Sets);
        Assert.True(o.DeviceClock);
    }

    /// <summary>
    /// Zero is a real frame count here, distinct from the null that stands for no --frames at all.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 0", true, 0)]
    [InlineData("--headless --dump-store --frames 60", true, 60)]
    public void FlagsAndCounts(string line, bool headless, int frames)
    {
        var o = Parse(line).Options!;
        Assert.Equal(headless, o.Headless);
        Assert.Equal(frames, o.Frames);
    }

    [Fact]
    public void HelpIsAnOption()
    {
        Assert.True(Parse("--help").Options!.Help);
    }

    /// <summary>
    /// The messages are compared in full, so any change of wording must be made here too. The two
    /// spellings --help and -h count as one option, and the error quotes the one met second.
    /// 99999999999 is all digits but too large for an int, so it gets the same answer as 'ten'. A
    /// following option is not swallowed as a value: '--frames --headless' reports a missing one.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames 5 --frames 9", "option '--frames' is given twice")]
    [InlineData("--headless --data-dir a --headless", "option '--headless' is given twice")]
    [InlineData("--help -h", "option '-h' is given twice")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames ten", "--frames needs a whole number of 0 or more, got 'ten'")]
    [InlineData("--frames -1", "--frames needs a whole number of 0 or more, got '-1'")]
    [InlineData("--frames 1.5", "--frames needs a whole number of 0 or more, got '1.5'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number of 0 or more, got '99999999999'")]
    [InlineData("--seed x", "--seed needs a whole number, got 'x'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--input", "--input needs a value")]
    [InlineData("--set", "--set needs a value")]
    [InlineData("--set NOVALUE", "--set needs NAME=VALUE, got 'NOVALUE'")]
    [InlineData("--set =1", "--set needs NAME=VALUE, got '=1'")]
    [InlineData("--screenshot s.png", "--screenshot needs --frames N")]
    [InlineData("--headless --frames 5 --screenshot s.png", "--screenshot needs a window: it can't be used with --headless")]
    public void BadCommandLinesAreRefusedWithAReason(string line, string error)
    {
        var result = Parse(line);
        Assert.False(result.IsValid);
        Assert.Equal(error, result.Error);
    }

    [Fact]
    public void AnEmptyValueIsRefused()
    {
        var result = CommandLine.Parse(new[] { "--data-dir", "" }, "mygame", _ => null);
        Assert.Equal("--data-dir needs a non-empty value", result.Error);
    }

    /// <summary>
    /// XDG_DATA_HOME is used only when it is an absolute path. A relative, empty or unset one falls
    /// back to .local/share under HOME, and the game's name is added in both cases.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/mygame")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/mygame")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/mygame")]
    [InlineData(null, "/home/bob", "/home/bob/.local/share/mygame")]
    public void TheDefaultDataFolderFollowsTheXdgRules(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, CommandLine.DefaultDataDir("mygame", n => env.GetValueOrDefault(n)));
        // The same case goes through the parser as well, so the default it fills in can't drift
        // from DefaultDataDir.
        Assert.Equal(expected, Parse("--headless", env).Options!.DataDir);
    }
}
