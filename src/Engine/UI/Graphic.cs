// Base of drawn UI elements: colour, raycast target, alpha cross-fade; layout fills in where and how opaque.
namespace Trenchfire.Engine;

public abstract class Graphic : Component
{
    internal float fadeFrom = 1f;
    internal float fadeTo = 1f;
    internal float fadeDuration;
    internal float fadeElapsed;
    internal bool fadeUnscaled;
    internal bool fading;

    public Color Color { get; set; } = Color.White;

    /// <summary>Catches pointer presses (and counts as "over the UI").</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Drawn after everything else on its canvas (a focus outline): it follows its parent's place and scale
    /// but no later sibling of its parent covers it. Takes no presses.</summary>
    public bool DrawOnTop { get; set; }

    /// <summary>Alpha factor from the running cross-fade (1 when none ran).</summary>
    public float FadeAlpha { get; internal set; } = 1f;

    /// <summary>Colour factor set by a selectable for its state (normal, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Screen rectangle as last laid out, in pixels.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Final alpha as last laid out: colour, fade, tint and canvas groups.</summary>
    public float DrawAlpha { get; internal set; }

    /// <summary>Canvas pixels per canvas unit as last laid out.</summary>
    public float DrawScale { get; internal set; } = 1f;

    internal bool blocksRaycasts;

    /// <summary>Fades the alpha factor to a value over seconds of game time (or real time).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (duration <= 0f)
        {
            fading = false;
            FadeAlpha = alpha;
            return;
        }
        fadeFrom = FadeAlpha;
        fadeTo = alpha;
        fadeDuration = duration;
        fadeElapsed = 0f;
        fadeUnscaled = ignoreTimeScale;
        if (!fading)
        {
            fading = true;
            EventSystem.Of(Runtime.Current).AddFade(this);
        }
    }

    /// <summary>Advances the cross-fade; false once it is done.</summary>
    internal bool StepFade(float scaledDt, float unscaledDt)
    {
        if (!fading) return false;
        fadeElapsed += fadeUnscaled ? unscaledDt : scaledDt;
        float t = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        FadeAlpha = fadeFrom + (fadeTo - fadeFrom) * t;
        if (t >= 1f) fading = false;
        return fading;
    }
}
