// Switches the sandbox figure between its two avatars every two seconds.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Sandbox;

internal sealed class SandboxAvatarSwap : Component
{
    public Avatar First = null!;
    public Avatar Second = null!;

    protected override void OnFirstRun() => CallRepeating(nameof(Swap), 2f, 2f);

    public void Swap()
    {
        var animator = GetComponent<Animator>()!;
        animator.Avatar = ReferenceEquals(animator.Avatar, First) ? Second : First;
    }
}
