/*
 * Takes a run from parsed options to a process exit code: read the input script, start a session,
 * finish it. Start acquires the folder lock, the store and the engine in that order; when it
 * refuses, it releases what it already holds, logs the reason and returns null with an exit code.
 * A session that Start returns must go to Finish, which ends it, reports lost changes and releases
 * the store, the lock and the signals. RunHeadless chains these stages around the session's own
 * loop.
 */
using Platform.Audio;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>Starts and ends a run from the command line; the headless loop itself.</summary>
public static class HostRunner
{
    /// <summary>Reads the script of <c>--input</c> (empty without one); null (logged, with the exit code) when it can't be used.</summary>
    public static InputScript? ReadScript(HostOptions options, out int exitCode)
    {
        exitCode = ExitCodes.Success;
        if (options.InputFile is not { } file) return InputScript.Empty;
        // Set ahead of the checks so that each refusal below returns it; only a script that parsed
        // sets it back to success.
        exitCode = ExitCodes.Usage;
        if (Directory.Exists(file))
        {
            Log.Error($"Input script '{LogText.Escape(file)}' is a folder, not a file");
            return null;
        }
        var text = Storage.FileKind.ReadText(file, InputScript.MaxFileBytes, out string? problem);
        if (text is null)
        {
            Log.Error($"Input script '{LogText.Escape(file)}' can't be used: {LogText.Escape(problem)}");
            return null;
        }
        try
        {
            var script = InputScript.Parse(text);
            exitCode = ExitCodes.Success;
            return script;
        }
        catch (InputScriptException e)
        {
            Log.Error($"Input script '{LogText.Escape(file)}', {LogText.Escape(e.Message)}");
        }
        return null;
    }

    /// <summary>
    /// Prepares the data folder, settings and store, builds the engine and loads the first
    /// scene. Null (with the exit code to use) when the run can't start; the reason is logged
    /// and, when the player should read it, given in <paramref name="refusal"/>.
    /// </summary>
    public static HostSession? Start(HostOptions options, HostApp app, InputScript script, IAudioBackend? audio, ITextMeasurer? measurer,
        out int exitCode, out string? refusal)
    {
        exitCode = ExitCodes.Success;
        refusal = null;
        string folder = LogText.Escape(options.DataDir);
        try
        {
            // Creates missing parent folders as well and does nothing when the folder is already
            // there.
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            refusal = $"The data folder '{folder}' can't be created: {LogText.Escape(e.Message)}";
            Log.Error(refusal);
            exitCode = ExitCodes.StoreUnusable;
            return null;
        }

        // Taken before the store is opened, so a second run is turned away without touching a
        // store in use.
        var folderLock = DataFolderLock.TryTake(options.DataDir, out bool heldElsewhere, out string? lockProblem);
        if (folderLock is null)
        {
            refusal = heldElsewhere
                ? $"The game is already running with the data folder '{folder}'. Close it first, or use another --data-dir."
                : $"The game can't start: the data folder '{folder}' can't be written ({LogText.Escape(lockProblem)}), so progress would not be kept.";
            Log.Error(refusal);
            // No engine exists yet, so the settings are built just for this text. The log keeps
            // the English line, and if the game's function throws, the refusal stays English too.
            if (heldElsewhere && app.AlreadyRunningText is { } localised)
            {
                try
                {
                    refusal = localised(options.DataDir, HostSettings.Build(options, HostSettings.WithDefaults(app.SettingDefaults)));
                }
                catch (Exception e)
                {
                    Log.Warning($"The refusal couldn't be put in the player's language: {LogText.Escape(e.Message)}");
                }
            }
            exitCode = heldElsewhere ? ExitCodes.AlreadyRunning : ExitCodes.StoreUnusable;
            return null;
        }

        var store = HostStorage.Open(options.DataDir);
        if (store.Problem is { } problem)
        {
            // Never a session that is silently not kept.
            refusal = $"The game can't start: its store '{LogText.Escape(store.FilePath)}' in the data folder '{folder}' can't be used: {LogText.Escape(problem)}. Nothing was changed; fix the cause and start again.";
            Log.Error(refusal);
            // The store is closed before the lock is let go, so that the next run to get the lock
            // doesn't meet a store file still open.
            store.Dispose();
            folderLock.Dispose();
            exitCode = ExitCodes.StoreUnusable;
            return null;
        }
        Engine engine;
        // Covers the game's own Register code, which runs inside CreateEngine and may throw
        // anything.
        try
        {
            engine = HostBuilder.CreateEngine(new EngineSetup
            {
                ApplicationId = app.ApplicationId,
                Store = store,
                Seed = options.Seed,
                Settings = HostSettings.Build(options, HostSettings.WithDefaults(app.SettingDefaults),
                    app.KnownSettings is null ? null : HostSettings.WithKnown(app.KnownSettings)),
                Audio = audio,
                TextMeasurer = measurer,
                Register = app.Register,
            });
            Services.OutsideServices.Offline(engine, options.DataDir);
        }
        catch (Exception e)
        {
            // The store file is open by now: close it rather than leave it to the process's end.
            Log.Error($"The game couldn't be set up: {e}");
            store.Dispose();
            folderLock.Dispose();
            exitCode = ExitCodes.Failure;
            return null;
        }

        // The name can be checked only now, because Register has just made the scenes known. No
        // session exists yet, so an unknown name ends the start before any scene is loaded by it.
        if (options.Scene is { } scene && engine.Scenes.Find(scene) is null)
        {
            var known = Enumerable.Range(0, engine.Scenes.SceneCountInBuild).Select(i => engine.Scenes.Find(i)!.Name);
            Log.Error($"--scene: there is no scene '{LogText.Escape(scene)}' (known: {string.Join(", ", known)})");
            store.Dispose();
            folderLock.Dispose();
            exitCode = ExitCodes.Usage;
            return null;
        }
        // The constructor loads scene 0; options.Scene follows after the first tick. From here the
        // session carries the lock, and Finish releases it.
        var session = new HostSession(engine, script, options.Frames, options.Scene) { FolderLock = folderLock };
        session.Signals = StopSignals.Forward(session);
        return session;
    }

