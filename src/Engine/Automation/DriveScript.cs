// Reads a drive script: one step a line ("wait 1.5", "press Buy", "key Escape", "shot out.png", "expect 现金");
// blank lines and lines starting with '#' are skipped.
using System.Globalization;

namespace Trenchfire.Engine;

public static class DriveScript
{
    /// <summary>The steps of a script, or null with the first fault found (line number and what is wrong).</summary>
    public static List<DriveStep>? Parse(string text, out string? error)
    {
        error = null;
        var steps = new List<DriveStep>();
        var lines = text.Replace("\r", "").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int space = line.IndexOfAny([' ', '\t']);
            string word = (space < 0 ? line : line[..space]).ToLowerInvariant();
            string rest = space < 0 ? "" : line[(space + 1)..].Trim();
            int lineNo = n + 1;
            if (rest.Length == 0)
            {
                error = $"line {lineNo}: '{word}' needs an argument";
                return null;
            }
            switch (word)
            {
                case "wait":
                    if (!float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s < 0f)
                    {
                        error = $"line {lineNo}: wait needs a number of seconds, not '{rest}'";
                        return null;
                    }
                    steps.Add(new DriveStep(lineNo, DriveStepKind.Wait, rest, Seconds: s));
                    break;
                case "press":
                    steps.Add(new DriveStep(lineNo, DriveStepKind.Press, rest));
                    break;
                case "expect":
                    steps.Add(new DriveStep(lineNo, DriveStepKind.Expect, rest));
                    break;
                case "shot":
                    steps.Add(new DriveStep(lineNo, DriveStepKind.Shot, rest));
                    break;
                case "key":
                    if (!TryKey(rest, out var key))
                    {
                        error = $"line {lineNo}: unknown key '{rest}' (names such as Escape, Enter, Tab, Up, Space, A, 1, F11)";
                        return null;
                    }
                    steps.Add(new DriveStep(lineNo, DriveStepKind.Key, rest, Key: key));
                    break;
                default:
                    error = $"line {lineNo}: unknown step '{word}' (wait, press, key, shot, expect)";
                    return null;
            }
        }
        return steps;
    }

    /// <summary>A key by its name, case ignored; a digit names the number key, "Esc" and "Return" their keys.</summary>
    public static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        string n = name.Trim();
        if (n.Length == 1 && n[0] >= '0' && n[0] <= '9')
        {
            key = Key.D0 + (n[0] - '0');
            return true;
        }
        n = n.ToLowerInvariant() switch
        {
            "esc" => "Escape",
            "return" => "Enter",
            "shift" => "LeftShift",
            "ctrl" or "control" => "LeftControl",
            "alt" => "LeftAlt",
            _ => n,
        };
        // Names only: a number would read as any key code.
        if (n.Length == 0 || char.IsDigit(n[0]) || n[0] == '-') return false;
        return Enum.TryParse(n, true, out key) && key != Key.None;
    }
}
