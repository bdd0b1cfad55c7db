// What a text draws in the chosen language. The game writes most texts with both forms ("暂停 Paused"); this
// keeps one form or both, fills in the missing form from the tables, and leaves every text's value as written,
// so what the game compares and logs never changes with the language.
using System.Text;
using Trenchfire.Engine;

namespace Trenchfire.Game.Texts;

public static class DrawnText
{
    [ThreadStatic] private static GameLanguage language;

    // Language names read the same in every language.
    private static readonly HashSet<string> Untouched = new() { "中文 / English", "中文", "English" };

    private static readonly string[] Separators = { ": ", " · ", " — ", "  " };

    public static GameLanguage Language => language;

    /// <summary>Draws every text in a language from the next frame on.</summary>
    public static void Install(GameLanguage lang)
    {
        language = lang;
        Text.DisplayFilter = Filter;
    }

    private static string Filter(Text t, string value)
    {
        if (value.Length == 0 || Untouched.Contains(value)) return value;
        var lang = language;
        // A label drawn as a pair of texts: the Chinese "Text" with a smaller "English" beside it.
        var owner = t.Owner;
        var parent = owner?.Transform.Parent;
        if (parent is not null && owner!.Name == "English" && parent.Find("Text") is not null)
            return lang == GameLanguage.Both ? value : "";
        if (parent is not null && owner!.Name == "Text" && parent.Find("English")?.Owner.GetComponent<Text>() is { } en)
            return lang == GameLanguage.English ? en.Value : value;
        return Convert(value, lang);
    }

    /// <summary>A text's drawn form in a language.</summary>
    public static string Convert(string value, GameLanguage lang)
    {
        if (Untouched.Contains(value)) return value;
        // A whole text the tables name takes its form from there (where the halves do not say it alone).
        if (lang == GameLanguage.English && value.IndexOf(' ') >= 0 && TextsEn.Table.TryGetValue(value, out var whole)) return whole;
        if (value.IndexOf('\n') < 0) return Line(value, lang, false);
        var lines = value.Split('\n');
        bool anyZh = false, anyEn = false;
        foreach (var l in lines)
        {
            var (z, e) = LineKinds(l);
            if (z && !e) anyZh = true;
            if (e && !z) anyEn = true;
        }
        // Lines that say the same thing once in each language: keep the chosen one.
        bool paired = anyZh && anyEn;
        var sb = new StringBuilder();
        foreach (var l in lines)
        {
            var (z, e) = LineKinds(l);
            if (paired && lang == GameLanguage.Chinese && e && !z) continue;
            if (paired && lang == GameLanguage.English && z && !e) continue;
            if (sb.Length > 0) sb.Append('\n');
            sb.Append(Line(l, lang, paired));
        }
        return sb.ToString();
    }

    private static string Line(string line, GameLanguage lang, bool paired)
    {
        var (zh, en) = LineKinds(line);
        if (zh && en) return Mixed(line, lang);
        if (zh) return paired ? line : ChineseOnly(line, lang);
        if (en) return paired ? line : EnglishOnly(line, lang);
        return line;
    }

    private static string ChineseOnly(string line, GameLanguage lang)
    {
        if (lang == GameLanguage.Chinese) return line;
        if (TextsEn.Table.TryGetValue(line, out var en)) return lang == GameLanguage.English ? en : line + " " + en;
        if (lang == GameLanguage.English)
            foreach (var (zhUnit, enUnit) in TextsEn.Units)
                if (line.EndsWith(zhUnit, StringComparison.Ordinal)) return line[..^zhUnit.Length] + enUnit;
        return line;
    }

    private static string EnglishOnly(string line, GameLanguage lang)
    {
        if (lang == GameLanguage.English) return line;
        string? zh = TextsZh.Table.TryGetValue(line, out var z) ? z : null;
        if (zh is null)
            foreach (var (prefix, suffix, chinese) in TextsZh.Patterns)
                if (line.Length > prefix.Length + suffix.Length && line.StartsWith(prefix, StringComparison.Ordinal) && line.EndsWith(suffix, StringComparison.Ordinal))
                    zh = string.Format(System.Globalization.CultureInfo.InvariantCulture, chinese, line[prefix.Length..^suffix.Length]);
        if (zh is null) return line;
        return lang == GameLanguage.Chinese ? zh : zh + " " + line;
    }