    /// <summary>
    /// Ends the run (quit callbacks, store flushed), prints the store when asked and returns the
    /// exit code: a failure when changes could not be stored.
    /// </summary>
    public static int Finish(HostSession session, HostOptions options, TextWriter stdout)
    {
        // Later steps only ever turn this into a failure, and a failed step doesn't stop the next
        // ones, so the store and the lock are still released.
        int code = ExitCodes.Success;
        var store = session.Engine.Store;
        if (session.StopReason is { } reason) Log.Info($"{reason}: the run ends and keeps its progress");
        try
        {
            // Must come before the IsDirty check and the dump: it runs the quit callbacks, which
            // may still write, and then flushes the store.
            session.End();
        }
        catch (Exception e)
        {
            Log.Error($"Ending the run failed: {e}");
            code = ExitCodes.Failure;
        }
        // A failure the engine recorded itself, which therefore didn't reach the caller as an
        // exception.
        if (session.Engine.RunFailure is { } failure)
        {
            Log.Error($"The run failed: {failure}");
            code = ExitCodes.Failure;
        }
        // End has already tried to flush, so what is still pending here was not saved. This also
        // catches an End that threw before its flush.
        if (store.IsDirty)
        {
            int pending = store.PendingCount;
            Log.Error($"{pending} {(pending == 1 ? "change" : "changes")} could not be saved in the data folder '{LogText.Escape(options.DataDir)}' and {(pending == 1 ? "is" : "are")} lost.");
            code = ExitCodes.Failure;
        }
        if (options.DumpStore)
        {
            try
            {
                stdout.WriteLine(HostStorage.Dump(store));
                // Flushed inside the try so that a failed write, such as to a closed pipe, shows
                // up here and counts in the exit code.
                stdout.Flush();
            }
            catch (IOException e)
            {
                Log.Error($"The store couldn't be printed: {LogText.Escape(e.Message)}");
                code = ExitCodes.Failure;
            }
        }
        (store as IDisposable)?.Dispose();
        // Released after the store, so the folder becomes free only once the store is closed. Stop
        // signals stay forwarded until after that.
        session.FolderLock?.Dispose();
        session.Signals?.Dispose();
        return code;
    }

    /// <summary>The headless run: no window, a simulated clock, as fast as the machine allows.</summary>
    public static int RunHeadless(HostOptions options, HostApp app, TextWriter? stdout = null)
    {
        var script = ReadScript(options, out int code);
        if (script is null) return code;
        // The null audio and measurer make HostBuilder use its silent and approximate ones. The
        // refusal text is dropped because Start has already logged it.
        var session = Start(options, app, script, audio: null, measurer: null, out code, out _);
        if (session is null) return code;
        try
        {
            session.RunToEnd();
        }
        catch (Exception e)
        {
            Log.Error($"The run failed: {e}");
            // Finish still runs after a crash, to keep the progress made and release the folder.
            // Its code is ignored, since the run has failed either way.
            Finish(session, options, stdout ?? Console.Out);
            return ExitCodes.Failure;
        }
        return Finish(session, options, stdout ?? Console.Out);
    }
}
