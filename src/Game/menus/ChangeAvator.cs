// Puts another avatar on the animator of its object 2 s after it first runs (the menu's soldier shifts his stance).
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class ChangeAvator : Component
{
    public Avatar? needAvatar;

    protected override void OnFirstRun() => CallLater(nameof(Change), 2f);

    public void Change()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Avatar = needAvatar;
    }
}
