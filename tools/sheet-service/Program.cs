// Runs the sample spreadsheet service by hand: ./trenchfire --sheet-url <the printed address>.
using System.Globalization;
using Trenchfire.SheetService;

// Turns the command line into settings for a SheetServer holding the sample catalogue, prints its
// address and blocks until Ctrl+C, then disposes the server. An unknown option prints the usage
// and returns 2 before any server is created.
int port = 0;
var sheet = (SheetServer?)null;
// A variable that is set but empty counts as unset.
string password = Environment.GetEnvironmentVariable("TRENCHFIRE_SHEET_PASSWORD") is { Length: > 0 } p ? p : SheetServer.DefaultPassword;
string version = "1.0.0";
TimeSpan delay = TimeSpan.Zero;
int fail = 0;
bool broken = false;
for (int i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop does not read it as an option. When no value follows, i
    // has not moved and the message names the option itself.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--port": port = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--version": version = Next(); break;
        case "--slow": delay = TimeSpan.FromSeconds(double.Parse(Next(), CultureInfo.InvariantCulture)); break;
        case "--fail": fail = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--broken": broken = true; break;
        default:
            Console.Error.WriteLine("""
                usage: sheet-service [--port N] [--version V] [--slow SECONDS] [--fail STATUS] [--broken]
                  serves three sample games and this app's row (with version V) on 127.0.0.1;
                  the password is $TRENCHFIRE_SHEET_PASSWORD, else the build's default.
                """);
            return 2;
    }
}
sheet = new SheetServer(port) { Password = password, Delay = delay, FailWith = fail, Broken = broken }.WithSampleCatalogue(version);
Console.WriteLine($"sheet service on {sheet.Url}");
Console.WriteLine($"try: ./trenchfire --sheet-url {sheet.Url}");
using var done = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    // Stops Ctrl+C from killing the process, so the main thread can wake, dispose the server and
    // return 0.
    e.Cancel = true;
    done.Set();
};
done.Wait();
sheet.Dispose();
return 0;
