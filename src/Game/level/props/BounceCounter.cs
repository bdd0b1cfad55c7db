// Sends each contact's object name and impact speed to the spreadsheet connector's statistics worksheet.
using Trenchfire.Engine;
using Trenchfire.Game.Kits;

namespace Trenchfire.Game;

public class BounceCounter : Component
{
    public SpreadsheetConnector? conn;

    public bool trackBounces = true;

    protected override void OnContact(Contact contact)
    {
        if (!trackBounces || conn is null || !conn.Alive()) return;
        conn.Save(Name, contact.RelativeVelocity.Length());
    }
}
