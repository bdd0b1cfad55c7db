// Cash as every read-out writes it: the plain decimal integer the menu's counter shows ("2200"), so counters,
// prices and the win dialog's reward read the same way.
using System.Globalization;

namespace Trenchfire.Game;

public static class CashFormat
{
    public static string Of(int cash) => cash.ToString(CultureInfo.InvariantCulture);
}
