// Shows a model on the shop's stand for as long as its panel is up (the grenade while the grenades panel is).
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class StageModelLink : Component
{
    public SceneObject? model;

    protected override void OnEnabled() => model?.SetActive(true);

    protected override void OnDisabled()
    {
        if (model.Alive()) model!.SetActive(false);
    }
}
