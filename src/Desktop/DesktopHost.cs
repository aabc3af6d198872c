using Platform;
using Platform.Hosting;

namespace Desktop;

/// <summary>The windowed run. Its signature names no type of the window library (see <see cref="Program"/>).</summary>
internal static class DesktopHost
{
    public static int Run(HostOptions options, HostApp app)
    {
        // A bad input script is refused before a window opens.
        var script = HostRunner.ReadScript(options, out int code);
        if (script is null) return code;
        GameWindow window;
        try
        {
            window = new GameWindow(app.Title, HostSettings.Build(options, HostSettings.WithDefaults(app.SettingDefaults)).GetInt(WindowSize.HeightSetting));
        }
        catch (WindowUnavailableException e)
        {
            StandardError.WriteLine($"error: {e.Message}");
            return ExitCodes.NoDisplay;
        }
        using var _ = window;
        var session = HostRunner.Start(options, app, script, window.Audio, window.Measurer, out code, out string? refusal);
        if (session is null)
        {
            // Said on standard error already; the player of the window reads it there too.
            if (refusal is not null) window.ShowMessage(refusal, options.Frames, options.Screenshot);
            return code;
        }
        bool shot;
        try
        {
            shot = window.Play(session, options.Screenshot);
        }
        catch (Exception e)
        {
            // Still run the quit callbacks and keep the store.
            Log.Error($"The run failed: {e}");
            HostRunner.Finish(session, options, Console.Out);
            return ExitCodes.Failure;
        }
        code = HostRunner.Finish(session, options, Console.Out);
        if (options.Screenshot is not null && !shot) code = ExitCodes.Failure;
        return code;
    }
}
