// The weapon shop laid out in the gun-selection panel: category tabs, a column of gun buttons, the gun cards on
// the right (strengths, price, buy or play), the grenades card, the 3D stand between, and the shop's pop-ups.
using System.Globalization;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Menus;

namespace Trenchfire.Game.Scenes.Main;

/// <summary>
/// Lays out the whole weapon shop in code and wires it to one WeaponSelection component, which
/// takes the clicks. Build first sets that component's prices, colours and pictures, since the
/// panels built after it read some of them, then makes the tabs, the 3D stage, the two gun panels,
/// the grenades panel and the pop-ups, storing each in the component's fields. A gun's index in its
/// GunRoster list is its id throughout: it numbers the button, the card and the argument of the
/// click handler. The click sound is added last, when the buttons exist.
/// </summary>
public static class ShopPanel
{
    private static readonly Color TabOff = new(0.6f, 0.6f, 0.56f);
    /// <summary>
    /// The order is tied to the values array in Card, which is read by the same index; adding or
    /// moving a strength means changing both.
    /// </summary>
    private static readonly (string Chinese, string English)[] Bars =
    {
        ("威力", "Power"), ("射速", "Rate"), ("射程", "Range"), ("弹容", "Magazine"),
    };

    /// <summary>
    /// ui.totalCash and ui.mainCanvas are copied here, so the controller must have them before the
    /// call; setting them later would not reach the shop.
    /// </summary>
    public static WeaponSelection Build(SceneObject canvas, SceneObject shop, SceneObject play, SceneObject guns3D, MainUIController ui)
    {
        var ws = shop.AddComponent<WeaponSelection>();
        ws.mainCanvas = ui.mainCanvas;
        // The header's cash read-out: both write the same sum.
        ws.totalCash = ui.totalCash;
        // Set before GrenadesPanel runs, because that panel writes the price into its label once,
        // as it is built.
        ws.grenadePrice = GunRoster.GrenadePrice;
        ws.selectedCategory = MenuStyle.Gold;
        ws.nonSelectedCategory = TabOff;
        // Both pictures are needed before the panels: GunsPanel gives nonSelected to each gun
        // button, and GrenadesPanel uses selected for its entry.
        ws.selected = Pictures.RoundedRect(48, 12, new Color(0.6f, 0.56f, 0.4f), new Color(1f, 0.86f, 0.36f), 3);
        ws.nonSelected = Pictures.RoundedRect(48, 12, new Color(0.2f, 0.22f, 0.21f, 0.94f), new Color(0.4f, 0.42f, 0.38f), 2);
        ws.clicksound = HudSounds.Click;
        var click = shop.AddComponent<AudioSource>();
        click.IgnoreTimeScale = true;

        ws.primaryCategoryText = Tab(shop, "PrimaryTab", "Primary", "主武器", 0, ws);
        ws.secondaryCategorytext = Tab(shop, "SecondaryTab", "Secondary", "副武器", 1, ws);
        ws.grenadesCategorytext = Tab(shop, "GrenadesTab", "Grenades", "手雷", 2, ws);

        var stage = ShopStage.Build(guns3D);
        ws.primaryGuns3DParent = stage.PrimaryParent;
        ws.primaryGuns3D = stage.Primary;
        ws.secondaryGuns3DParent = stage.SecondaryParent;
        ws.secondaryGuns3D = stage.Secondary;

        // The out arguments fill the card and button arrays in step, so the same index finds a
        // gun's button and its card.
        ws.primaryGunsPanel = GunsPanel(shop, "PrimaryGuns", GunRoster.Primary, true, ws, play, out ws.primaryGuns, out ws.primaryBtnImage);
        ws.secondaryGunsPanel = GunsPanel(shop, "SecondaryGuns", GunRoster.Secondary, false, ws, play, out ws.secondaryGuns, out ws.secondaryBtnImage);
        ws.grenadesPanel = GrenadesPanel(shop, ws, stage.Grenade);

        ws.primaryBuyPopUp = BuyPopUp(canvas, "PrimaryBuyPopUp", true, ws);
        ws.secondaryBuyPopUp = BuyPopUp(canvas, "SecondaryBuyPopUp", false, ws);
        ws.notEnoughCash = NotEnoughCash(canvas, ws);

        // Every press in the shop clicks, as the rest of the menu taps (the store button's own handler taps).
        var buttons = new List<Button>();
        // The pop-ups hang from the canvas, not from the shop, so they have to be searched as
        // roots of their own.
        foreach (var root in new[] { shop, ws.primaryBuyPopUp, ws.secondaryBuyPopUp, ws.notEnoughCash })
        {
            // The list is shared by all the roots; emptying it keeps a button of an earlier root
            // from getting a second click listener.
            buttons.Clear();
            // The true takes in inactive objects too: the cards, the grenades panel and the
            // pop-ups are already switched off by now, and their buttons would otherwise stay
            // silent.
            root.GetComponentsInChildren(buttons, true);
            foreach (var b in buttons)
                if (b.Owner.Name != "StoreButton") b.OnClick.AddListener(() => click.PlayOneShot(ws.clicksound));
        }
        return ws;
    }

