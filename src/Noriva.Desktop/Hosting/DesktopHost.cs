/*
 * Builds the world, its logger and its services, runs the frame loop on the calling thread and
 * turns the outcome into an exit code. Run checks the first scene, starts the server and the font
 * load as background tasks, and hands both to RunWindow, which opens the window, joins the two
 * tasks, installs the services and loops until something sets quit. A frame goes in a fixed order:
 * clock, input, script, world step, audio, drawing, screenshots. RunWindow releases the window and
 * what is drawn with it; Run then stops the server, while the world and the logger still exist.
 */
using System.Diagnostics;
using Noriva.App.Quran;
using Noriva.App.UI;
using Noriva.Desktop.Fonts;
using Noriva.Desktop.Input;
using Noriva.Desktop.Rendering;
using Noriva.Desktop.Scripting;
using Noriva.Desktop.Settings;
using Noriva.Desktop.Window;
using Noriva.Engine;
using Noriva.Engine.Audio;
using Noriva.Engine.Logging;
using Noriva.Engine.Platform;
using Noriva.Services.Recording;
using Raylib_cs;

namespace Noriva.Desktop.Hosting;

/// <summary>Composes the app on the desktop (world, services, server, scenes) and runs it in its window.</summary>
public static class DesktopHost
{
    // a frame that took longer (a stall, a debugger) counts as this long, so time does not leap
    private const double MaxFrameSeconds = 0.25;

