// The phone platforms the ad bridge tells apart.
namespace Trenchfire.Game;

public partial class AdEmpty
{
    public enum platformName
    {
        VIVO = 0,
        MI = 1,
        OPPO = 2,
    }
}
