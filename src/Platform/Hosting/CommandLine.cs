/*
 * Turns the process's argument list into a HostOptions record, or into an error message for the
 * first thing it can't accept. Parse walks the list once, with an index that TakeValue moves past
 * each option's value, and collects what it finds in locals. Options are checked against each
 * other only after the loop, and then the record is built. The two helpers report through the
 * returned string, null meaning success, so reading a value and parsing it chain with ??. No state
 * outlives a call.
 */
using System.Globalization;

namespace Platform.Hosting;

/// <summary>Parses the command line of the executable.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Desktop [options]

          --data-dir DIR       folder of the store and settings.json (default: the user's data folder)
          --headless           run without a window, as fast as possible (simulated clock)
          --frames N           stop after N logic ticks (60 ticks = 1 s of game time)
          --seed N             seed of the random source (default: a fresh one)
          --scene NAME         after start-up, go to the scene NAME
          --input FILE         play the timed inputs of a script (one "FRAME ACTION ARGS" a line)
          --screenshot FILE    with --frames, write the window as PNG at the end (needs a window)
          --dump-store         print the whole store as one JSON object on standard output at exit
          --set NAME=VALUE     override a setting (repeatable)
          --device-clock       trust the device clock (for offline play)
          --help               show this text
        """;

    /// <summary>
    /// Parses <paramref name="args"/>. <paramref name="applicationId"/> names the folder of the
    /// default data directory; <paramref name="getEnvironment"/> reads environment variables
    /// (injectable for tests).
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, string applicationId, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        // Null stands for "not given", which the checks after the loop and the data folder's
        // default depend on.
        string? dataDir = null, scene = null, input = null, screenshot = null;
        int? frames = null, seed = null;
        bool headless = false, dump = false, deviceClock = false, help = false;
        var sets = new List<string>();
        // Matching is ordinal, so '--Frames' counts as unknown. '-h' is entered as '--help', so
        // giving both is refused as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            // A value never arrives here, because TakeValue has moved the index past it: in
            // '--seed -5' the '-5' skips both the repeat check and the switch.
            string arg = args[i];
            string? error = null;
            // Only --set may be given again; a second --frames or --data-dir would silently win.
            if (arg.StartsWith('-') && arg != "--set" && !seen.Add(arg == "-h" ? "--help" : arg))
                return new CommandLineResult(null, $"option '{arg}' is given twice");
            switch (arg)
            {
                case "--headless": headless = true; break;
                case "--dump-store": dump = true; break;
                case "--device-clock": deviceClock = true; break;
                case "--help" or "-h": help = true; break;
                case "--data-dir": error = TakeValue(args, ref i, out dataDir); break;
                case "--scene": error = TakeValue(args, ref i, out scene); break;
                case "--input": error = TakeValue(args, ref i, out input); break;
                case "--screenshot": error = TakeValue(args, ref i, out screenshot); break;
                case "--frames":
                    // ParseInt runs only when TakeValue returned null, so f is then a non-empty
                    // text. With '--frames 0' the limit is reached before the first tick.
                    error = TakeValue(args, ref i, out var f) ?? ParseInt(arg, f!, 0, out frames);
                    break;
                case "--seed":
                    // With int.MinValue as the minimum, every number that fits an int passes,
                    // negative ones included.
                    error = TakeValue(args, ref i, out var s) ?? ParseInt(arg, s!, int.MinValue, out seed);
                    break;
                case "--set":
                    error = TakeValue(args, ref i, out var assignment);
                    if (error is null)
                    {
                        int eq = assignment!.IndexOf('=');
                        // 'x' (no '='), '=5' and ' =5' (blank name) are refused; 'x=' passes with
                        // an empty value. The assignment is stored whole, in the order given.
                        if (eq <= 0 || assignment[..eq].Trim().Length == 0) error = $"--set needs NAME=VALUE, got '{assignment}'";
                        else sets.Add(assignment);
                    }
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    break;
            }
            // The first error ends the parse, so '--help --bogus' is refused too.
            if (error is not null) return new CommandLineResult(null, error);
        }

        // These two checks wait for the end of the loop so that the order of the options doesn't
        // matter.
        if (screenshot is not null && frames is null) return new CommandLineResult(null, "--screenshot needs --frames N");
        if (screenshot is not null && headless) return new CommandLineResult(null, "--screenshot needs a window: it can't be used with --headless");

        return new CommandLineResult(new HostOptions
        {
            DataDir = dataDir ?? DefaultDataDir(applicationId, getEnvironment),
            Headless = headless,
            Frames = frames,
            Seed = seed,
            Scene = scene,
            InputFile = input,
            Screenshot = screenshot,
            DumpStore = dump,
            Sets = sets,
            DeviceClock = deviceClock,
            Help = help,
        }, null);
    }

    /// <summary>$XDG_DATA_HOME (when absolute) or ~/.local/share, then the application's folder.</summary>
    public static string DefaultDataDir(string applicationId, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        string? xdg = getEnvironment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, since the folder would then depend on the current
        // directory. With '/data' and the id 'mygame' the result is '/data/mygame'.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, applicationId);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), applicationId);
        string? home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", applicationId);
    }

    /// <summary>
    /// Reads the argument after the option at i and leaves i on it, so the loop's own i++ goes on
    /// to the next option.
    /// </summary>
    private static string? TakeValue(IReadOnlyList<string> args, ref int i, out string? value)
    {
        string option = args[i];
        value = null;
        // A following '--' means the value was forgotten: '--scene --headless' is an error, not a
        // scene called '--headless'. A single dash is let through, which negative seeds need.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            return $"{option} needs a value";
        value = args[++i];
        return value.Length == 0 ? $"{option} needs a non-empty value" : null;
    }

    private static string? ParseInt(string option, string text, int minimum, out int? value)
    {
        value = null;
        // Only digits with a leading sign are accepted, whatever the user's locale. Spaces,
        // separators and numbers too large for an int, such as 3000000000, get the same message as
        // plain text.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < minimum)
            return minimum == 0 ? $"{option} needs a whole number of 0 or more, got '{text}'" : $"{option} needs a whole number, got '{text}'";
        value = v;
        return null;
    }
}
