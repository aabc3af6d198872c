using Platform.Hosting;

namespace Desktop;

/// <summary>The windowed run. Its signature names no type of the window library (see <see cref="Program"/>).</summary>
internal static class DesktopHost
{
    public static int Run(HostOptions options, HostApp app)
    {
        using var window = new GameWindow(app.Title);
        var session = HostRunner.Start(options, app, window.Audio, window.Measurer, out int code);
        if (session is null) return code;
        bool shot = window.Play(session, options.Screenshot);
        code = HostRunner.Finish(session, options, Console.Out);
        if (options.Screenshot is not null && !shot) code = ExitCodes.Failure;
        return code;
    }
}