    /// <summary>
    /// The category string does double duty: it is the tab's visible English label and the key
    /// passed to onClickGunsCatoguryButton, so translating or rewording it would also change what
    /// the handler receives. Returns the English label, which the shop keeps as that category's
    /// text.
    /// </summary>
    private static Text Tab(SceneObject shop, string name, string category, string chinese, int i, WeaponSelection ws)
    {
        var b = Ui.Button(shop, name, category, Color.White, () => ws.onClickGunsCatoguryButton(category), MenuStyle.Rounded, 24f);
        // Tabs are 144 wide at a step of 152, which puts them at x 30, 182 and 334 with gaps of 8.
        MenuStyle.Rect(b).Place(Vector2.Zero, new Vector2(30f + i * 152f, 0f), new Vector2(144f, 58f));
        b.Owner.GetComponent<Image>()!.Color = new Color(0.12f, 0.13f, 0.12f, 0.92f);
        var label = b.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>()!;
        MenuStyle.Rect(label).Stretch(0f, 0f, 0f, 20f);
        label.Shadow = true;
        var zh = Ui.Label(b.Owner, "Chinese", chinese, 15f, TextAnchor.LowerCenter);
        MenuStyle.Rect(zh).Stretch(0f, 0f, 0f, 6f);
        zh.Color = MenuStyle.Sand;
        return label;
    }

    /// <summary>
    /// Makes one button and one card per gun, and returns the panel holding them. Both arrays have
    /// the length of the roster list, so an empty list gives an empty panel and empty arrays. The
    /// primary flag picks the click handler and is passed on to the lock mark and the card, as ids
    /// start from 0 in both lists and an id alone does not tell which list is meant.
    /// </summary>
    private static SceneObject GunsPanel(SceneObject shop, string name, GunInfo[] guns, bool primary, WeaponSelection ws, SceneObject play,
        out SceneObject?[] cards, out Image?[] buttons)
    {
        // The top margin of 72 leaves room for the tabs, which are 58 high.
        var panel = Ui.Element(shop, name).Stretch(0f, 72f, 0f, 0f).Owner;
        cards = new SceneObject?[guns.Length];
        buttons = new Image?[guns.Length];
        for (int i = 0; i < guns.Length; i++)
        {
            // A copy for the lambdas: a for loop has a single i, so capturing that would make each
            // button report guns.Length, one past the last gun.
            int id = i;
            var info = guns[i];
            Action pick = primary ? () => ws.OnClickGunButton(id) : () => ws.OnClickSecondaryGunButton(id);
            var b = Ui.Button(panel, "Gun" + i, info.Name, NormalTint(), pick, ws.nonSelected, 23f);
            // Buttons are 64 high at a step of 72, so gun 2 covers y 144 to 208 and the next
            // starts at 216.
            MenuStyle.Rect(b).Place(Vector2.Zero, new Vector2(30f, i * 72f), new Vector2(296f, 64f));
            var img = b.Owner.GetComponent<Image>()!;
            img.Type = ImageType.Sliced;
            buttons[i] = img;
            var zh = b.Owner.Transform.Find("Text")!.Owner.GetComponent<Text>()!;
            zh.Alignment = TextAnchor.UpperLeft;
            // The right margin of 50 keeps the name off the lock icon, which reaches 42 in from
            // that edge.
            MenuStyle.Rect(zh).Stretch(18f, 9f, 50f, 0f);
            zh.Shadow = true;
            var en = Ui.Label(b.Owner, "English", info.English, 15f, TextAnchor.LowerLeft);
            MenuStyle.Rect(en).Stretch(18f, 0f, 50f, 9f);
            en.Color = new Color(0.9f, 0.88f, 0.8f, 0.9f);
            var lockIcon = Ui.Element(b.Owner, "Lock").Place(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(26f, 26f));
            var lockImg = lockIcon.Owner.AddComponent<Image>();
            lockImg.Picture = MenuPictures.Lock(48);
            lockImg.Color = new Color(0.9f, 0.86f, 0.7f, 0.9f);
            lockImg.RaycastTarget = false;
            var mark = b.Owner.AddComponent<GunButtonLock>();
            mark.isPrimary = primary;
            mark.gunID = i;
            mark.lockIcon = lockIcon.Owner;

            cards[i] = Card(panel, info, primary, i, play);
        }
        return panel;
    }

