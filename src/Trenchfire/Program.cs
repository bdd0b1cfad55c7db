// Entry point: reads the options, picks the backend, runs the frame loop, reports.
using System.Text;
using System.Text.Json;
using Trenchfire;
using Trenchfire.Engine;
using Trenchfire.Engine.Raylib;
using Trenchfire.Game;
using Trenchfire.Game.Kits.Host;
using Trenchfire.Game.Scenes.Gameplay;
using Trenchfire.Game.Scenes.Prefabs;

// Turns the command line into one run of the game and its exit code. The options, data folder,
// folder lock, store and drive script are settled first, so a bad one ends the run before a window
// opens. Run then builds the runtime on a window or headless backend, registers the game, loads
// the start scene and steps frames until something ends the loop. The runtime is disposed before
// the store's write error is read, because disposal makes the last flush. Messages about failures
// go to standard error, while the help, store dump and report go to standard output.
var cl = CommandLine.Parse(args, GameSetup.LevelCount);
// Help is looked at before errors, so a command line that sets both prints the help and ends with
// 0.
if (cl.Help)
{
    Console.WriteLine(CommandLine.HelpText);
    return 0;
}
if (cl.Error is not null)
{
    Console.Error.WriteLine("trenchfire: " + cl.Error);
    return ExitCodes.BadUsage;
}
return GameProgram.Run(cl);

namespace Trenchfire
{
    public static class GameProgram
    {
        public const string StoreFileName = "store.json";

        public static int Run(CommandLine cl)
        {
            // The option wins over the environment variable. An empty variable counts as unset,
            // but an empty option value is not null and is refused by the check below.
            string? sheetUrl = cl.SheetUrl ?? (Environment.GetEnvironmentVariable("TRENCHFIRE_SHEET_URL") is { Length: > 0 } u ? u : null);
            // Uri gives the scheme in lower case, so HTTPS in capitals passes. An absolute path
            // can also parse as a Uri, with the file scheme, and it is the scheme test that
            // refuses it.
            if (sheetUrl is not null && !(Uri.TryCreate(sheetUrl, UriKind.Absolute, out var su) && (su.Scheme == "http" || su.Scheme == "https")))
            {
                Console.Error.WriteLine($"trenchfire: the sheet service address must be an http or https address, not '{sheetUrl}'");
                return ExitCodes.BadUsage;
            }
            string data = DataFolder.Resolve(cl.DataDir);
            try
            {
                // An existing folder is no error here, so first and later runs take the same path.
                // Only I/O and access errors become a usage error; other exceptions pass through.
                Directory.CreateDirectory(data);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"trenchfire: cannot use data folder '{data}': {ex.Message}");
                return ExitCodes.BadUsage;
            }
            string storePath = Path.Combine(data, StoreFileName);

            // Only reading: no lock, and no file is changed, whatever shape the store is in.
            if (cl.DumpStore && cl.ImportStore is null) return DumpStore(storePath);

            // Held until Run returns. The runtime's using block closes earlier, so its last flush
            // still happens under the lock. Null means the folder is in use, and the run must stop
            // before it opens the store for writing.
            using var folderLock = DataFolderLock.TryAcquire(data);
            if (folderLock is null)
            {
                Console.Error.WriteLine(DataFolderLock.AlreadyRunningMessage);
                return ExitCodes.AlreadyRunning;
            }
            if (folderLock.Note is not null) Console.Error.WriteLine("trenchfire: " + folderLock.Note);

            KeyValueStore store;
            try
            {
                store = KeyValueStore.Open(storePath);
            }
            catch (StoreUnreadableException ex)
            {
                Console.Error.WriteLine($"trenchfire: {ex.Message}. Nothing was written; fix the file's permissions (or move it away) and start again.");
                return ExitCodes.StoreUnreadable;
            }
            // Opening can succeed and still list problems; the run then goes on with the store it
            // got. Only an unreadable store ends it.
            if (!cl.Verbose)
                foreach (var line in store.OpenProblems) Console.Error.WriteLine("trenchfire: " + line);

            if (cl.ImportStore is not null)
            {
                // ImportStore has already printed its message when it fails. Comparing with 0
                // relies on ExitCodes.Ok being zero. After a good import without a dump, the game
                // goes on to start with the imported values.
                int rc = ImportStore(cl.ImportStore, store);
                if (rc != 0) return rc;
                if (cl.DumpStore)
                {
                    Console.WriteLine(KeyValueStore.ToJson(store.All));
                    return ExitCodes.Ok;
                }
            }

