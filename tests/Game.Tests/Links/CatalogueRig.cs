// A headless game with the catalogue object pointed at a real sheet service on 127.0.0.1.
using Trenchfire.Engine;
using Trenchfire.Game.Kits;
using Trenchfire.Game.Scenes;
using Trenchfire.SheetService;

namespace Trenchfire.Game.Tests.Links;

internal sealed class CatalogueRig : IDisposable
{
    public const string Secret = "pw-7f3kq-unlogged";
    public readonly SheetServer Sheet = new() { Password = Secret };
    public readonly HeadlessRunner Run = new();
    public readonly LogCapture Log;
    public MoreGame? Game;
    public SpreadsheetConnector? Conn;

    public CatalogueRig()
    {
        MoreGame.instance = null;
        MoreGame.moreGameImage = null;
        MoreGame.MoreGameLinks = null;
        Log = Trenchfire.Engine.Log.Capture();
    }

    /// <summary>Creates the catalogue object as the start scene does, with this service's address.</summary>
    public MoreGame Start(float maxWait = 10f, string? url = null)
    {
        Game = CatalogueObject.Build(url ?? Sheet.Url);
        Conn = Game.GetComponent<SpreadsheetConnector>()!;
        Conn.password = Secret;
        Conn.maxWaitSeconds = maxWait;
        Run.Frames(1);
        return Game;
    }

    /// <summary>Runs frames at about real-time pace (so the game-time limits mean what they say on a busy
    /// machine), until the condition holds.</summary>
    public bool Pump(Func<bool> until, double seconds = 10) => Run.RunUntilInRealTime(until, seconds);

    /// <summary>Pumps until the condition holds, else fails naming what the log and the service saw.</summary>
    public void Expect(Func<bool> until, double seconds = 20)
    {
        if (Pump(until, seconds)) return;
        throw new Xunit.Sdk.XunitException("condition not met; log:\n" + string.Join("\n", Log.Lines)
            + "\nrequests:\n" + string.Join("\n", Sheet.Requests.Select(r => r.Method + " " + r.Path)));
    }

    /// <summary>Runs frames for this much real time.</summary>
    public void PumpFor(double seconds) => Pump(() => false, seconds);

    public bool FetchDone => Log.Contains("version ") || Log.Contains("Spreadsheet: ");

    public void Dispose()
    {
        Log.Dispose();
        Run.Dispose();
        Sheet.Dispose();
    }
}