    // White on the 0..255 scale, as the shop's buttons are tinted.
    private static Color NormalTint() => WeaponSelection.NormalTint;

    /// <summary>
    /// The frame shared by the gun cards and the grenades card. The title takes y 18 to 82 and the
    /// description 92 to 148, so callers put their own contents below 148; the box is 448 high, and
    /// a buy button 68 high set 22 above the bottom starts at 358.
    /// </summary>
    private static SceneObject CardBox(SceneObject parent, string name, string chinese, string english, string about)
    {
        var card = Ui.Element(parent, name).Place(new Vector2(1f, 0f), new Vector2(-30f, 0f), new Vector2(440f, 448f)).Owner;
        MenuStyle.Back(card, MenuStyle.PanelColor);
        var frame = Ui.Panel(card, "Frame", MenuStyle.Khaki.WithAlpha(0.55f), Pictures.RoundedRect(48, 12, Color.Clear, Color.White, 2));
        frame.RaycastTarget = false;
        var title = MenuStyle.Caption(card, "Title", chinese, english, 34f, MenuStyle.Gold, TextAnchor.UpperLeft);
        MenuStyle.Rect(title.Transform.Parent!.Owner).Place(Vector2.Zero, new Vector2(26f, 18f), new Vector2(390f, 64f));
        var text = Ui.Label(card, "About", about, 18f, TextAnchor.UpperLeft);
        MenuStyle.Rect(text).Place(Vector2.Zero, new Vector2(26f, 92f), new Vector2(390f, 56f));
        text.Color = MenuStyle.Ink;
        return card;
    }