    /// <summary>Runs the app until the window closes, --quit-after passes or the script ends; returns the exit code.</summary>
    public static int Run(DesktopOptions options, IReadOnlyList<ScriptStep>? script)
    {
        // The scene name is checked before the data folder, the world or a task exists, so a wrong
        // setting returns BadInput with nothing to undo.
        var catalog = SceneRegistry.Create();
        var firstScene = options.FirstScene ?? SceneRegistry.DefaultFirstScene;
        if (!catalog.Contains(firstScene))
        {
            Console.Error.WriteLine($"noriva: Noriva:FirstScene: scene \"{firstScene}\" tidak ada; pilih salah satu dari {string.Join(", ", catalog.Names)}.");
            return ExitCodes.BadInput;
        }

        Directory.CreateDirectory(options.DataDirectory);
        var clock = new ManualClock();
        using var world = new World(clock, options.Now ?? DateTime.Now);
        World.Current = world;
        using var logger = WorldServices.CreateLogger(options, world, clock);
        world.Services.Set(logger);
        // the parent's report is drawn in the app's own font
        if (FontSet.FindRegular(options.FontPath) is { } reportFont)
            world.Services.Set<Noriva.Services.Reports.IReportWriter>(new ReportWriterOnFirstUse(() =>
                new Noriva.Services.Reports.SkiaReportWriter(Palette.Report, reportFont, FontSet.FindBold(options.BoldFontPath, reportFont))));
        world.UnhandledException += logger.Exception;
        world.SceneLoaded += name => logger.Info("Scene loaded: " + name);
        logger.Info($"Noriva {options.AppVersion} starting: data {options.DataDirectory}, device {options.Device.ToString().ToLowerInvariant()}, " +
            $"server {options.ServerUrl ?? options.Server.ToString().ToLowerInvariant()}{(options.Offline ? ", offline" : "")}");

        // the server and the fonts start on other threads while the window opens: the first frame waits for the slowest
        var serverStart = Task.Run(() => ServerConnection.OpenAsync(options, logger, new AppTimeProvider(world.Time)));
        DesktopWindow.QuietNativeLog();
        var fontsLoad = Task.Run(() => FontSet.Load(options.FontPath, options.BoldFontPath));
        world.Scenes.Catalog = catalog;
        try
        {
            // RunWindow's own disposals are over before the finally block runs, and the world is
            // disposed after it. Stopping the server relies on that: ServerConnection.DisposeAsync
            // looks up the push client through World.Current to close its poll first.
            return RunWindow(world, clock, options, script, logger, serverStart, fontsLoad);
        }
        finally
        {
            // a window that failed to open leaves the server starting: it is stopped once it is up
            ((IAsyncResult)serverStart).AsyncWaitHandle.WaitOne();
            // Waiting on the handle does not rethrow a failed start, so the exit code or exception
            // already on its way out of the try is kept. A start that failed has no connection to
            // dispose.
            if (serverStart.IsCompletedSuccessfully)
                serverStart.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>The started server, or null (with the reason logged) when it could not start.</summary>
    private static ServerConnection? AwaitServer(Task<ServerConnection> serverStart, Logger logger)
    {
        try
        {
            // GetResult rethrows the start's own exception, not an AggregateException, which is
            // what lets the filter below match by type. Other kinds pass through to Run's caller,
            // after its finally block.
            return serverStart.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException or UnauthorizedAccessException)
        {
            logger.Error("The embedded server could not start: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Owns what it declares with using, released in reverse order on each way out: frame capture,
    /// screen saver, textures, fonts, then the window. A new resource that needs the window must be
    /// declared after it. The server connection stays Run's to dispose.
    /// </summary>
    private static int RunWindow(World world, ManualClock clock, DesktopOptions options, IReadOnlyList<ScriptStep>? script, Logger logger,
        Task<ServerConnection> serverStart, Task<FontSet> fontsLoad)
    {
        using var window = new DesktopWindow();
        var memory = options.MemoryReport ? new MemoryReport(logger) : null;
        memory?.Stage("before the window");
        try
        {
            window.Open(options.Width, options.Height, "Noriva", options.Fps);
            memory?.Stage("with the window open");
        }
        catch (InvalidOperationException e)
        {
            logger.Error(e.Message);
            // the fonts loaded meanwhile hold no atlas yet
            ((IAsyncResult)fontsLoad).AsyncWaitHandle.WaitOne();
            // A font load that failed as well is not reported here: the window's error is already
            // logged and decides the exit code.
            if (fontsLoad.IsCompletedSuccessfully)
                fontsLoad.Result.Dispose();
            return ExitCodes.Failed;
        }

        FontSet fonts;
        try
        {
            fonts = fontsLoad.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
        {
            logger.Error(e.Message);
            return ExitCodes.Failed;
        }
        // the atlases go before the window that holds their textures
        using var _ = fonts;
        logger.Info("Font: " + fonts.Regular.Path);

        // Null means the reason is already logged, so the early return adds no message.
        if (AwaitServer(serverStart, logger) is not { } server)
            return ExitCodes.Failed;
        memory?.Stage("with the fonts and the server");
        WorldServices.Install(world, clock, options, logger, server.ClientSettings);
        memory?.Stage("with the sound device");
        world.Services.Set<IFontMetrics>(new FontMetrics(fonts));
        world.Services.Set<IClipboard>(new RaylibClipboard());

        using var textures = new TextureCache();
        var renderer = new CanvasRenderer(fonts, textures);
        var input = new WindowInput();
        // Unscaled time, beside the world's clock, which follows TimeScale: the script runner, the
        // screen saver and the memory report are given this one.
        var real = Stopwatch.StartNew();
        // Holds a script's request for one frame: the runner's callback sets the path during Tick,
        // and the loop saves the picture after drawing and clears it. A second request in the same
        // Tick replaces the first.
        string? screenshot = null;
        var runner = script is null ? null
            : new ScriptRunner(script, world, logger, () => real.Elapsed.TotalSeconds, path => screenshot = path,
                server.Embedded is { } embedded ? email => OutboxCodes.Newest(embedded.OutboxPath, email) : null,
                server.Embedded is { } pushServer ? send => ScriptPush.SendAsync(pushServer, send) : null);
        var device = world.Services.Get<DeviceFacts>();
        using var screenSaver = new ScreenSaver();

        var allocations = options.MeasureAllocations ? new AllocationMeter(logger) : null;
        var audio = AudioOutputs.Get(world);
        // its render texture goes before the window that holds it
        using var capture = world.Services.Find<DesktopScreenRecorder>() is { } recorder ? new FrameCapture(recorder, logger) : null;
        world.Scenes.Load(options.FirstScene ?? SceneRegistry.DefaultFirstScene);
        // Read after the Load call, so the time spent in it is not added to the first frame's
        // advance.
        var last = real.Elapsed.TotalSeconds;
        // a download's answers, checks and writes go on between frames, so the frame rate does not pace it
        world.Services.Set(new OffFrameDownloads());
        var quit = false;
        var firstFrameShown = false;
        var exitCode = ExitCodes.Ok;
        while (!quit)
        {
            // Setting quit does not leave the loop at once: this frame is still stepped and drawn,
            // which the screenshot at exit depends on.
            if (DesktopWindow.CloseRequested)
            {
                logger.Info("Window closed");
                quit = true;
            }

            var now = real.Elapsed.TotalSeconds;
            // The cap applies before the scale: after a 3 s stall at TimeScale 2 the clock moves
            // 0.25 * 2 = 0.5 s.
            clock.Advance(Math.Min(now - last, MaxFrameSeconds) * options.TimeScale);
            last = now;

            var viewport = Viewport.Fit(DesktopWindow.Width, DesktopWindow.Height);
            device.ScreenWidth = DesktopWindow.Width;
            device.ScreenHeight = DesktopWindow.Height;
            input.Feed(world, viewport, DesktopWindow.IsMinimized, DesktopWindow.IsFocused);

            if (runner is not null)
            {
                runner.Tick();
                // A finished script leaves the exit code as it is, and a screenshot asked for by
                // its last step is still saved below, where a failed write can turn the code into
                // Failed.
                if (runner.State == ScriptState.Failed)
                {
                    exitCode = ExitCodes.Failed;
                    quit = true;
                }
                else if (runner.State == ScriptState.Finished)
                {
                    quit = true;
                }
            }
            if (options.QuitAfter is { } limit && world.Time.TimeSinceStart >= limit)
            {
                logger.Info("Quitting after " + limit + " s");
                quit = true;
            }

            world.Step();
            audio.Pump();
            screenSaver.Tick(device.NeverSleep, real.Elapsed.TotalSeconds);

            Raylib.BeginDrawing();
            renderer.Draw(world, viewport);
            capture?.AfterDraw(renderer);
            // Read before EndDrawing, which swaps the buffers, so the picture is the frame just
            // drawn.
            if (screenshot is not null && !SaveScreenshot(screenshot, logger))
            {
                // a script's screenshot that cannot be written is a failed step
                exitCode = ExitCodes.Failed;
                quit = true;
            }
            screenshot = null;
            // Unlike a script's screenshot, one that fails here is logged without changing the
            // exit code.
            if (quit && options.ScreenshotPath is { } atExit)
                SaveScreenshot(atExit, logger);
            Raylib.EndDrawing();
            if (!firstFrameShown)
            {
                firstFrameShown = true;
                logger.Info($"First frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
            }
            allocations?.FrameEnded();
            memory?.Frame(world, textures, audio, real.Elapsed.TotalSeconds);
        }
        return exitCode;
    }

    /// <summary>
    /// Reports failed writes as false so that the caller decides what they mean; exceptions of
    /// other types end the loop.
    /// </summary>
    private static bool SaveScreenshot(string path, Logger logger)
    {
        try
        {
            DesktopWindow.SaveScreenshot(path);
            logger.Info("Screenshot saved: " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error("Screenshot failed: " + e.Message);
            return false;
        }
    }
}
