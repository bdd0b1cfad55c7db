// The level-selection panel: one card per level of the gameplay scene (picture, lock, number, stars, best
// time), in rows that grow and shrink to fit however many levels there are, and a back button.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Scenes.Gameplay;

namespace Trenchfire.Game.Scenes.Main;

/// <summary>
/// Builds the level-selection screen, hidden at first, with one card for each entry in
/// LevelPlans.All. Build makes the shared pictures, then for each level BuildCard asks Slot for a
/// position and scale, assembles the card and returns its LevelSelection component. AdUnlock then
/// adds the hidden video offer to that card, reading the level number that BuildCard has just
/// stored.
/// </summary>
public static class LevelSelectionPanel
{
    /// <summary>
    /// Card size before scaling. Slot spaces the grid by it and BuildCard lays out a card's
    /// contents within it, so both follow a change here.
    /// </summary>
    private static readonly Vector2 Card = new(184f, 176f);

    public static void Build(SceneObject menu, MainUIController ui)
    {
        var panel = Ui.Element(menu, "LevelSelection").Stretch(0f, 100f, 0f, 0f);
        ui.levelsSelection = panel.Owner;
        int count = LevelPlans.All.Length;
        var grid = Ui.Element(panel.Owner, "Levels").Stretch(40f, 10f, 40f, 110f);
        // Made once and passed to each card, so the cards share the same pictures.
        var lockPic = MenuPictures.Lock();
        var star = HudPictures.Star();
        var slot = Pictures.RoundedRect(48, 10, Color.White, Color.White);
        for (int i = 0; i < count; i++)
            AdUnlock(BuildCard(grid.Owner, ui, i, count, lockPic, star, slot), count);
        var back = MenuStyle.Button(panel.Owner, "BackButton", "返回", "Back", MenuStyle.Slate, ui.OnClickBack, 24f);
        MenuStyle.Rect(back).Place(new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(170f, 62f));
        panel.Owner.SetActive(false);
    }

    /// <summary>Where card i of n sits in a grid of up to six columns centred on the panel, and its scale.</summary>
    public static (Vector2 Position, float Scale) Slot(int i, int n, Vector2 area)
    {
        // At least one column, so that n = 0 does not divide by zero in the next line.
        int columns = Math.Min(6, Math.Max(1, n));
        // Division rounded up: 8 cards in 6 columns give 13 / 6 = 2 rows.
        int rows = (n + columns - 1) / columns;
        float gap = 18f;
        // Rows that would not fit shrink the cards together.
        float scale = MathF.Min(1f, MathF.Min(area.Y / (rows * (Card.Y + gap)), area.X / (columns * (Card.X + gap))));
        int row = i / columns, col = i % columns;
        // A short last row is centred by its own count. With 8 cards in 1200 by 500 the scale is
        // 1200 / 1212, about 0.99, and card 7 is the second of two in row 1, at about (100, 96).
        // Positive y is down, so row 0 is on top.
        int inRow = Math.Min(columns, n - row * columns);
        float w = (Card.X + gap) * scale, h = (Card.Y + gap) * scale;
        float x = (col - (inRow - 1) * 0.5f) * w;
        float y = (row - (rows - 1) * 0.5f) * h;
        return (new Vector2(x, y), scale);
    }

    /// <summary>Name of the holder of a level's ad-unlock button; its button stores the unlock under it.</summary>
    public static string AdUnlockKey(int level) => "AdUnlockLevel" + (level + 1);

