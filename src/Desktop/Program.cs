/*
 * Turns the command line into one of four outcomes: a usage error, the help text, a headless run,
 * or a windowed run once a display is found. Each outcome returns its exit code from Main, and an
 * exception that escapes a run is logged and becomes the failure code.
 */
using Game;
using Platform;
using Platform.Hosting;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var app = new HostApp(GameApp.ApplicationId, GameApp.Title, GameApp.Register)
        {
            SettingDefaults = GameApp.SettingDefaults,
            KnownSettings = GameApp.KnownSettings,
            AlreadyRunningText = Game.Core.StartRefusal.AlreadyRunning,
        };
        var parsed = CommandLine.Parse(args, app.ApplicationId);
        if (parsed.Options is not { } options)
        {
            StandardError.WriteLine($"error: {parsed.Error}");
            StandardError.WriteLine("Run with --help to see the options.");
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            // Writing can fail, for example when the output is a pipe whose reader has gone; that
            // ends in a failure code, not an unhandled exception.
            try
            {
                Console.Out.WriteLine(CommandLine.Usage);
            }
            catch (IOException)
            {
                return ExitCodes.Failure;
            }
            return ExitCodes.Success;
        }
        try
        {
            // The headless path never reaches a type of the window backend, so its library is never loaded.
            if (options.Headless) return HostRunner.RunHeadless(options, app);
            if (!DisplayCheck.HasDisplay())
            {
                StandardError.WriteLine($"error: {DisplayCheck.NoDisplayMessage}");
                return ExitCodes.NoDisplay;
            }
            return DesktopHost.Run(options, app);
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an unexpected error: {e}");
            return ExitCodes.Failure;
        }
    }
}
