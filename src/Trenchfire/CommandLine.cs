// The executable's options: parsed once, with one help text listing them all.
using System.Globalization;

namespace Trenchfire;

public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public bool DumpStore { get; private set; }
    public string? ImportStore { get; private set; }
    public bool Report { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Level { get; private set; }
    public bool Bot { get; private set; }
    public bool UntilOutcome { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool NoVsync { get; private set; }
    public int Fps { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Verbose { get; private set; }
    public string? Drive { get; private set; }
    public string? SheetUrl { get; private set; }
    public bool Help { get; private set; }
    public string? Error { get; private set; }

    public const string HelpText = """
        Trenchfire: a first-person shooter.

        Usage: Trenchfire [options]

          --headless            run without a window (fixed 1/60 s frames)
          --frames N            quit after N frames
          --scene NAME          start in that scene (Splash, Main, Gameplay, sandbox)
          --level N             with --scene Gameplay: start level N (1-based, as shown to players)
          --bot                 a bot plays the level through the real controls
          --until-outcome       end the run when the level is won or lost (--frames caps it)
          --data DIR            folder of the progress store (default: $TRENCHFIRE_DATA, else the XDG data folder)
          --seed N              random seed
          --dump-store          print the whole store as one JSON object and exit
          --import-store FILE   replace the store with the keys of such a JSON file before the game starts
          --report              print one JSON line about the run as the last line of output
          --drive FILE          run a script of UI steps (wait S, press LABEL, key NAME, shot PATH, expect TEXT);
                                the run ends with the script, exit code 4 when a step fails
          --screenshot PATH     write the last frame to a PNG file before quitting (with --frames)
          --fullscreen          start fullscreen (F11 toggles)
          --no-vsync            do not wait for the display's refresh
          --fps N               cap the frame rate at N
          --size WxH            window size (default 1280x720)
          --verbose             write the game's log to standard error
          --sheet-url URL       spreadsheet service of the more-games catalogue (default: $TRENCHFIRE_SHEET_URL, else none)
          --help                show this text
        """;

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length)
                {
                    c.Error = $"option {a} needs a value";
                    return null;
                }
                return args[++i];
            }
            int? NextInt()
            {
                var s = Next();
                if (s is null) return null;
                if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
                c.Error = $"option {a} needs a whole number, not '{s}'";
                return null;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = NextInt(); if (c.Frames < 0) c.Error = "--frames must not be negative"; break;
                case "--scene": c.Scene = Next(); break;
                case "--level": c.Level = NextInt(); if (c.Level < 1) c.Error = "--level counts from 1"; break;
                case "--bot": c.Bot = true; break;
                case "--until-outcome": c.UntilOutcome = true; break;
                case "--data": c.DataDir = Next(); break;
                case "--seed": c.Seed = NextInt(); break;
                case "--dump-store": c.DumpStore = true; break;
                case "--import-store": c.ImportStore = Next(); break;
                case "--report": c.Report = true; break;
                case "--drive": c.Drive = Next(); break;
                case "--screenshot": c.Screenshot = Next(); break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--no-vsync": c.NoVsync = true; break;
                case "--fps": c.Fps = NextInt() ?? 0; break;
                case "--size":
                    {
                        var s = Next();
                        var parts = s?.Split('x');
                        if (parts is { Length: 2 } && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0)
                        {
                            c.Width = w;
                            c.Height = h;
                        }
                        else if (s is not null) c.Error = $"--size needs WxH, not '{s}'";
                        break;
                    }
                case "--verbose": c.Verbose = true; break;
                case "--sheet-url": c.SheetUrl = Next(); break;
                case "--help" or "-h": c.Help = true; break;
                default: c.Error = $"unknown option '{a}' (see --help)"; break;
            }
            if (c.Error is not null) break;
        }
        return c;
    }
}