            // Stays null when no script was asked for. The script is parsed before the window
            // opens, so a mistake in it is reported without starting anything.
            List<DriveStep>? drive = null;
            if (cl.Drive is not null)
            {
                string script;
                try
                {
                    script = File.ReadAllText(cl.Drive, Encoding.UTF8);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"trenchfire: cannot read '{cl.Drive}': {ex.Message}");
                    return ExitCodes.BadUsage;
                }
                drive = DriveScript.Parse(script, out var driveError);
                if (drive is null)
                {
                    Console.Error.WriteLine($"trenchfire: {cl.Drive}: {driveError}");
                    return ExitCodes.BadUsage;
                }
            }

            bool headless = cl.Headless;
            // Opening a window takes a while: the menu is built once meanwhile on another thread.
            var warm = headless ? null : WarmUp.Begin();
            IBackend backend;
            // Null in a headless run, otherwise the same object as backend. Later steps that need
            // a real window, such as graphics settings and captures, test this variable.
            RaylibBackend? window = null;
            try
            {
                backend = headless
                    ? new NullBackend()
                    : window = new RaylibBackend(new WindowOptions { Width = cl.Width, Height = cl.Height, Fullscreen = cl.Fullscreen, VSync = !cl.NoVsync, FpsCap = cl.Fps });
            }
            catch (BackendStartException ex)
            {
                Console.Error.WriteLine("trenchfire: " + ex.Message);
                return ExitCodes.NoWindow;
            }
            if (window is not null)
                foreach (var note in window.StartNotes) Console.Error.WriteLine("trenchfire: " + note);
            // The warm-up catches its own exceptions, so waiting rethrows none of them. It also
            // means the throwaway runtime is finished before the real one is created.
            warm?.Wait();
            var options = new RuntimeOptions
            {
                Seed = cl.Seed,
                Store = store,
                StorePath = storePath,
                DataFolder = data,
                AppVersion = AppVersion(),
                LogSink = cl.Verbose ? line => Console.Error.WriteLine(line) : null,
            };
            int frames;
            // Declared outside the using block because the exit code is chosen after the runtime
            // is disposed, while these values have to be gathered during the run.
            string? screenshotError = null;
            string? driveFailure = null;
            using (var runtime = new Runtime(backend, options))
            {
                if (folderLock.Note is not null) runtime.Log.Error("Store: " + folderLock.Note);
                // A tester asked for the log: the ad bridge's off switch does not silence it.
                if (cl.Verbose) runtime.Log.KeepOn = true;
                GraphicsSettings? graphics = null;
                if (window is not null)
                {
                    runtime.Log.Info($"OpenGL renderer: {window.GlRenderer} ({window.GlVersion}){(window.SoftwareRenderer ? ", a software rasteriser" : "")}");
                    // The constructor applies the settings once, so the window has its scale and
                    // quality before the first scene loads.
                    graphics = new GraphicsSettings(window, store, cl.RenderScale, cl.Quality, runtime.Log);
                }
                DesktopHost.Install(runtime, new HostSettings { Ads = cl.Ads, Platform = cl.Platform, Listener = AdObjects.BridgeName });
                // Headless runs record the addresses they would open; a window hands them to the desktop.
                if (!headless)
                {
                    runtime.Platform.Opener = DesktopOpener.Create();
                    runtime.Platform.FolderOpener = DesktopOpener.Create();
                }
                // The level is passed one lower than it was given: 3 becomes 2. WarmLevel is a
                // delegate, so the store is copied when the game calls it, not here, and the copy
                // holds what the player has chosen by then. Later calls get the first call's task
                // back.
                var launch = new LaunchOptions
                {
                    Scene = cl.Scene,
                    Level = cl.Level - 1,
                    Bot = cl.Bot,
                    DieAfter = cl.DieAfter,
                    UntilOutcome = cl.UntilOutcome,
                    Headless = headless,
                    SheetUrl = sheetUrl,
                    WarmLevel = headless ? null : () => LevelWarmUp.Begin(store),
                    Stage = Environment.GetEnvironmentVariable(HudStage.Variable),
                };
                // Must come before the scene check and LoadNow, which work on the runtime's
                // scenes.
                GameSetup.Register(runtime, launch);
                string start = cl.Scene ?? GameSetup.StartScene;
                // Names are compared without regard to case. The return inside the using block
                // still disposes the runtime.
                if (!runtime.Scenes.BuildList.Any(e => string.Equals(e.Name, start, StringComparison.OrdinalIgnoreCase)))
                {
                    Console.Error.WriteLine($"trenchfire: unknown scene '{start}'");
                    return ExitCodes.BadUsage;
                }
                runtime.Scenes.LoadNow(start);
                var driver = drive is null ? null : new UiDriver(runtime, drive, backend.RequestCapture, line => Console.Error.WriteLine(line));

                frames = 0;
                var mark = StartMark.FromEnvironment();
                var frameStats = FrameStats.FromEnvironment(window);
                while (!runtime.QuitRequested && !backend.CloseRequested)
                {
                    if (driver is not null)
                    {
                        // The script acts ahead of the frame, and if that finishes it the run ends
                        // without drawing another.
                        driver.BeforeFrame();
                        if (driver.Finished) break;
                    }
                    // Tested before the frame is run: a cap of 3 runs frames with the counter at
                    // 0, 1 and 2 and stops at 3, and a cap of 0 runs none. Without a cap the
                    // pattern does not match.
                    if (cl.Frames is int cap && frames >= cap) break;
                    // The capture has to be requested before the frame it should show. With a cap
                    // of 3 that is when the counter is 2, just ahead of the third and last frame.
                    if (cl.Frames is int max && frames + 1 == max && cl.Screenshot is not null) backend.RequestCapture(cl.Screenshot);
                    graphics?.Apply();
                    runtime.Frame(backend.FrameSeconds());
                    frames++;
                    frameStats?.AfterFrame(runtime);
                    if (mark is not null && mark.AfterFrame(runtime)) break;
                    if (cl.UntilOutcome && GameSetup.ShouldStop())
                    {
                        // The outcome came before the last frame: the screenshot is of the frame after it.
                        if (cl.Screenshot is not null && window is { CapturesWritten: 0 })
                        {
                            // If the outcome comes after frame 40 of a cap of 100, no capture has
                            // been requested for the last frame, so one more frame is run for it
                            // and the count ends at 41. A headless run, or one that has already
                            // written a capture, skips this.
                            backend.RequestCapture(cl.Screenshot);
                            runtime.Frame(backend.FrameSeconds());
                            frames++;
                        }
                        break;
                    }
                }
                // A capture error comes first, then a written capture counts as success. Without a
                // window the comparison with null is false, so a screenshot asked of a headless
                // run is reported as not written.
                if (cl.Screenshot is not null)
                    screenshotError = window?.CaptureError ?? (window?.CapturesWritten > 0 ? null : "the run ended before its last frame");
                frameStats?.Print();
                // Stop comes before Failure is read, so that a script cut short by the frame cap
                // or a closed window can count as failed.
                driver?.Stop("the run ended before the script did");
                driveFailure = driver?.Failure;
                if (driveFailure is not null) Console.Error.WriteLine(driveFailure);
                // Written while the runtime is still alive, since the report reads its active
                // scene and visible texts.
                if (cl.Report) Console.WriteLine(Report(runtime, frames));
            }
            // Disposing the runtime made the last flush: if that failed, progress since the last good write is lost.
            if (store.WriteError is not null)
            {
                Console.Error.WriteLine(SaveWarning.Text(store.WriteError));
                return ExitCodes.NotSaved;
            }
            if (screenshotError is not null)
            {
                Console.Error.WriteLine($"trenchfire: the screenshot '{cl.Screenshot}' was not written: {screenshotError}");
                return ExitCodes.RunFailed;
            }
            return driveFailure is null ? ExitCodes.Ok : ExitCodes.DriveFailed;
        }

        // What a person would read on the last frame, in reading order.
        private static void WriteTexts(Utf8JsonWriter w, Runtime runtime)
        {
            var texts = new List<VisibleText>();
            // The visible texts are collected after a refresh, so they match the state the last
            // frame left. The writer must be inside an open object, because the array is written
            // as a named property.
            VisibleUi.Refresh(runtime);
            VisibleUi.Texts(runtime, texts);
            w.WriteStartArray("texts");
            foreach (var t in texts) w.WriteStringValue(t.Value);
            w.WriteEndArray();
        }

        /// <summary>
        /// Works without the folder lock, so it can run beside a game that is using the folder.
        /// Problems go to standard error, which leaves only the JSON on standard output.
        /// </summary>
        private static int DumpStore(string storePath)
        {
            KeyValueStore store;
            try
            {
                store = KeyValueStore.Open(storePath, readOnly: true);
            }
            catch (StoreUnreadableException ex)
            {
                Console.Error.WriteLine($"trenchfire: {ex.Message}");
                return ExitCodes.StoreUnreadable;
            }
            foreach (var line in store.OpenProblems) Console.Error.WriteLine("trenchfire: " + line);
            Console.WriteLine(KeyValueStore.ToJson(store.All));
            return ExitCodes.Ok;
        }

        /// <summary>
        /// All or nothing: the store is touched only after the file has been read, measured and
        /// parsed without a problem. Its values are then replaced as a whole, not merged, and
        /// written to disk at once.
        /// </summary>
        private static int ImportStore(string file, KeyValueStore store)
        {
            byte[]? bytes;
            bool tooLarge;
            try
            {
                // Has three ways to fail, each handled below: an exception when reading fails,
                // null when there is no file, and the flag when the file is over the limit.
                bytes = KeyValueStore.ReadFileCapped(file, out tooLarge);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"trenchfire: cannot read '{file}': {ex.Message}");
                return ExitCodes.BadUsage;
            }
            if (bytes is null)
            {
                Console.Error.WriteLine($"trenchfire: cannot read '{file}': there is no such file");
                return ExitCodes.BadUsage;
            }
            if (tooLarge)
            {
                // The shift turns bytes into whole megabytes, rounding down: 5242880 >> 20 is 5.
                Console.Error.WriteLine($"trenchfire: '{file}' is larger than {StoreLimits.MaxFileBytes >> 20} MB; nothing was imported");
                return ExitCodes.BadUsage;
            }
            var read = StoreReader.Read(bytes);
            // Stricter than opening the player's own store, which tolerates problems: here a
            // single one refuses the whole file.
            if (!read.Clean)
            {
                Console.Error.WriteLine($"trenchfire: '{file}' is not a store file (a JSON object of {{\"int\"|\"float\"|\"string\": value}}); nothing was imported:");
                foreach (var p in read.Problems) Console.Error.WriteLine("trenchfire:   " + p);
                return ExitCodes.BadUsage;
            }
            store.ReplaceAll(read.Values);
            // WriteError is taken to be set whenever Flush returns false, hence the null-forgiving
            // operator.
            if (!store.Flush())
            {
                Console.Error.WriteLine(SaveWarning.Text(store.WriteError!));
                return ExitCodes.NotSaved;
            }
            return ExitCodes.Ok;
        }

        // The build's informational version without its build metadata (the "+commit" tail).
        private static string AppVersion()
        {
            var info = typeof(GameProgram).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false);
            var v = info.Length > 0 ? ((System.Reflection.AssemblyInformationalVersionAttribute)info[0]).InformationalVersion : "";
            // "2.3.1+abc" has its plus at index 5 and becomes "2.3.1". A missing attribute, or a
            // version that starts with the plus, leaves an empty string and falls back to the
            // default below.
            int plus = v.IndexOf('+');
            if (plus >= 0) v = v[..plus];
            return v.Length > 0 ? v : "1.0.0";
        }

        private static string Report(Runtime runtime, int frames)
        {
            using var ms = new MemoryStream();
            // Chinese texts print as they read; the line goes to a terminal or a test, never into a page.
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                // WriteReport and WriteTexts add their properties to this object, so each must
                // close whatever it opens. The writer does not indent, so the report is a single
                // line.
                w.WriteStartObject();
                w.WriteString("scene", runtime.Scenes.ActiveScene.Name);
                w.WriteNumber("frames", frames);
                GameSetup.WriteReport(w);
                WriteTexts(w, runtime);
                w.WriteEndObject();
            }
            // Read only after the writer is disposed, since disposal flushes its buffered bytes
            // into the stream.
            return Encoding.UTF8.GetString(ms.ToArray());
        }
    }
}