    // The first locked level can be opened early by watching a video (the card shows the offer when it is).
    private static void AdUnlock(LevelSelection level, int count)
    {
        // The holder's name is the key: the ADButton below is set to ParentName, so renaming or
        // regrouping these elements changes which unlock is stored.
        var holder = Ui.Element(level.Owner, AdUnlockKey(level.levelNo)).Stretch();
        holder.Owner.SetActive(false);
        // Made without a click handler, as the ADButton component added to it takes that part.
        var b = Ui.Button(holder.Owner, "ADButton", "▶ 看视频解锁\nWatch to unlock", new Color(0.85f, 0.5f, 0.12f), null, MenuStyle.Rounded, 17f);
        MenuStyle.Rect(b).Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(168f, 58f));
        b.Owner.AddComponent<ADButton>().adKeyType = AdKeyType.ParentName;
        var offer = level.Owner.AddComponent<AdUnlockedLevel>();
        offer.level = level;
        offer.levelCount = count;
        offer.holder = holder.Owner;
    }

    private static LevelSelection BuildCard(SceneObject grid, MainUIController ui, int i, int n, Picture lockPic, Picture star, Picture slot)
    {
        // The area is a fixed size, not measured from the grid, so changing the grid's margins in
        // Build does not refit the cards.
        var (at, scale) = Slot(i, n, new Vector2(1200f, 500f));
        var card = Ui.Element(grid, "Level" + (i + 1)).Place(new Vector2(0.5f, 0.5f), at, Card);
        // Scales the whole card, so the contents below can keep using unscaled card units.
        card.Owner.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var face = MenuStyle.Back(card.Owner, new Color(0.13f, 0.14f, 0.12f, 0.95f));
        var button = card.Owner.AddComponent<Button>();
        button.TargetGraphic = face;
        // A locked card stays solid, only greyed: the world behind must not show through it.
        button.DisabledColor = new Color(0.62f, 0.62f, 0.62f, 1f);

        var picture = Ui.Element(card.Owner, "Picture").Stretch(6f, 6f, 6f, 70f);
        var pic = picture.Owner.AddComponent<Image>();
        pic.Picture = MenuPictures.LevelCard(i);
        // Lets taps pass through to the card's button; the lock and stars do the same.
        pic.RaycastTarget = false;
        var lockIcon = Ui.Element(picture.Owner, "Lock").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54f, 54f));
        var lockImg = lockIcon.Owner.AddComponent<Image>();
        lockImg.Picture = lockPic;
        lockImg.Color = MenuStyle.Sand;
        lockImg.RaycastTarget = false;

        var caption = Ui.Label(card.Owner, "LevelTxt", "关卡 Level", 15f, TextAnchor.UpperLeft);
        MenuStyle.Rect(caption).Place(new Vector2(0f, 0f), new Vector2(14f, 10f), new Vector2(120f, 22f));
        caption.Color = MenuStyle.Ink;
        caption.Shadow = true;
        var number = Ui.Label(caption.Owner, "Number", "", 40f, TextAnchor.UpperLeft);
        MenuStyle.Rect(number).Place(new Vector2(0f, 0f), new Vector2(0f, 18f), new Vector2(100f, 46f));
        number.Color = MenuStyle.Gold;
        number.Shadow = true;

        var stars = Ui.Element(card.Owner, "StarPanel").Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(120f, 30f));
        var shown = new SceneObject[3];
        for (int s = 0; s < 3; s++)
        {
            var back = Ui.Element(stars.Owner, "Slot" + s).Place(new Vector2(0.5f, 0.5f), new Vector2((s - 1) * 36f, 0f), new Vector2(30f, 30f));
            var backImg = back.Owner.AddComponent<Image>();
            backImg.Picture = star;
            backImg.Color = new Color(0f, 0f, 0f, 0.5f);
            backImg.RaycastTarget = false;
            // The gold star lies inside its dark slot, and only the gold one goes into shown, so
            // hiding it leaves the empty slot visible.
            var full = Ui.Element(back.Owner, "Star").Stretch();
            var fullImg = full.Owner.AddComponent<Image>();
            fullImg.Picture = star;
            fullImg.Color = MenuStyle.Gold;
            fullImg.RaycastTarget = false;
            shown[s] = full.Owner;
        }
        var time = Ui.Label(card.Owner, "LevelTimeText", "--:--", 18f, TextAnchor.MiddleCenter);
        MenuStyle.Rect(time).Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(160f, 24f));
        time.Color = MenuStyle.Sand;

        var source = card.Owner.AddComponent<AudioSource>();
        // Read at build time, so ui needs its tapSound before Build runs.
        source.Clip = ui.tapSound;
        // Keeps the tap sound independent of the game's time scale.
        source.IgnoreTimeScale = true;
        var level = card.Owner.AddComponent<LevelSelection>();
        level.levelNo = i;
        level.levelTxt = caption;
        level.levelLock = lockIcon.Owner;
        level.starPanel = stars.Owner;
        level.star = shown;
        level.tapSound = ui.tapSound;
        level.source = source;
        level.levelTimeText = time;
        button.OnClick.AddListener(level.loadLevel);
        return level;
    }
}
