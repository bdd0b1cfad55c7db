// Takes "Damage" and keeps the sum, for blasts and shots in tests.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Weapons;

internal sealed class DamageLog : Component
{
    public float Taken;
    public int Hits;

    public void Damage(float amount)
    {
        Taken += amount;
        Hits++;
    }
}