    /// <summary>
    /// Builds a gun's card and hands its changeable pieces to a WeaponStatus component. The
    /// strengths are fixed at build time, while the price, the owned tag and the buttons are given
    /// to the status by reference. The card is returned switched off.
    /// </summary>
    private static SceneObject Card(SceneObject panel, GunInfo info, bool primary, int id, SceneObject play)
    {
        var card = CardBox(panel, "Card" + id, info.Name, info.English, info.About);
        // Same order as Bars: power, rate, range, magazine.
        float[] values = { info.Power, info.Rate, info.Range, info.Magazine };
        for (int r = 0; r < Bars.Length; r++)
        {
            float y = 160f + r * 36f;
            var label = Ui.Label(card, "Stat" + r, Bars[r].Chinese + "  " + Bars[r].English, 17f, TextAnchor.MiddleLeft);
            MenuStyle.Rect(label).Place(Vector2.Zero, new Vector2(26f, y), new Vector2(150f, 28f));
            label.Color = MenuStyle.Sand;
            var bar = Ui.FilledBar(card, "Bar" + r, new Color(0.05f, 0.05f, 0.05f, 0.8f), MenuStyle.Khaki);
            // FilledBar returns the filling part, so its parent, the whole bar, is what gets
            // placed. The offset of 6 centres the 16-high bar on its 28-high label.
            MenuStyle.Rect(bar.Transform.Parent!.Owner).Place(Vector2.Zero, new Vector2(180f, y + 6f), new Vector2(234f, 16f));
            // Strengths are fractions: 0.5 fills half the bar and colours it midway between khaki
            // and gold. The clamp keeps the fill within 0 and 1 whatever the roster holds.
            bar.FillAmount = Math.Clamp(values[r], 0f, 1f);
            bar.Color = Color.Lerp(MenuStyle.Khaki, MenuStyle.Gold, values[r]);
        }

        var status = card.AddComponent<WeaponStatus>();
        status.isPrimary = primary;
        status.gunID = id;
        status.gunPrice = info.Price;
        // The price and the owned tag lie over each other, at y 312 to 352 and 306 to 354, so
        // showing both at once would garble them.
        status.pricePanel = PricePanel(card, info.Price);
        status.ownedTag = OwnedTag(card);
        // The shop is looked up when the button is pressed, and the press does nothing if there is
        // no instance then.
        var buy = MenuStyle.Button(card, "BuyButton", "购买", "Buy", MenuStyle.Olive, () => WeaponSelection.instance?.OnClickBuy(primary), 26f);
        MenuStyle.Rect(buy).Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(392f, 68f));
        status.buyBtn = buy.Owner;
        // One play button for all the primary cards: the panel's on button, shown for an owned gun.
        if (primary) status.playBtn = play;
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// The price is turned into text once, here; a later change of price would not show.
    /// GrenadesPanel moves the returned panel and finds its child "Label" by name to reword it, so
    /// that name has to stay.
    /// </summary>
    private static SceneObject PricePanel(SceneObject card, int price)
    {
        var panel = Ui.Element(card, "PricePanel").Place(Vector2.Zero, new Vector2(26f, 312f), new Vector2(390f, 40f)).Owner;
        var label = Ui.Label(panel, "Label", "价格  Price", 17f, TextAnchor.MiddleLeft);
        label.Color = MenuStyle.Sand;
        var coin = Ui.Element(panel, "Coin").Place(new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(34f, 34f));
        var img = coin.Owner.AddComponent<Image>();
        img.Picture = MenuPictures.Coin(64);
        img.RaycastTarget = false;
        var amount = Ui.Label(panel, "Amount", CashFormat.Of(price), 30f, TextAnchor.MiddleRight);
        amount.Color = MenuStyle.Gold;
        amount.Shadow = true;
        return panel;
    }

    /// <summary>
    /// Returns the caption's holder instead of its text, so that switching it hides the Chinese and
    /// English lines together.
    /// </summary>
    private static SceneObject OwnedTag(SceneObject card)
    {
        var tag = MenuStyle.Caption(card, "Owned", "已拥有", "Owned", 24f, new Color(0.62f, 0.8f, 0.5f), TextAnchor.MiddleLeft);
        var holder = tag.Transform.Parent!.Owner;
        MenuStyle.Rect(holder).Place(Vector2.Zero, new Vector2(26f, 306f), new Vector2(390f, 48f));
        return holder;
    }

