/*
 * Adds up the amounts passed to Hit in a running Total.
 */
using Trenchfire.Engine;

namespace Trenchfire.Bench;

public sealed class Receiver : Component
{
    public float Total;

    public void Hit(float amount) => Total += amount;
}
