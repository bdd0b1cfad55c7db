// The more-games view inside the menu's more-games dialog: a row of cards, one per catalogue game, each with its
// downloaded picture (a placeholder until it arrives) and opening its store link; a line when nothing is stored.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game;

/// <summary>
/// Shows up to four store links as a centred row of clickable cards. Rebuild reads the link and
/// picture arrays from MoreGame, remembers which arrays it used, and creates the cards afresh.
/// OnFrame rebuilds when either array has been replaced; otherwise it polls the picture slots and
/// updates the existing cards in place. Card i, its entries in both lists, its link and its picture
/// slot all share one index.
/// </summary>
public class MoreGamesView : Component
{
    public const string EmptyText = "暂无更多游戏 No more games yet";
    private const int MaxCards = 4;
    private const float Spacing = 24f;

    /// <summary>The element the cards are laid out in (a row, centred).</summary>
    public RectTransform? cardRow;

    /// <summary>Shown when the catalogue holds no games.</summary>
    public Text? emptyText;

    public Picture? cardPicture;

    /// <summary>
    /// Filled and cleared together with waiting, so one index reaches a card's picture and its
    /// label.
    /// </summary>
    [NotCloned] private readonly List<Image> pictures = new();
    [NotCloned] private readonly List<Text> waiting = new();
    /// <summary>
    /// Kept for comparison by reference: a link changed inside the same array does not trigger a
    /// rebuild.
    /// </summary>
    [NotCloned] private string[]? shownLinks;
    [NotCloned] private Picture?[]? shownSlots;

    public int CardCount => pictures.Count;

    protected override void OnEnabled() => Rebuild();

    protected override void OnFrame()
    {
        if (!ReferenceEquals(shownLinks, MoreGame.MoreGameLinks) || !ReferenceEquals(shownSlots, MoreGame.moreGameImage))
        {
            Rebuild();
            return;
        }
        var slots = MoreGame.moreGameImage;
        var settled = MoreGame.imageSettled;
        for (int i = 0; i < pictures.Count; i++)
        {
            // The slot array may be null or shorter than the row; such a card counts as having no
            // picture yet.
            var pic = slots is not null && i < slots.Length ? slots[i] : null;
            if (pic is not null && !ReferenceEquals(pictures[i].Picture, pic))
            {
                pictures[i].Picture = pic;
                pictures[i].Color = Color.White;
                waiting[i].Owner.SetActive(false);
            }
            else if (pic is null && settled is not null && i < settled.Length && settled[i] && waiting[i].Value != "暂无图片 No picture")
                waiting[i].Value = "暂无图片 No picture";
        }
    }

    private void Rebuild()
    {
        if (cardRow is null) return;
        shownLinks = MoreGame.MoreGameLinks;
        shownSlots = MoreGame.moreGameImage;
        // Runs backwards so the indexes still to visit stay valid even if a destroyed child leaves
        // the row at once.
        for (int i = cardRow.Transform.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(cardRow.Transform.GetChild(i).Owner);
        pictures.Clear();
        waiting.Clear();
        var links = shownLinks;
        int count = links is null ? 0 : Math.Min(links.Length, MaxCards);
        emptyText?.Owner.SetActive(count == 0);
        if (count == 0) return;

        float rowWidth = cardRow.SizeDelta.X;
        // The cards share what the gaps leave, capped at 300: in a row 1000 wide, four get (1000 -
        // 72) / 4 = 232 each, while two would get 488 and stay at 300.
        float width = MathF.Min(300f, (rowWidth - (count - 1) * Spacing) / count);
        float picWidth = width - 20f;
        // The 86 covers the 10 above the picture and the two text lines below it, which end at
        // picHeight + 74.
        float picHeight = MathF.Min(picWidth * 9f / 16f, cardRow.SizeDelta.Y - 86f);
        float height = picHeight + 86f;
        // Centre of the first card, measured from the row's middle: two cards of 300 give -312 +
        // 150 = -162, and the second lands at 162.
        float left = -((count * width) + ((count - 1) * Spacing)) / 2f + (width / 2f);
        for (int i = 0; i < count; i++)
        {
            // Declared inside the loop so each card's click handler captures its own link.
            string link = links![i].Trim();
            var card = Ui.Button(cardRow.Owner, "Card" + (i + 1), "", Color.FromHex("39402f"), () => Platform.OpenUrl(link), cardPicture);
            card.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(left + i * (width + Spacing), 0f), new Vector2(width, height));

            // Places below are from the card's top edge (the anchor is the pivot).
            var image = Ui.Panel(card.Owner, "Picture", Color.FromHex("20241c"));
            image.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(picWidth, picHeight));
            image.RaycastTarget = false;
            var wait = Ui.Label(image.Owner, "Waiting", "加载中… Loading", 18f);
            wait.Owner.GetComponent<RectTransform>()!.Stretch();
            wait.Color = Color.FromHex("8d8a82");

            var title = Ui.Label(card.Owner, "Title", Title(link), 22f);
            title.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, picHeight + 18f), new Vector2(width - 16f, 30f));
            title.Color = Color.FromHex("e8dcc0");
            var open = Ui.Label(card.Owner, "Open", "打开商店 Open in store", 15f);
            open.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, picHeight + 52f), new Vector2(width - 16f, 22f));
            open.Color = Color.FromHex("d8b44a");
            pictures.Add(image);
            waiting.Add(wait);
        }
        // Puts pictures that have already arrived on the new cards at once; the references stored
        // above keep this call from rebuilding again.
        OnFrame();
    }

    // A readable name from a store link: the last part of its app id ("com.ostrel.skyace" → "Skyace").
    private static string Title(string link)
    {
        int at = link.IndexOf("id=", StringComparison.Ordinal);
        string id = at < 0 ? link : link[(at + 3)..];
        int amp = id.IndexOf('&');
        if (amp >= 0) id = id[..amp];
        int dot = id.LastIndexOf('.');
        string name = dot >= 0 ? id[(dot + 1)..] : id;
        // Unescaped only after the cuts, so an escaped '&' or '.' does not split the name.
        name = Uri.UnescapeDataString(name);
        return name.Length == 0 ? "Game" : char.ToUpperInvariant(name[0]) + name[1..];
    }
}
