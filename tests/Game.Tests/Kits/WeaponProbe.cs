// A stand-in weapon that writes down the inventory's messages with their game times.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Kits;

internal sealed class WeaponProbe : Component
{
    public readonly List<string> Heard = new();

    public void doRetract() => Heard.Add($"doRetract@{GameTime.Time:0.00}");

    public void doNormal() => Heard.Add($"doNormal@{GameTime.Time:0.00}");

    public void pickAmmo(int reserve) => Heard.Add($"pickAmmo {reserve}");
}
