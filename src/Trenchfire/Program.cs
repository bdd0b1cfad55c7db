// Entry point: reads the options, picks the backend, runs the frame loop, reports.
using System.Text;
using System.Text.Json;
using Trenchfire;
using Trenchfire.Engine;
using Trenchfire.Engine.Raylib;
using Trenchfire.Game;

var cl = CommandLine.Parse(args);
if (cl.Help)
{
    Console.WriteLine(CommandLine.HelpText);
    return 0;
}
if (cl.Error is not null)
{
    Console.Error.WriteLine("trenchfire: " + cl.Error);
    return 2;
}
return GameProgram.Run(cl);

namespace Trenchfire
{
    public static class GameProgram
    {
        public const string StoreFileName = "store.json";

        public static int Run(CommandLine cl)
        {
            string? sheetUrl = cl.SheetUrl ?? (Environment.GetEnvironmentVariable("TRENCHFIRE_SHEET_URL") is { Length: > 0 } u ? u : null);
            if (sheetUrl is not null && !(Uri.TryCreate(sheetUrl, UriKind.Absolute, out var su) && (su.Scheme == "http" || su.Scheme == "https")))
            {
                Console.Error.WriteLine($"trenchfire: the sheet service address must be an http or https address, not '{sheetUrl}'");
                return 2;
            }
            string data = DataFolder.Resolve(cl.DataDir);
            try
            {
                Directory.CreateDirectory(data);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"trenchfire: cannot use data folder '{data}': {ex.Message}");
                return 2;
            }
            string storePath = Path.Combine(data, StoreFileName);

            if (cl.ImportStore is not null)
            {
                int rc = ImportStore(cl.ImportStore, storePath);
                if (rc != 0) return rc;
            }
            if (cl.DumpStore)
            {
                var store = KeyValueStore.Open(storePath);
                Console.WriteLine(KeyValueStore.ToJson(store.All));
                return 0;
            }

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
                    return 2;
                }
                drive = DriveScript.Parse(script, out var driveError);
                if (drive is null)
                {
                    Console.Error.WriteLine($"trenchfire: {cl.Drive}: {driveError}");
                    return 2;
                }
            }

            bool headless = cl.Headless;
            if (!headless && !RaylibBackend.DisplayAvailable())
            {
                Console.Error.WriteLine("trenchfire: no display found (DISPLAY is not set); running headless.");
                headless = true;
            }

            IBackend backend;
            try
            {
                backend = headless
                    ? new NullBackend()
                    : new RaylibBackend(new WindowOptions { Width = cl.Width, Height = cl.Height, Fullscreen = cl.Fullscreen, VSync = !cl.NoVsync, FpsCap = cl.Fps });
            }
            catch (BackendStartException ex)
            {
                Console.Error.WriteLine("trenchfire: cannot start the window: " + ex.Message);
                return 3;
            }
            var options = new RuntimeOptions
            {
                Seed = cl.Seed,
                StorePath = storePath,
                DataFolder = data,
                AppVersion = typeof(GameProgram).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
            };
            using var runtime = new Runtime(backend, options);
            if (cl.Verbose) runtime.Log.Sink = line => Console.Error.WriteLine(line);
            // Headless runs record the addresses they would open; a window hands them to the desktop.
            if (!headless) runtime.Platform.Opener = DesktopOpener.Create();
            var launch = new LaunchOptions
            {
                Scene = cl.Scene,
                Level = cl.Level - 1,
                Bot = cl.Bot,
                UntilOutcome = cl.UntilOutcome,
                Headless = headless,
                SheetUrl = sheetUrl,
            };
            GameSetup.Register(runtime, launch);
            string start = cl.Scene ?? GameSetup.StartScene;
            if (!runtime.Scenes.BuildList.Any(e => string.Equals(e.Name, start, StringComparison.OrdinalIgnoreCase)))
            {
                Console.Error.WriteLine($"trenchfire: unknown scene '{start}'");
                return 2;
            }
            runtime.Scenes.LoadNow(start);
            var driver = drive is null ? null : new UiDriver(runtime, drive, backend.RequestCapture, line => Console.Error.WriteLine(line));

            int frames = 0;
            while (!runtime.QuitRequested && !backend.CloseRequested)
            {
                if (driver is not null)
                {
                    driver.BeforeFrame();
                    if (driver.Finished) break;
                }
                bool last = cl.Frames is int max && frames + 1 >= max;
                if (last && cl.Screenshot is not null && !backend.RequestCapture(cl.Screenshot))
                    Console.Error.WriteLine("trenchfire: --screenshot needs a window; none written when headless.");
                if (cl.Frames is int cap && frames >= cap) break;
                runtime.Frame(backend.FrameSeconds());
                frames++;
                if (cl.UntilOutcome && GameSetup.ShouldStop()) break;
            }
            driver?.Stop("the run ended before the script did");
            if (driver?.Failure is { } failure) Console.Error.WriteLine(failure);
            if (cl.Report) Console.WriteLine(Report(runtime, frames));
            return driver?.Failure is null ? 0 : 4;
        }

        // What a person would read on the last frame, in reading order.
        private static void WriteTexts(Utf8JsonWriter w, Runtime runtime)
        {
            var texts = new List<VisibleText>();
            VisibleUi.Refresh(runtime);
            VisibleUi.Texts(runtime, texts);
            w.WriteStartArray("texts");
            foreach (var t in texts) w.WriteStringValue(t.Value);
            w.WriteEndArray();
        }

        private static int ImportStore(string file, string storePath)
        {
            string text;
            try
            {
                text = File.ReadAllText(file, Encoding.UTF8);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"trenchfire: cannot read '{file}': {ex.Message}");
                return 2;
            }
            var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
            if (!KeyValueStore.TryParse(text, values))
            {
                Console.Error.WriteLine($"trenchfire: '{file}' is not a store file (a JSON object of {{\"int\"|\"float\"|\"string\": value}})");
                return 2;
            }
            var store = KeyValueStore.Open(storePath);
            store.ReplaceAll(values);
            store.Flush();
            return 0;
        }

        private static string Report(Runtime runtime, int frames)
        {
            using var ms = new MemoryStream();
            // Chinese texts print as they read; the line goes to a terminal or a test, never into a page.
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                w.WriteString("scene", runtime.Scenes.ActiveScene.Name);
                w.WriteNumber("frames", frames);
                GameSetup.WriteReport(w);
                WriteTexts(w, runtime);
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(ms.ToArray());
        }
    }
}
