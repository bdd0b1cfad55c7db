// The publisher of this build: picks the social page, the store's developer page and the privacy policy.
namespace Trenchfire.Game;

public partial class AddsManager
{
    public enum Account
    {
        Ostrel = 0,
        Pembrick = 1,
        Vulsey = 2,
    }
}
