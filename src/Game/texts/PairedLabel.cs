// A label drawn as a Chinese text over a smaller English one: with one language only, the main text (showing that
// language) takes the whole label, so it sits in the middle instead of above an empty line.
using Trenchfire.Engine;

namespace Trenchfire.Game.Texts;

public sealed class PairedLabel : Component
{
    public RectTransform? main;

    /// <summary>The main text's insets (left, top, right, bottom) while both lines show.</summary>
    public float left, top, right, bottom;

    private GameLanguage shown = GameLanguage.Both;

    public void Set(RectTransform text, float l, float t, float r, float b)
    {
        main = text;
        (left, top, right, bottom) = (l, t, r, b);
    }

    protected override void OnLateFrame()
    {
        var lang = DrawnText.Language;
        if (lang == shown || main is null) return;
        shown = lang;
        if (lang != GameLanguage.Both) main.Stretch(left, 0f, right, 0f);
        else main.Stretch(left, top, right, bottom);
    }
}
