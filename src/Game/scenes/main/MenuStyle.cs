// The menus' look, shared with the HUD: colours, rounded boxes, and labels with English in smaller type.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game.Scenes.Main;

public static class MenuStyle
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.08f, 0.97f);
    public static readonly Color Khaki = new(0.45f, 0.42f, 0.28f);
    public static readonly Color Sand = new(0.66f, 0.62f, 0.46f);
    public static readonly Color Olive = new(0.28f, 0.36f, 0.22f);
    public static readonly Color Brick = new(0.55f, 0.2f, 0.16f);
    public static readonly Color Slate = new(0.24f, 0.26f, 0.28f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    public static readonly Color Ink = new(0.94f, 0.92f, 0.86f);

    private static Picture? rounded;

    /// <summary>The rounded box every button and panel is cut from (one picture, sliced).</summary>
    public static Picture Rounded => rounded ??= Pictures.RoundedRect(48, 12, Color.White, Color.White);

    public static RectTransform Rect(Component c) => c.Owner.GetComponent<RectTransform>()!;

    public static RectTransform Rect(SceneObject o) => o.GetComponent<RectTransform>()!;

    /// <summary>A rounded, tinted box behind an element.</summary>
    public static Image Back(SceneObject o, Color color)
    {
        var img = o.AddComponent<Image>();
        img.Picture = Rounded;
        img.Type = ImageType.Sliced;
        img.Color = color;
        return img;
    }

    /// <summary>A button whose Chinese label sits over its English one in smaller type.</summary>
    public static Button Button(SceneObject parent, string name, string chinese, string english, Color color, Action onClick, float fontSize = 26f)
    {
        var b = Ui.Button(parent, name, chinese, color, onClick, Rounded, fontSize);
        var text = b.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>()!;
        if (english.Length == 0) return b;
        Rect(text).Stretch(4f, 0f, 4f, fontSize * 0.55f);
        b.Owner.AddComponent<Texts.PairedLabel>().Set(Rect(text), 4f, 0f, 4f, fontSize * 0.55f);
        var en = Ui.Label(b.Owner, "English", english, MathF.Max(13f, fontSize * 0.55f), TextAnchor.LowerCenter);
        Rect(en).Stretch(4f, 0f, 4f, fontSize * 0.22f);
        en.Color = new Color(0.86f, 0.84f, 0.74f, 0.85f);
        return b;
    }

    /// <summary>A text with its English under it in smaller type; returns the Chinese text.</summary>
    public static Text Caption(SceneObject parent, string name, string chinese, string english, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var holder = Ui.Element(parent, name);
        var t = Ui.Label(holder.Owner, "Text", chinese, size, align);
        Rect(t).Stretch(0f, 0f, 0f, size * 0.65f);
        holder.Owner.AddComponent<Texts.PairedLabel>().Set(Rect(t), 0f, 0f, 0f, size * 0.65f);
        t.Color = color;
        t.Shadow = true;
        var en = Ui.Label(holder.Owner, "English", english, MathF.Max(13f, size * 0.5f), align);
        Rect(en).Stretch(0f, size * 1.05f, 0f, 0f);
        en.Color = Sand;
        return t;
    }

    /// <summary>A dialog: a dark shade over the screen and a box with a gold title; returns the box (the shade is its parent).</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, string english, Vector2 size)
    {
        var shade = Ui.Panel(canvas, name, new Color(0f, 0f, 0f, 0.6f));
        var box = Ui.Element(shade.Owner, "Box").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Back(box.Owner, PanelColor);
        var frame = Ui.Panel(box.Owner, "Frame", Khaki.WithAlpha(0.5f), Pictures.RoundedRect(48, 12, Color.Clear, Color.White, 2));
        frame.RaycastTarget = false;
        var t = Caption(box.Owner, "Title", title, english, 36f, Gold);
        Rect(t.Transform.Parent!.Owner).Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(size.X - 40f, 70f));
        DialogMotion.Add(shade.Owner, box.Owner);
        shade.Owner.SetActive(false);
        return box.Owner;
    }

    /// <summary>A body text in a dialog, between its title and its buttons.</summary>
    public static Text Body(SceneObject box, string name, string text, float top, float bottom, float size = 24f)
    {
        var t = Ui.Label(box, name, text, size, TextAnchor.MiddleCenter);
        Rect(t).Stretch(30f, top, 30f, bottom);
        t.Color = Ink;
        t.Wrap = true;
        return t;
    }

    /// <summary>A dialog button along the box's bottom edge, x from the centre.</summary>
    public static Button DialogButton(SceneObject box, string name, string chinese, string english, Color color, Action onClick, float x, float width = 170f)
    {
        var b = Button(box, name, chinese, english, color, onClick, 24f);
        Rect(b).Place(new Vector2(0.5f, 1f), new Vector2(x, -24f), new Vector2(width, 62f));
        return b;
    }
}
