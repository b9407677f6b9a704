using System.Globalization;
using System.Reflection;
using BounceFlip.Desktop.Platform;
using BounceFlip.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace BounceFlip.Desktop;

/// <summary>Starts the engine, opens the window, runs until it closes; reports a crash to the log before exiting.</summary>
internal static class DesktopApp
{
    public const int NoDisplay = 1;
    public const int Crashed = 3;
    public const int AlreadyRunning = 4;

    public static string Version { get; } =
        typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static int Run(HostOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (!DisplayCheck.HasDisplay(out var why))
        {
            stderr.WriteLine($"Bounce Flip: no display is available ({why}).");
            return NoDisplay;
        }

        var dataDir = options.DataDirectory ?? PlatformServices.DefaultDataDirectory();
        using var closeRequests = new CloseRequests();
        using var folderLock = DataFolderLock.TryTake(dataDir, out var lockProblem);
        if (folderLock is null && lockProblem.Length == 0)
        {
            stderr.WriteLine($"Bounce Flip is already running with the data folder {dataDir}; switch to that window, or start this one with --data-dir DIR.");
            return AlreadyRunning;
        }
        Runtime? engine = null;
        Task<PreparedStart>? preparation = null;
        OpeningAudioDevice? audio = null;
        UnhandledExceptionEventHandler onCrash = (_, e) =>
        {
            audio?.Wait();
            CrashReport.Write(engine, dataDir, e.ExceptionObject as Exception, stderr);
        };
        AppDomain.CurrentDomain.UnhandledException += onCrash;
        try
        {
            // Opening the sound output overlaps making the engine and the window; the worker below waits for it.
            audio = OpeningAudioDevice.Start();
            var urls = new SystemUrlOpener();
            string? localeProblem = null;
            var language = options.Language ?? LanguageDetector.FromLocaleName(SystemLocale.Name(out localeProblem));
            engine = new Runtime(new EngineOptions
            {
                DataDirectory = dataDir,
                Language = language,
                Audio = audio,
                Console = stdout,
                LogToFile = true,
                Notifications = DesktopServices.Notifications,
                NotificationHandOff = DesktopServices.NotificationHandOff,
                Leaderboards = DesktopServices.Leaderboards,
                Analytics = DesktopServices.Analytics,
                UrlOpener = urls,
            });
            var log = engine.Log;
            var mainThread = engine.Platform.MainThread;
            urls.Report = problem => mainThread.Post(() => log.Warning(problem));
            engine.Log.Info($"Bounce Flip {Version} starting (data directory {engine.Platform.DataDirectory}).");
            if (localeProblem is not null) engine.Log.Warning(localeProblem);
            // Without the lock (a read-only folder) the game still runs; its saves report their own failures.
            if (lockProblem.Length > 0) engine.Log.Warning($"The data folder could not be locked against a second copy of the game: {LogText.Sentence(lockProblem)}");

            EngineDemoScene.Register(engine);
            var first = GameEntry.Setup(engine);
            if (options.Scene is { } scene)
            {
                if (!engine.Scenes.IsRegistered(scene))
                {
                    var message = $"--scene: no scene is registered as '{scene}', so the game does not start; the scenes are {string.Join(", ", engine.Scenes.Names)}.";
                    engine.Log.Warning(message);
                    audio.Wait();
                    stderr.WriteLine(message);
                    return CommandLineInterface.UsageError;
                }
                first = scene;
            }
            // Made before the worker starts: it hooks the game's events, which the worker's preparation must find made.
            using var report = options.Replay is not null ? new ReplayReport(engine) : options.RecordPath is not null ? new ReplayReport(engine, "Recording") : null;
            // Opening the window and its GL context is a good part of start-up. Meanwhile a worker prepares the game;
            // the engine is the worker's alone until the window joins it, before its first use of the engine.
            var firstScene = first;
            preparation = Task.Run(() =>
            {
                audio.WaitOpen(log, problem => mainThread.Post(() => log.Warning(problem)));
                return GameEntry.Prepare(engine, options, firstScene);
            });
            using (var game = new BounceFlipGame(engine, options, first, closeRequests, report, preparation))
            {
                game.Run();
            }
            using (var process = System.Diagnostics.Process.GetCurrentProcess())
                engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB (resident)."));
            engine.Log.Info("Bounce Flip closed.");
            return 0;
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            audio?.Wait();
            engine?.Log.Warning($"No display or graphics device: {e.Message}");
            stderr.WriteLine($"Bounce Flip: no display is available (no usable graphics device: {e.Message}).");
            return NoDisplay;
        }
        catch (Exception e)
        {
            audio?.Wait();
            CrashReport.Write(engine, dataDir, e, stderr);
            return Crashed;
        }
        finally
        {
            // A window that failed to open must not pull the engine from under a worker still preparing it.
            try
            {
                preparation?.Wait();
            }
            catch (AggregateException)
            {
                // Reported where the window joined it, or the window never got that far.
            }
            AppDomain.CurrentDomain.UnhandledException -= onCrash;
            engine?.Dispose();
        }
    }
}
