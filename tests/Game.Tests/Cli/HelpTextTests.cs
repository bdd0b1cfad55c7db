// The help text's exit codes are the ones the program returns, each named for its own cause.
using System.Reflection;
using System.Text.RegularExpressions;

namespace Trenchfire.Game.Tests.Cli;

public sealed class HelpTextTests
{
    private static Dictionary<int, string> HelpExitCodes()
    {
        string help = CommandLine.HelpText;
        string section = help[help.IndexOf("Exit codes:", StringComparison.Ordinal)..].Replace("\n", " ");
        // "N meaning," pairs: the meaning runs to the next "M " or the end.
        var found = new Dictionary<int, string>();
        var matches = Regex.Matches(section, @"(?:^|[:,]\s+)(\d+)\s+(.*?)(?=,\s+\d+\s|\.?\s*$)");
        foreach (Match m in matches) found[int.Parse(m.Groups[1].Value)] = m.Groups[2].Value;
        return found;
    }

    [Fact]
    public void EveryExitCodeIsListedOnce()
    {
        var codes = typeof(ExitCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (int)f.GetRawConstantValue()!).OrderBy(c => c).ToArray();
        Assert.Equal(codes, HelpExitCodes().Keys.OrderBy(c => c).ToArray());
    }

    [Theory]
    [InlineData(ExitCodes.DriveFailed, "--drive")]
    [InlineData(ExitCodes.StoreUnreadable, "cannot be read")]
    [InlineData(ExitCodes.AlreadyRunning, "already running")]
    [InlineData(ExitCodes.NotSaved, "could not be saved")]
    public void EachCodeNamesItsCause(int code, string cause)
    {
        Assert.True(HelpExitCodes().TryGetValue(code, out var text), $"exit code {code} is not in the help text");
        Assert.Contains(cause, text);
    }
}
