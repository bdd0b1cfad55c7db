// Lights the sandbox's trigger pad while anything stands on it.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Counts the colliders inside the trigger, so with two on the pad it stays lit when one leaves and
/// goes idle when the second does.
/// </summary>
internal sealed class SandboxPad : Component
{
    public Material Idle = null!;
    public Material Lit = null!;

    private MeshRenderer view = null!;
    private int inside;

    protected override void OnCreated() => view = GetComponent<MeshRenderer>()!;

    protected override void OnTriggerEntered(Collider other)
    {
        inside++;
        view.Material = Lit;
        Log.Info($"Sandbox pad entered by {other.Name}");
    }

    protected override void OnTriggerExited(Collider other)
    {
        // Held at zero, so an exit without a counted entry cannot offset the next one.
        inside = Math.Max(0, inside - 1);
        if (inside == 0) view.Material = Idle;
    }
}
