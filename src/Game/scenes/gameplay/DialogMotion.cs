// How the HUD's dialogs move: the shade fades in while the box grows from a little smaller, and stars pop in.
// All in real time, since the pause dialog opens on a stopped game.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class DialogMotion
{
    public const float FadeSeconds = 0.25f;
    public const float GrowSeconds = 0.3f;
    public const float PopSeconds = 0.35f;

    /// <summary>Fades the shade in and grows the box each time the dialog opens.</summary>
    public static void Add(SceneObject shade, SceneObject box)
    {
        var fade = shade.AddComponent<SimpleFade>();
        fade.time = FadeSeconds;
        fade.easeType = Ease.OutQuad;
        fade.ignoreTimeScale = true;
        var grow = box.AddComponent<SimpleScale>();
        grow.startSize = new Vector3(0.86f, 0.86f, 1f);
        grow.finalSize = Vector3.One;
        grow.time = GrowSeconds;
        grow.easeType = Ease.OutBack;
        grow.ignoreTimeScale = true;
    }

    /// <summary>Grows an icon from nothing, with a small overshoot, after a delay.</summary>
    public static SimpleScale PopIn(SceneObject icon, float delay)
    {
        var pop = icon.AddComponent<SimpleScale>();
        pop.startSize = new Vector3(0f, 0f, 1f);
        pop.finalSize = Vector3.One;
        pop.time = PopSeconds;
        pop.delay = delay;
        pop.easeType = Ease.OutBack;
        pop.ignoreTimeScale = true;
        return pop;
    }
}
