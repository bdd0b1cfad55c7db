// An ammunition box: walking into it adds cartridges to the held weapon's reserve, then it comes back after a while.
using Trenchfire.Engine;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Kits.Weapons;

public sealed class AmmoBox : Component
{
    public int amount = 30;
    public float respawnTime = 10f;

    /// <summary>The box's look, hidden while it is used up.</summary>
    public SceneObject? model;
    public AudioClip? pickupSound;

    private bool empty;

    public bool IsEmpty => empty;

    protected override void OnTriggerEntered(Collider other)
    {
        if (empty) return;
        var pc = other.GetComponentInParent<playercontroller>();
        var inv = pc?.inventory;
        if (inv is null || !inv.PickAmmo(amount)) return;
        empty = true;
        model?.SetActive(false);
        if (pickupSound is not null) AudioSource.PlayClipAtPoint(pickupSound, Transform.Position);
        CallLater(nameof(Refill), respawnTime);
    }

    public void Refill()
    {
        empty = false;
        model?.SetActive(true);
    }
}