    // "反转视角 Invert look: 开 On": phrases split at separators, each phrase's Chinese before its English.
    private static string Mixed(string line, GameLanguage lang)
    {
        if (lang == GameLanguage.Both) return line;
        var sb = new StringBuilder();
        int at = 0;
        string pendingSep = "";
        while (at <= line.Length)
        {
            int next = line.Length, sepLen = 0;
            foreach (var s in Separators)
            {
                int i = line.IndexOf(s, at, StringComparison.Ordinal);
                if (i >= 0 && i < next)
                {
                    next = i;
                    sepLen = s.Length;
                }
            }
            var phrase = line[at..next];
            var part = Phrase(phrase, lang);
            if (part.Length > 0)
            {
                if (sb.Length > 0) sb.Append(pendingSep);
                sb.Append(part);
            }
            if (sepLen == 0) break;
            pendingSep = line.Substring(next, sepLen);
            at = next + sepLen;
        }
        return sb.ToString();
    }

    private static string Phrase(string phrase, GameLanguage lang)
    {
        var (zh, en) = Kinds(phrase);
        if (!zh) return lang == GameLanguage.Chinese ? TextsZh.Table.GetValueOrDefault(phrase.Trim(), "") : phrase;
        if (!en) return lang == GameLanguage.English ? TextsEn.Table.GetValueOrDefault(phrase.Trim(), phrase) : phrase;
        int cut = CutAfterChinese(phrase);
        var zhPart = phrase[..cut].Trim();
        var enPart = phrase[cut..].Trim();
        if (enPart.Length == 0 || !HasLatin(enPart))
            // Latin inside a Chinese phrase ("按 Esc 取消"): the phrase is Chinese.
            return lang == GameLanguage.English ? TextsEn.Table.GetValueOrDefault(phrase.Trim(), phrase) : phrase;
        if (lang != GameLanguage.Chinese) return enPart;
        // A number after the English belongs to both ("手雷 Grenades 3").
        int tail = enPart.Length;
        while (tail > 0 && !IsLatin(enPart[tail - 1])) tail--;
        var rest = enPart[tail..].Trim();
        foreach (char c in rest)
            if (char.IsAsciiDigit(c)) return zhPart + " " + rest;
        return zhPart;
    }

    // Like Kinds, but a line whose Latin only sits inside Chinese phrases ("WASD 移动  R 装弹") is Chinese.
    private static (bool Zh, bool En) LineKinds(string line)
    {
        var (zh, en) = Kinds(line);
        if (!zh || !en) return (zh, en);
        int at = 0;
        while (at <= line.Length)
        {
            int next = line.Length, sepLen = 0;
            foreach (var s in Separators)
            {
                int i = line.IndexOf(s, at, StringComparison.Ordinal);
                if (i >= 0 && i < next)
                {
                    next = i;
                    sepLen = s.Length;
                }
            }
            if (HasEnglishPart(line[at..next])) return (true, true);
            if (sepLen == 0) break;
            at = next + sepLen;
        }
        return (true, false);
    }

    private static bool HasEnglishPart(string phrase)
    {
        var (zh, en) = Kinds(phrase);
        if (!zh) return en;
        if (!en) return false;
        int cut = CutAfterChinese(phrase);
        return HasLatin(phrase[cut..]);
    }

    private static int CutAfterChinese(string phrase)
    {
        int last = -1;
        for (int i = 0; i < phrase.Length; i++) if (IsCjk(phrase[i])) last = i;
        int cut = last + 1;
        // Punctuation right after the Chinese belongs to it ("爆头! HEAD SHOT").
        while (cut < phrase.Length && phrase[cut] != ' ' && !IsLatin(phrase[cut])) cut++;
        return cut;
    }

    private static (bool Zh, bool En) Kinds(string s)
    {
        bool zh = false, en = false;
        foreach (char c in s)
        {
            if (IsCjk(c)) zh = true;
            else if (IsLatin(c)) en = true;
        }
        return (zh, en);
    }

    private static bool HasLatin(string s)
    {
        foreach (char c in s) if (IsLatin(c)) return true;
        return false;
    }

    private static bool IsLatin(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';

    private static bool IsCjk(char c) => c is >= '\u3000' and <= '\u303F' or >= '\u3400' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';
}
