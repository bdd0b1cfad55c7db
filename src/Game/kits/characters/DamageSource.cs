// Who is dealing the hit that a "Damage" message is carrying right now.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

/// <summary>
/// "Damage" carries only a float, so the dealer travels beside it: a sender that is not the
/// player wraps its send in <see cref="From"/>. The weapon rig sends bare, so an unmarked hit is
/// the player's. Thread-static because each test thread runs its own engine.
/// </summary>
public static class DamageSource
{
    [ThreadStatic] private static SceneObject? dealer;
    [ThreadStatic] private static bool marked;

    /// <summary>The object dealing the current hit; null while nothing marked it (the player's weapons).</summary>
    public static SceneObject? Dealer => dealer;

    /// <summary>True unless the current hit was marked as dealt by something other than the player.</summary>
    public static bool ByPlayer => !marked || (dealer is not null && dealer.Tag == PlayerTag);

    public const string PlayerTag = "Player";

    /// <summary>Marks every "Damage" sent until the scope ends as dealt by this object.</summary>
    public static Scope From(SceneObject who)
    {
        var scope = new Scope(dealer, marked);
        dealer = who;
        marked = true;
        return scope;
    }

    public readonly struct Scope : IDisposable
    {
        private readonly SceneObject? previous;
        private readonly bool previousMarked;

        internal Scope(SceneObject? previous, bool previousMarked)
        {
            this.previous = previous;
            this.previousMarked = previousMarked;
        }

        public void Dispose()
        {
            dealer = previous;
            marked = previousMarked;
        }
    }
}
