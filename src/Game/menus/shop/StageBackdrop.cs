// Lets the shop's 3D stand show through: the menu's painted backdrop is put away while the stand is shown.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class StageBackdrop : Component
{
    public SceneObject?[] backdrop = Array.Empty<SceneObject?>();

    protected override void OnEnabled() => Show(false);

    protected override void OnDisabled() => Show(true);

    private void Show(bool on)
    {
        foreach (var o in backdrop) o?.SetActive(on);
    }
}
