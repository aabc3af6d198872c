using Platform.Audio;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>Starts and ends a run from the command line; the headless loop itself.</summary>
public static class HostRunner
{
    /// <summary>
    /// Reads the input script, prepares the data folder, settings and store, builds the engine
    /// and loads the first scene. Null (with the exit code to use) when the run can't start;
    /// the reason is logged.
    /// </summary>
    public static HostSession? Start(HostOptions options, HostApp app, IAudioBackend? audio, ITextMeasurer? measurer, out int exitCode)
    {
        exitCode = ExitCodes.Success;
        var script = InputScript.Empty;
        if (options.InputFile is { } file)
        {
            try
            {
                script = InputScript.Parse(File.ReadAllText(file));
            }
            catch (InputScriptException e)
            {
                Log.Error($"Input script '{file}', {e.Message}");
                exitCode = ExitCodes.Usage;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Input script '{file}' can't be read: {e.Message}");
                exitCode = ExitCodes.Usage;
                return null;
            }
        }

        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The data folder '{options.DataDir}' can't be created: {e.Message}");
            exitCode = ExitCodes.Failure;
            return null;
        }

        var store = HostStorage.Open(options.DataDir);
        var engine = HostBuilder.CreateEngine(new EngineSetup
        {
            Store = store,
            Seed = options.Seed,
            Settings = HostSettings.Build(options),
            Audio = audio,
            TextMeasurer = measurer,
            Register = app.Register,
        });

        if (options.Scene is { } scene && engine.Scenes.Find(scene) is null)
        {
            var known = Enumerable.Range(0, engine.Scenes.SceneCountInBuild).Select(i => engine.Scenes.Find(i)!.Name);
            Log.Error($"--scene: there is no scene '{scene}' (known: {string.Join(", ", known)})");
            (store as IDisposable)?.Dispose();
            exitCode = ExitCodes.Usage;
            return null;
        }
        return new HostSession(engine, script, options.Frames, options.Scene);
    }

    /// <summary>Ends the run (quit callbacks, store flushed), prints the store when asked and returns the exit code.</summary>
    public static int Finish(HostSession session, HostOptions options, TextWriter stdout)
    {
        int code = ExitCodes.Success;
        var store = session.Engine.Store;
        try
        {
            session.End();
        }
        catch (Exception e)
        {
            Log.Error($"Ending the run failed: {e}");
            code = ExitCodes.Failure;
        }
        if (options.DumpStore)
        {
            stdout.WriteLine(HostStorage.Dump(store));
            stdout.Flush();
        }
        (store as IDisposable)?.Dispose();
        return code;
    }

    /// <summary>The headless run: no window, a simulated clock, as fast as the machine allows.</summary>
    public static int RunHeadless(HostOptions options, HostApp app, TextWriter? stdout = null)
    {
        var session = Start(options, app, audio: null, measurer: null, out int code);
        if (session is null) return code;
        try
        {
            session.RunToEnd();
        }
        catch (Exception e)
        {
            Log.Error($"The run failed: {e}");
            Finish(session, options, stdout ?? Console.Out);
            return ExitCodes.Failure;
        }
        return Finish(session, options, stdout ?? Console.Out);
    }
}
