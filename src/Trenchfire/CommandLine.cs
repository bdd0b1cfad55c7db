// The executable's options: parsed once, with one help text listing them all.
using System.Globalization;

namespace Trenchfire;

/// <summary>
/// Turns the argument array into one object that the rest of the program can only read. Parse walks
/// the arguments from left to right, and its local functions Next and NextInt take the values that
/// options need. The first problem goes into Error and ends the walk; Combinations then checks the
/// options against each other, but only if no error was found. Bad input is reported through Error
/// and not by an exception, so a caller has to look at Error before using the other properties.
/// </summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means the option was not given, which differs from 0: --frames 0 is accepted.
    /// </summary>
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
    public int? DieAfter { get; private set; }
    public bool UntilOutcome { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool NoVsync { get; private set; }
    /// <summary>
    /// Stays 0 when no cap was asked for. An explicit 0 is refused by Parse, so the two cannot be
    /// confused.
    /// </summary>
    public int Fps { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Verbose { get; private set; }
    public string? Drive { get; private set; }
    public bool Ads { get; private set; }
    public string Platform { get; private set; } = "VIVO";
    public string? SheetUrl { get; private set; }

    /// <summary>The 3D view's resolution in percent for this run, or null for the stored setting.</summary>
    public int? RenderScale { get; private set; }
    public Trenchfire.Engine.Raylib.RenderQuality? Quality { get; private set; }
    public bool Help { get; private set; }
    /// <summary>
    /// The first problem found, or null for a good command line. When it is set, the options after
    /// the bad one were not read and the bad one's own property may already hold the refused value.
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Written by hand apart from the switch in Parse, so a new option or a changed limit has to be
    /// entered in both. The 16384 and 1280x720 below are plain text and do not follow
    /// MaxWindowSide, Width or Height.
    /// </summary>
    public const string HelpText = """
        Trenchfire: a first-person shooter.

        Usage: Trenchfire [options]

          --headless            run without a window (fixed 1/60 s frames)
          --frames N            quit after N frames
          --scene NAME          start in that scene (Splash, Main, Gameplay, sandbox)
          --level N             with --scene Gameplay: start level N (1 to the number of levels)
          --bot                 with --scene Gameplay: a bot plays the level through the real controls
          --die-after S         in a level: the player is killed once, S seconds after the start button (to try the continue)
          --until-outcome       end the run when the level is won or lost (--frames caps it)
          --data DIR            folder of the progress store (default: $TRENCHFIRE_DATA, else the XDG data folder)
          --seed N              random seed
          --dump-store          print the whole store as one JSON object and exit
          --import-store FILE   replace the store with the keys of such a JSON file before the game starts
          --report              print one JSON line about the run as the last line of output
          --drive FILE          run a script of UI steps (wait S, press LABEL, key NAME, shot PATH, expect TEXT);
                                the run ends with the script, exit code 4 when a step fails
          --screenshot PATH     write the last frame to a PNG file before quitting (with --frames; needs a window)
          --fullscreen          start fullscreen (F11 toggles)
          --no-vsync            do not wait for the display's refresh
          --fps N               cap the frame rate at N (1 or more)
          --size WxH            window size (default 1280x720; at most 16384 a side, clamped to the screen)
          --render-scale N      draw the 3D view at N percent of the window (50 to 100) and scale it up; the UI stays sharp
          --quality PRESET      picture quality for this run: low, medium or high (default: the stored setting, else high;
                                medium on a software rasteriser)
          --verbose             write the game's log to standard error (kept on even after the ad bridge turns it off)
          --ads on|off          the desktop host's sample ads and rewarded videos (default off: videos count as watched at once)
          --platform NAME       the phone platform the host reports: VIVO, MI or OPPO (default VIVO)
          --sheet-url URL       spreadsheet service of the more-games catalogue (default: $TRENCHFIRE_SHEET_URL, else none)
          --help                show this text

        Exit codes: 0 done, 1 the run failed (screenshot not written), 2 bad option or refused import,
        3 no window (no display, no X server, no OpenGL 3.3), 4 a step of a --drive script failed,
        5 already running with this data folder, 6 progress could not be saved,
        7 the progress store cannot be read (nothing written).
        """;

    /// <summary>Largest window side --size accepts.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Reads the options; levelCount is how many levels --level may choose from.</summary>
    public static CommandLine Parse(string[] args, int levelCount = int.MaxValue)
    {
        var c = new CommandLine();
        // The index is shared with Next, which moves it past a value; the loop itself only steps
        // from one option to the next.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Returns the value after the current option, or null once it has set Error. Callers
            // need no message of their own for a missing value.
            string? Next()
            {
                if (i + 1 >= args.Length)
                {
                    c.Error = $"option {a} needs a value";
                    return null;
                }
                // "--data --headless" forgot the folder: the next option is not a value.
                if (args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    c.Error = $"option {a} needs a value, not the option '{args[i + 1]}'";
                    return null;
                }
                // Steps the loop's own index: for --frames 10 it moves onto 10, and the loop's
                // increment then lands on the next option.
                return args[++i];
            }
            int? NextInt()
            {
                var s = Next();
                if (s is null) return null;
                // The invariant culture makes the result independent of the machine's locale. A
                // number too large for an int, such as 2147483648, fails here and gets the same
                // message as a word.
                if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
                c.Error = $"option {a} needs a whole number, not '{s}'";
                return null;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                // A null compared with 0 is false, so after a failed NextInt the message it set is
                // not overwritten. The --level and --die-after cases rely on the same rule.
                case "--frames": c.Frames = NextInt(); if (c.Frames < 0) c.Error = "--frames must not be negative"; break;
                case "--scene": c.Scene = Next(); break;
                // Only the lower bound is checked here; the upper one waits for Combinations,
                // which knows levelCount.
                case "--level": c.Level = NextInt(); if (c.Level < 1) c.Error = "--level counts from 1"; break;
                case "--bot": c.Bot = true; break;
                case "--die-after": c.DieAfter = NextInt(); if (c.DieAfter < 0) c.Error = "--die-after must not be negative"; break;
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
                // The fallback to 0 would itself fail the range test, so Error is checked first:
                // --fps fast keeps the message about a whole number, while --fps 0 gets this one.
                case "--fps": c.Fps = NextInt() ?? 0; if (c.Error is null && c.Fps < 1) c.Error = $"--fps needs a frame rate of 1 or more, not {c.Fps}"; break;
                case "--size":
                    {
                        var s = Next();
                        // The separator is a lower-case x: 1920x1080 gives two parts, while
                        // 1920X1080 gives one and is refused below. A missing value leaves parts
                        // null and keeps the message from Next.
                        var parts = s?.Split('x');
                        if (parts is { Length: 2 } && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0)
                        {
                            c.Width = w;
                            c.Height = h;
                            // The limit has a message of its own, apart from the one for a
                            // malformed size. 16384 passes and 16385 does not.
                            if (w > MaxWindowSide || h > MaxWindowSide) c.Error = $"--size {s}: a window side may be at most {MaxWindowSide}";
                        }
                        else if (s is not null) c.Error = $"--size needs WxH, not '{s}'";
                        break;
                    }
                case "--verbose": c.Verbose = true; break;
                case "--render-scale":
                    c.RenderScale = NextInt();
                    // Both ends are allowed, and a null matches neither pattern, so an error from
                    // NextInt stays as it is.
                    if (c.RenderScale is < 50 or > 100) c.Error = $"--render-scale needs a percentage from 50 to 100, not {c.RenderScale}";
                    break;
                case "--quality":
                    {
                        var v = Next();
                        // Next has already set Error here; going on would replace it with a
                        // message about the preset.
                        if (v is null) break;
                        c.Quality = GraphicsSettings.ParseQuality(v);
                        if (c.Quality is null) c.Error = $"--quality needs low, medium or high, not '{v}'";
                        break;
                    }
                case "--ads":
                    {
                        var v = Next();
                        // The words must match exactly, so ON is refused. A null falls through all
                        // three tests because Next has reported it.
                        if (v == "on") c.Ads = true;
                        else if (v == "off") c.Ads = false;
                        else if (v is not null) c.Error = $"--ads needs on or off, not '{v}'";
                        break;
                    }
                case "--platform":
                    {
                        var v = Next();
                        // Case matters here, unlike in the check of the scene name: vivo is
                        // refused.
                        if (v is "VIVO" or "MI" or "OPPO") c.Platform = v;
                        else if (v is not null) c.Error = $"--platform needs VIVO, MI or OPPO, not '{v}'";
                        break;
                    }
                case "--sheet-url": c.SheetUrl = Next(); break;
                // Does not end the parse, so Help and Error can both be set, as with --help
                // followed by an unknown option.
                case "--help" or "-h": c.Help = true; break;
                default: c.Error = $"unknown option '{a}' (see --help)"; break;
            }
            // Leaves the loop, not the switch, so a later mistake cannot replace the first
            // message.
            if (c.Error is not null) break;
        }
        // Checked after the walk because options may come in any order: --level 3 --scene Gameplay
        // is valid though the scene is read second.
        c.Error ??= c.Combinations(levelCount);
        return c;
    }

    /// <summary>Options that mean nothing without another, or a level past the last.</summary>
    private string? Combinations(int levelCount)
    {
        // False as well when no scene was given, so --level alone is refused.
        bool gameplay = string.Equals(Scene, "Gameplay", StringComparison.OrdinalIgnoreCase);
        if (Level is not null && !gameplay) return "--level needs --scene Gameplay";
        if (Bot && !gameplay) return "--bot needs --scene Gameplay";
        // With 5 levels, 5 passes and 6 is refused. A null Level compares as false, and the
        // default levelCount of int.MaxValue lets every level through.
        if (Level > levelCount) return $"--level {Level}: there are {levelCount} levels (1 to {levelCount})";
        if (Screenshot is not null && Headless) return "--screenshot needs a window; it cannot be used with --headless";
        return null;
    }
}