    /// <summary>
    /// Reads ws.selected and ws.grenadePrice, so both must be set before this is called. It reuses
    /// the gun cards' frame and price row but has no strengths and no WeaponStatus; its buy button
    /// goes straight to OnClickBuyGrenade, with no confirming pop-up built for it here.
    /// </summary>
    private static SceneObject GrenadesPanel(SceneObject shop, WeaponSelection ws, SceneObject model)
    {
        var panel = Ui.Element(shop, "GrenadesPanel").Stretch(0f, 72f, 0f, 0f).Owner;
        // The tab's one kind, shown chosen in the list's place, so the left of the screen reads like the gun tabs.
        var entry = Ui.Element(panel, "Entry").Place(Vector2.Zero, new Vector2(30f, 0f), new Vector2(296f, 64f));
        var entryImg = entry.Owner.AddComponent<Image>();
        entryImg.Picture = ws.selected;
        entryImg.Type = ImageType.Sliced;
        entryImg.RaycastTarget = false;
        var zh = Ui.Label(entry.Owner, "Text", "长柄手雷", 23f, TextAnchor.UpperLeft);
        MenuStyle.Rect(zh).Stretch(18f, 9f, 18f, 0f);
        zh.Shadow = true;
        var en = Ui.Label(entry.Owner, "English", "Stick grenade", 15f, TextAnchor.LowerLeft);
        MenuStyle.Rect(en).Stretch(18f, 0f, 18f, 9f);
        en.Color = new Color(0.9f, 0.88f, 0.8f, 0.9f);
        var card = CardBox(panel, "Card", "手雷", "Grenades", "长柄手雷，按住 G 瞄准，松开投掷。 Stick grenades: hold G, let go to throw.");
        var held = Ui.Label(card, "HeldLabel", "持有  Held", 20f, TextAnchor.MiddleLeft);
        MenuStyle.Rect(held).Place(Vector2.Zero, new Vector2(26f, 170f), new Vector2(200f, 50f));
        held.Color = MenuStyle.Sand;
        // The count takes 26 to 116 in from the card's right edge, so the icon at 120 sits just
        // left of it.
        var icon = Ui.Element(card, "Icon").Place(new Vector2(1f, 0f), new Vector2(-120f, 166f), new Vector2(58f, 58f));
        var iconImg = icon.Owner.AddComponent<Image>();
        iconImg.Picture = TouchPictures.Grenade();
        iconImg.Color = MenuStyle.Ink;
        iconImg.RaycastTarget = false;
        // Left empty here; the shop holds the label so that it can write the count.
        ws.grenadeAmountText = Ui.Label(card, "Amount", "", 44f, TextAnchor.MiddleRight);
        MenuStyle.Rect(ws.grenadeAmountText).Place(new Vector2(1f, 0f), new Vector2(-26f, 166f), new Vector2(90f, 58f));
        ws.grenadeAmountText.Color = MenuStyle.Ink;
        ws.grenadeAmountText.Shadow = true;
        var price = PricePanel(card, ws.grenadePrice);
        // Moved up from the gun cards' y of 312 to 270, as there are no strength bars to clear.
        MenuStyle.Rect(price).Place(Vector2.Zero, new Vector2(26f, 270f), new Vector2(390f, 40f));
        price.Transform.Find("Label")!.Owner.GetComponent<Text>()!.Value = "每颗  Each";
        var buy = MenuStyle.Button(card, "BuyButton", "购买一颗", "Buy one", MenuStyle.Olive, ws.OnClickBuyGrenade, 26f);
        MenuStyle.Rect(buy).Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(392f, 68f));
        // The model comes from ShopStage and is not a child of this panel, so switching the panel
        // would not carry it along; this component on the panel holds the reference to it.
        panel.AddComponent<StageModelLink>().model = model;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Built once for each gun list, not for each gun, so the body starts empty and BuyConfirmText
    /// gets the label and the flag for the list. Both answers pass the same flag back to the shop.
    /// Returns the shade, as switching off only the box would leave the screen dimmed.
    /// </summary>
    private static SceneObject BuyPopUp(SceneObject canvas, string name, bool primary, WeaponSelection ws)
    {
        var box = MenuStyle.Dialog(canvas, name, "购买武器", "Buy this gun?", new Vector2(620f, 330f));
        var body = MenuStyle.Body(box, "Body", "", 96f, 100f, 24f);
        box.AddComponent<BuyConfirmText>().Set(body, primary);
        MenuStyle.DialogButton(box, "YesButton", "购买", "Yes, buy", MenuStyle.Olive, () => ws.OnClickYes(primary), 100f);
        MenuStyle.DialogButton(box, "NoButton", "取消", "No", MenuStyle.Slate, () => ws.OnClickNo(primary), -100f);
        return box.Transform.Parent!.Owner;
    }

    private static SceneObject NotEnoughCash(SceneObject canvas, WeaponSelection ws)
    {
        var box = MenuStyle.Dialog(canvas, "NotEnoughCash", "金币不足", "Not enough cash", new Vector2(620f, 330f));
        MenuStyle.Body(box, "Body", "去商店观看视频领取金币，或赢得更多关卡。\nWatch a video in the store for cash, or win more levels.", 96f, 100f, 22f);
        var coin = Ui.Element(box, "Coin").Place(new Vector2(0f, 0f), new Vector2(34f, 24f), new Vector2(54f, 54f));
        var img = coin.Owner.AddComponent<Image>();
        img.Picture = MenuPictures.Coin(64);
        img.RaycastTarget = false;
        // The name "StoreButton" is what the click loop in Build skips; under another name this
        // button would get the shop's click on top of its own handler's sound.
        MenuStyle.DialogButton(box, "StoreButton", "商店", "Store", MenuStyle.Olive, ws.OnClickNotEnoughStore, 100f);
        MenuStyle.DialogButton(box, "OkButton", "确定", "OK", MenuStyle.Slate, ws.OnClickNotEnoughCashOK, -100f);
        return box.Transform.Parent!.Owner;
    }
}
