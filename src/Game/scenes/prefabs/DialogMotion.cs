// How the menus' and the HUD's dialogs and panels move: the shade fades in while the box grows from a little
// smaller, stars pop in, panels slide into place. All in real time, since the pause dialog opens on a stopped game.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game.Scenes.Prefabs;

public static class DialogMotion
{
    public const float FadeSeconds = 0.25f;
    public const float GrowSeconds = 0.3f;
    public const float PopSeconds = 0.35f;
    public const float SlideSeconds = 0.18f;

    /// <summary>Fades the shade in and grows the box each time the dialog opens.</summary>
    public static void Add(SceneObject shade, SceneObject box)
    {
        Fade(shade);
        var grow = box.AddComponent<SimpleScale>();
        grow.startSize = new Vector3(0.86f, 0.86f, 1f);
        grow.finalSize = Vector3.One;
        grow.time = GrowSeconds;
        grow.easeType = Ease.OutBack;
        grow.ignoreTimeScale = true;
    }

    /// <summary>Fades a dialog in each time it opens (one whose controls sit on the shade itself, so nothing grows).</summary>
    public static SimpleFade Fade(SceneObject shade)
    {
        var fade = shade.AddComponent<SimpleFade>();
        fade.time = FadeSeconds;
        fade.easeType = Ease.OutQuad;
        fade.ignoreTimeScale = true;
        return fade;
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

    /// <summary>Each time the element is shown it stands off by the offset, fades in, and after a short wait slides
    /// to where it was built (the move waits as long as it slides).</summary>
    public static SimpleMove SlideIn(SceneObject element, Vector2 offset)
    {
        var rect = element.GetComponent<RectTransform>()!;
        var rest = rect.AnchoredPosition;
        rect.AnchoredPosition = rest + offset;
        var move = element.AddComponent<SimpleMove>();
        move.finalPosition = rest;
        move.time = SlideSeconds;
        move.easeType = Ease.OutCubic;
        move.ignoreTimeScale = true;
        var fade = element.AddComponent<SimpleFade>();
        fade.time = SlideSeconds * 2f;
        fade.easeType = Ease.OutQuad;
        fade.ignoreTimeScale = true;
        return move;
    }
}
