// Shortcuts that build common UI elements in code: canvas, panel, label, button, slider, filled bar, list.
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Builds ready-wired UI objects under a given parent. Apart from Canvas, the builders go through
/// Element, which creates the object, parents it and adds its RectTransform, and they then attach
/// graphics and behaviour. Panels and labels stretch over their parent, while buttons, sliders,
/// bars and lists stay centred at a set size until the caller places them.
/// </summary>
public static class Ui
{
    /// <summary>A root canvas object (1280x720 reference).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name) { Layer = 5 };
        var c = obj.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        obj.AddComponent<RectTransform>();
        return c;
    }

    /// <summary>An empty element under a parent, centred, 100x100.</summary>
    public static RectTransform Element(SceneObject parent, string name)
    {
        // Taking the parent's layer keeps a whole tree on the layer its canvas was given.
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, false);
        return obj.AddComponent<RectTransform>();
    }

    public static RectTransform Element(Component parent, string name) => Element(parent.Owner, name);

    /// <summary>A coloured (or pictured) panel filling its parent.</summary>
    public static Image Panel(SceneObject parent, string name, Color color, Picture? picture = null)
    {
        var rt = Element(parent, name).Stretch();
        var img = rt.Owner.AddComponent<Image>();
        img.Color = color;
        img.Picture = picture;
        // Only a picture with a slice border is drawn sliced; otherwise the image keeps its
        // default type.
        if (picture is not null && picture.SliceBorder > 0) img.Type = ImageType.Sliced;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string text, float size = 24f, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = Element(parent, name).Stretch();
        var t = rt.Owner.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        return t;
    }

    /// <summary>A button with a background image and a centred label child named "Text".</summary>
    public static Button Button(SceneObject parent, string name, string label, Color background, Action? onClick = null, Picture? picture = null, float fontSize = 26f)
    {
        var rt = Element(parent, name);
        rt.SizeDelta = new Vector2(220f, 64f);
        var img = rt.Owner.AddComponent<Image>();
        img.Color = background;
        img.Picture = picture;
        if (picture is not null && picture.SliceBorder > 0) img.Type = ImageType.Sliced;
        var b = rt.Owner.AddComponent<Button>();
        b.TargetGraphic = img;
        if (onClick is not null) b.OnClick.AddListener(onClick);
        // The label covers the whole button, but Text turns its RaycastTarget off, so it does not
        // compete with the background for the pointer.
        var text = Label(rt.Owner, "Text", label, fontSize);
        text.Color = Color.White;
        return b;
    }

    /// <summary>A horizontal slider with children "Background", "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider Slider(SceneObject parent, string name, float min, float max, float value, Color track, Color fill, Color handle, Picture? round = null)
    {
        var rt = Element(parent, name);
        rt.SizeDelta = new Vector2(320f, 36f);
        var hit = rt.Owner.AddComponent<Image>();
        // An invisible graphic over the full 320x36, larger than the visible track.
        hit.Color = Color.Clear;
        var bg = Panel(rt.Owner, "Background", track, round);
        // Margins of 12 above and below leave a track 12 high out of 36.
        bg.Owner.GetComponent<RectTransform>()!.Stretch(0f, 12f, 0f, 12f);
        var area = Element(rt.Owner, "Fill Area").Stretch(0f, 12f, 0f, 12f);
        var f = Panel(area.Owner, "Fill", fill, round);
        var handleArea = Element(rt.Owner, "Handle Slide Area").Stretch();
        var h = Element(handleArea.Owner, "Handle");
        // Anchored over the full height, so a SizeDelta of (30, 0) means 30 wide and as tall as
        // the slide area. The slider later moves both horizontal anchors together, which keeps
        // that width; the pivot stays centred, so at either end half the handle, 15 units, sticks
        // out.
        h.AnchorMin = new Vector2(0f, 0f);
        h.AnchorMax = new Vector2(0f, 1f);
        h.SizeDelta = new Vector2(30f, 0f);
        var hImg = h.Owner.AddComponent<Image>();
        hImg.Color = handle;
        hImg.Picture = round;
        if (round is not null && round.SliceBorder > 0) hImg.Type = ImageType.Sliced;
        var s = rt.Owner.AddComponent<Slider>();
        // Set explicitly, because the fallback would tint the slider's own graphic, the clear
        // image.
        s.TargetGraphic = hImg;
        s.FillRect = f.Owner.GetComponent<RectTransform>();
        s.HandleRect = h;
        // The range must be set before the value, which would otherwise be clamped to the default
        // 0 to 1. For 10 to 100 with value 50, the stored value goes 0, 1, 10 and finally 50; no
        // listener can be attached yet, so these steps go unheard.
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        s.UpdateVisuals();
        return s;
    }

    /// <summary>A filled bar (health, loading) with a dark back; returns the fill image (set FillAmount).</summary>
    public static Image FilledBar(SceneObject parent, string name, Color back, Color fill, Picture? picture = null)
    {
        var rt = Element(parent, name);
        rt.SizeDelta = new Vector2(300f, 24f);
        var bg = rt.Owner.AddComponent<Image>();
        bg.Color = back;
        bg.RaycastTarget = false;
        var f = Panel(rt.Owner, "Fill", fill, picture);
        // Leaves a 3 unit rim of the back colour, so the fill area is 294x18.
        f.Owner.GetComponent<RectTransform>()!.Stretch(3f, 3f, 3f, 3f);
        // Replaces the sliced type Panel may have chosen, since the bar's length comes from
        // FillAmount and not from anchors as in the slider.
        f.Type = ImageType.Filled;
        f.FillMethod = FillMethod.Horizontal;
        f.RaycastTarget = false;
        return f;
    }

    /// <summary>A vertical list element whose children stack top down.</summary>
    public static VerticalLayout List(SceneObject parent, string name, float spacing = 8f)
    {
        var rt = Element(parent, name);
        var l = rt.Owner.AddComponent<VerticalLayout>();
        l.Spacing = spacing;
        return l;
    }
}
