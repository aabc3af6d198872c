using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform;
using Platform.Audio;
using Platform.Hosting;
using Platform.Rendering;
using Raylib_cs;
using PColor = Platform.Color;

namespace Desktop;

/// <summary>
/// The window: portrait, resizable, letterboxed to 9:16. Ticks the session 60 times per second
/// of wall time and draws between ticks.
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const int MaxCatchUpTicks = 4;
    private static readonly Raylib_cs.Color BarColor = new(12, 12, 16, 255);

    private readonly FontSet _fonts;
    private readonly RaylibGraphics _graphics;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudioBackend _audio;
    private readonly bool _open;

    public GameWindow(string title, int wantedHeight = 0)
    {
        if (X11Display.Problem() is { } problem) throw new WindowUnavailableException(problem);
        // Raylib's own log goes to standard error: standard output may carry the store dump.
        Raylib.SetTraceLogCallback(&TraceToStandardError);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        _opening = true;
        Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        _opening = false;
        X11Display.Release();
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException(WindowFailed);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        FitToScreen(wantedHeight);
        // Escape goes to the game as a key instead of closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        _fonts = new FontSet(HostBuilder.ShippedDataRoot);
        _graphics = new RaylibGraphics(_fonts);
        _audio = new RaylibAudioBackend();
        _open = true;
    }

    /// <summary>The first size (or the one asked for); a screen too low for it gets a window of 90 % of its height, still 9:16, centred.</summary>
    private static void FitToScreen(int wantedHeight)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowSize.AtStart(DefaultWidth, DefaultHeight, screenHeight, wantedHeight);
        if (width == DefaultWidth && height == DefaultHeight) return;
        Raylib.SetWindowSize(width, height);
        if (screenWidth > 0) Raylib.SetWindowPosition(Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
    }

    public IAudioBackend Audio => _audio;
    public ITextMeasurer Measurer => _graphics;

    /// <summary>Runs until the session is over or the window closes; writes the screenshot when asked. False when a wanted screenshot wasn't written.</summary>
    public bool Play(HostSession session, string? screenshot)
    {
        var engine = session.Engine;
        var clock = Stopwatch.StartNew();
        long ticksBehind = 0; // ticks dropped because drawing couldn't keep up
        bool shotWritten = false;
        var drawTimes = new FrameTimes();
        var fingerprint = new FrameFingerprint(_graphics);
        var idle = new IdleDrawing();
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                if (screenshot is not null) Log.Error("The window was closed before the last frame: no screenshot written");
                engine.MakeCurrent();
                engine.Quit();
                break;
            }
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            engine.Screen.WindowWidth = Raylib.GetScreenWidth();
            engine.Screen.WindowHeight = Raylib.GetScreenHeight();
            _input.Poll(engine.Input, box);

            long due = (long)(clock.Elapsed.TotalSeconds * 60.0) + 1 - ticksBehind;
            int ran = 0;
            while (session.Frame < due && !session.IsFinished && ran < MaxCatchUpTicks)
            {
                session.Step();
                ran++;
            }
            if (session.Frame < due && ran == MaxCatchUpTicks) ticksBehind += due - session.Frame;

            bool last = session.IsFinished;
            fingerprint.Reset(box.Scale);
            FrameRenderer.Render(engine, fingerprint);
            if (!idle.ShouldDraw(fingerprint.Value, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), clock.Elapsed.TotalSeconds, last))
            {
                // The picture on screen is this frame already: take input and wait for the next tick.
                _audio.Update();
                Raylib.PollInputEvents();
                double wait = (session.Frame + ticksBehind) / 60.0 - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep((int)Math.Ceiling(Math.Min(wait, 1.0 / 60.0) * 1000.0));
                continue;
            }
            long drawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            _graphics.Begin(box);
            FrameRenderer.Render(engine, _graphics);
            _graphics.End();
            Rlgl.DrawRenderBatchActive();
            drawTimes.Add(Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds);
            if (last && screenshot is not null) shotWritten = WriteScreenshot(screenshot);
            Raylib.EndDrawing();
            _audio.Update();
            if (last)
            {
                drawTimes.Report(idle.Skipped);
                break;
            }
        }
        return shotWritten;
    }

    /// <summary>
    /// Shows <paramref name="message"/> (why the game can't start) until the window is closed, a key
    /// or button is pressed, or <paramref name="frames"/> frames have been drawn.
    /// </summary>
    public void ShowMessage(string message, int? frames, string? screenshot)
    {
        const float TextSize = 44f, Margin = 80f, LineGap = 1.35f, Top = 500f;
        var lines = Wrap(message, ScreenInfo.ReferenceWidth - 2 * Margin, TextSize);
        var white = new PColor(1f, 1f, 1f, 1f);
        for (int frame = 0; ; frame++)
        {
            bool last = frames is int n && frame + 1 >= n;
            if (Raylib.WindowShouldClose() || (frame > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)))) break;
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            _graphics.Begin(box);
            _graphics.Clear(new PColor(0.12f, 0.05f, 0.05f, 1f));
            for (int i = 0; i < lines.Count; i++)
                _graphics.DrawText(lines[i], new System.Numerics.Vector2(Margin, Top + i * TextSize * LineGap), TextSize, white, bold: false);
            _graphics.End();
            if (last && screenshot is not null) WriteScreenshot(screenshot);
            Raylib.EndDrawing();
            if (last) break;
        }
    }

    private List<string> Wrap(string text, float width, float size)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var whole in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A word wider than a line (a long path) is cut where it must be.
            string word = whole;
            while (word.Length > 1 && _graphics.MeasureText(word, size, false).X > width)
            {
                int fit = word.Length - 1;
                while (fit > 1 && _graphics.MeasureText(word[..fit], size, false).X > width) fit--;
                if (line.Length > 0) lines.Add(line);
                lines.Add(word[..fit]);
                line = "";
                word = word[fit..];
            }
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && _graphics.MeasureText(candidate, size, false).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    private static bool WriteScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Screenshot '{path}' can't be written: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot written to {path}");
        else Log.Error($"Screenshot '{path}' couldn't be written");
        return ok;
    }

    private const string WindowFailed = "the window couldn't be opened: run with --headless";

    /// <summary>True while the window library sets up its window.</summary>
    private static bool _opening;

    /// <summary>While true the window library's own lines are dropped (the audio set-up says what matters itself).</summary>
    internal static bool QuietLibraryLog;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void TraceToStandardError(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into the native caller.
        try
        {
            if (QuietLibraryLog) return;
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            StandardError.WriteLine($"[raylib] {LogText.Escape(message)}");
            if (_opening && SetUpFailure(message, Environment.GetEnvironmentVariable("DISPLAY")) is { } problem)
            {
                // The library goes on after a failed set-up and crashes on the missing OpenGL context;
                // nothing of the game has started yet, so the process ends here with the reason.
                StandardError.WriteLine($"error: {problem}");
                EndNow(ExitCodes.NoDisplay);
            }
        }
        catch (Exception)
        {
        }
    }

    /// <summary>
    /// Ends the process at once. A normal exit would run the native libraries' exit handlers, and
    /// those of the half set-up OpenGL driver can crash.
    /// </summary>
    private static void EndNow(int code)
    {
        try { Console.Error.Flush(); }
        catch (Exception) { }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) ExitImmediately(code);
        Environment.Exit(code);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitImmediately(int code);

    /// <summary>
    /// The reason for the player when a line of the window library says its set-up failed (the X
    /// server went away after the checks, or refused the window); null for any other line.
    /// </summary>
    internal static string? SetUpFailure(string line, string? display)
    {
        if (line.Contains("Failed to initialize GLFW", StringComparison.OrdinalIgnoreCase)) return X11Display.CantOpen(display);
        if (line.Contains("Failed to initialize Window", StringComparison.OrdinalIgnoreCase) ||
            line.Contains("Failed to initialize graphic", StringComparison.OrdinalIgnoreCase)) return WindowFailed;
        return null;
    }

    public void Dispose()
    {
        if (!_open) return;
        _audio.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
