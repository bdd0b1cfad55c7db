// The weapon shop inside the gun-selection panel: three categories, a row of gun buttons per gun category, the
// picked gun's card and 3D model, buying with a confirmation, the not-enough-cash pop-up, and grenades.
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game;

/// <summary>
/// Runs the shop's panels, selection and purchases, with PrefsManager holding cash, ownership and
/// the stored selection. A gun button hides the old card and model and enables the new card; that
/// card's WeaponStatus then stores the selection, registers itself here and shows its model. Buying
/// goes through OnClickBuy, a pop-up, and OnClickYes or OnClickNo. The main canvas is locked while
/// a pop-up asks, and the handler that closes the pop-up unlocks it.
/// </summary>
public sealed class WeaponSelection : Component
{
    public Text? primaryCategoryText;
    public SceneObject? primaryGunsPanel;
    public SceneObject? primaryGuns3DParent;
    /// <summary>
    /// Cards, 3D models and button images are parallel arrays: one gun has the same index in all
    /// three. WeaponStatus looks up the model by its gunID, so that id must match the index too.
    /// </summary>
    public SceneObject?[] primaryGuns = Array.Empty<SceneObject?>();
    public SceneObject?[] primaryGuns3D = Array.Empty<SceneObject?>();
    public Image?[] primaryBtnImage = Array.Empty<Image?>();
    public Text? secondaryCategorytext;
    public SceneObject? secondaryGunsPanel;
    public SceneObject? secondaryGuns3DParent;
    public SceneObject?[] secondaryGuns = Array.Empty<SceneObject?>();
    public SceneObject?[] secondaryGuns3D = Array.Empty<SceneObject?>();
    public Image?[] secondaryBtnImage = Array.Empty<Image?>();
    public Text? grenadesCategorytext;
    public SceneObject? grenadesPanel;
    public Text? grenadeAmountText;
    public int grenadePrice;
    public Text? totalCash;
    /// <summary>
    /// Replaced by WeaponStatus whenever a primary card is enabled; the buy handlers and
    /// BuyConfirmText take the price from it.
    /// </summary>
    public WeaponStatus? selectedWeapon;
    public WeaponStatus? selectedSecondary;
    public CanvasGroup? mainCanvas;
    public SceneObject? primaryBuyPopUp;
    public SceneObject? secondaryBuyPopUp;
    public SceneObject? notEnoughCash;
    public AudioClip? clicksound;
    public Picture? selected, nonSelected;
    public Color selectedCategory, nonSelectedCategory;

    // One main thread per game; thread-static keeps parallel test runtimes apart.
    [ThreadStatic] public static WeaponSelection? instance;
    [ThreadStatic] public static bool isStartGame;

    /// <summary>The selected primary button's tint, written on the 0..255 scale into 0..1 channels: it reads as red.</summary>
    public static readonly Color SelectedTint = new(255f, 0f, 0f, 255f);

    /// <summary>The other buttons' tint, read as white.</summary>
    public static readonly Color NormalTint = new(255f, 255f, 255f, 255f);

    /// <summary>
    /// Starts at a value no ordinary balance equals, so the first frame with a totalCash label
    /// writes it.
    /// </summary>
    private int shownCash = int.MinValue;

    // True until the controller first runs; nothing reads it.
    static WeaponSelection() => isStartGame = true;

    /// <summary>
    /// Publishes instance before any panel is switched on, because cards look it up as they are
    /// enabled. No card is left shown here; OnFirstRun shows the stored ones.
    /// </summary>
    protected override void OnCreated()
    {
        instance = this;
        primaryGunsPanel?.SetActive(true);
        secondaryGunsPanel?.SetActive(false);
        grenadesPanel?.SetActive(false);
        Colour(primaryCategoryText, selectedCategory);
        Colour(secondaryCategorytext, nonSelectedCategory);
        Colour(grenadesCategorytext, nonSelectedCategory);
        primaryGuns3DParent?.SetActive(true);
        secondaryGuns3DParent?.SetActive(false);
        HideAll(primaryGuns, null, primaryBtnImage);
        HideAll(secondaryGuns, null, secondaryBtnImage);
    }

    protected override void OnFirstRun()
    {
        int p = PrefsManager.getSelectedGun();
        Show(primaryGuns, primaryBtnImage, p);
        // The card is taken straight from the array instead of waiting for it to register itself,
        // which matters for the secondary card, whose panel OnCreated has hidden.
        selectedWeapon = CardAt(primaryGuns, p);
        selectedWeapon?.updateGunStatus(p, true);

        int s = PrefsManager.getSelectedSecondary();
        Show(secondaryGuns, secondaryBtnImage, s);
        selectedSecondary = CardAt(secondaryGuns, s);
        selectedSecondary?.updateGunStatus(s, false);

        ShowGrenades();
        isStartGame = false;
    }

    protected override void OnFrame()
    {
        if (totalCash is null) return;
        int cash = PrefsManager.getTotalCash();
        // Rewritten only when the sum changes, so the shop allocates nothing per frame.
        if (cash == shownCash) return;
        shownCash = cash;
        totalCash.Value = CashFormat.Of(cash);
    }

    /// <summary>
    /// Everything is switched off first, so one category at most is left showing. The match is
    /// exact: "primary" in lower case would leave all three panels hidden.
    /// </summary>
    public void onClickGunsCatoguryButton(string category)
    {
        Colour(primaryCategoryText, nonSelectedCategory);
        Colour(secondaryCategorytext, nonSelectedCategory);
        Colour(grenadesCategorytext, nonSelectedCategory);
        primaryGunsPanel?.SetActive(false);
        secondaryGunsPanel?.SetActive(false);
        grenadesPanel?.SetActive(false);
        primaryGuns3DParent?.SetActive(false);
        secondaryGuns3DParent?.SetActive(false);
        switch (category)
        {
            case "Primary":
                primaryGunsPanel?.SetActive(true);
                Colour(primaryCategoryText, selectedCategory);
                primaryGuns3DParent?.SetActive(true);
                break;
            case "Secondary":
                secondaryGunsPanel?.SetActive(true);
                Colour(secondaryCategorytext, selectedCategory);
                secondaryGuns3DParent?.SetActive(true);
                break;
            case "Grenades":
                grenadesPanel?.SetActive(true);
                Colour(grenadesCategorytext, selectedCategory);
                break;
        }
    }

    public void OnClickGunButton(int gunIndex)
    {
        // Models are hidden before the new card is shown, since enabling the card is what shows
        // its model. No buttons are passed because the loop below resets their tint as well as
        // their picture.
        HideAll(primaryGuns, primaryGuns3D, null);
        for (int i = 0; i < primaryBtnImage.Length; i++)
        {
            if (primaryBtnImage[i] is not { } img) continue;
            img.Picture = nonSelected;
            img.Color = NormalTint;
        }
        if ((uint)gunIndex < (uint)primaryBtnImage.Length && primaryBtnImage[gunIndex] is { } chosen)
        {
            chosen.Picture = selected;
            chosen.Color = SelectedTint;
        }
        ShowCard(primaryGuns, gunIndex);
    }

    public void OnClickSecondaryGunButton(int gunIndex)
    {
        HideAll(secondaryGuns, secondaryGuns3D, secondaryBtnImage);
        if ((uint)gunIndex < (uint)secondaryBtnImage.Length && secondaryBtnImage[gunIndex] is { } chosen) chosen.Picture = selected;
        ShowCard(secondaryGuns, gunIndex);
    }

    /// <summary>
    /// Only opens a pop-up; nothing is charged yet. Cash equal to the price is enough: at a price
    /// of 2500, 2500 opens the confirmation and 2499 the not-enough-cash pop-up. With no card
    /// selected the price counts as 0.
    /// </summary>
    public void OnClickBuy(bool isPrimary)
    {
        var card = isPrimary ? selectedWeapon : selectedSecondary;
        int price = card?.gunPrice ?? 0;
        if (PrefsManager.getTotalCash() < price) notEnoughCash?.SetActive(true);
        else (isPrimary ? primaryBuyPopUp : secondaryBuyPopUp)?.SetActive(true);
        Interactable(false);
        AdEmpty.Instance?.ADShowNative(false);
    }

    public void OnClickYes(bool isPrimary)
    {
        if (isPrimary)
        {
            // The amount is passed as a change, not a new total: a 2500 gun passes -2500. The
            // price comes from the card and the unlocked id from the stored selection;
            // WeaponStatus sets both together when a card is enabled, and they must keep naming
            // the same gun.
            PrefsManager.setTotalCash(-(selectedWeapon?.gunPrice ?? 0));
            PrefsManager.setGunStatus(PrefsManager.getSelectedGun(), PrefsManager.unLocked);
            // Must follow setGunStatus, because the card reads the stored status again to swap its
            // buy button and price for the play button.
            selectedWeapon?.updateGunStatus(PrefsManager.getSelectedGun(), true);
            primaryBuyPopUp?.SetActive(false);
        }
        else
        {
            PrefsManager.setTotalCash(-(selectedSecondary?.gunPrice ?? 0));
            PrefsManager.setSecondaryStatus(PrefsManager.getSelectedSecondary(), PrefsManager.unLocked);
            selectedSecondary?.updateGunStatus(PrefsManager.getSelectedSecondary(), false);
            secondaryBuyPopUp?.SetActive(false);
        }
        Interactable(true);
        AdEmpty.Instance?.ADShowNative(false);
    }

    public void OnClickNo(bool isPrimary)
    {
        (isPrimary ? primaryBuyPopUp : secondaryBuyPopUp)?.SetActive(false);
        Interactable(true);
        AdEmpty.Instance?.ADShowNative(false);
    }

    public void OnClickNotEnoughCashOK()
    {
        notEnoughCash?.SetActive(false);
        Interactable(true);
        AdEmpty.Instance?.ADShowNative(false);
    }

    public void OnClickNotEnoughStore()
    {
        notEnoughCash?.SetActive(false);
        // Unlocked before the store is opened, as the pop-up just closed can no longer do it.
        Interactable(true);
        MainUIController.Instance?.OnClickStore();
    }

    /// <summary>
    /// Buys one grenade per press with no confirmation, so the canvas is locked only when cash
    /// falls short. The label is refreshed after the count is stored.
    /// </summary>
    public void OnClickBuyGrenade()
    {
        if (PrefsManager.getTotalCash() < grenadePrice)
        {
            notEnoughCash?.SetActive(true);
            Interactable(false);
        }
        else
        {
            PrefsManager.setTotalCash(-grenadePrice);
            PrefsManager.setGrenadesAmount(1);
            ShowGrenades();
        }
        AdEmpty.Instance?.ADShowNative(false);
    }

    public void OnClickFreeCash() => AdEmpty.Instance?.ADShowNative(false);

    public void ShowRewardedAd()
    {
    }

    public void sounds()
    {
        // Only the exact text "True" lets the click play. Store here is the engine's facade, not
        // the panel component in the Menus namespace.
        if (Store.GetString("Sounds", "") != "True") return;
        GetComponent<AudioSource>()?.PlayOneShot(clicksound);
    }

    private void ShowGrenades()
    {
        if (grenadeAmountText is not null) grenadeAmountText.Value = PrefsManager.getGrenadesAmount().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// MenuNavigator also checks canvas groups up the tree, so switching this off holds back the
    /// Escape action of a panel beneath it.
    /// </summary>
    private void Interactable(bool on)
    {
        if (mainCanvas is not null) mainCanvas.Interactable = on;
    }

    private static void Colour(Text? t, Color c)
    {
        if (t is not null) t.Color = c;
    }

    /// <summary>
    /// Null models or buttons mean leave those alone, and empty slots are skipped. Buttons get back
    /// their picture but not their tint.
    /// </summary>
    private void HideAll(SceneObject?[] cards, SceneObject?[]? models, Image?[]? buttons)
    {
        for (int i = 0; i < cards.Length; i++) cards[i]?.SetActive(false);
        if (models is not null)
            for (int i = 0; i < models.Length; i++) models[i]?.SetActive(false);
        if (buttons is not null)
            for (int i = 0; i < buttons.Length; i++)
                if (buttons[i] is { } img) img.Picture = nonSelected;
    }

    private void Show(SceneObject?[] cards, Image?[] buttons, int index)
    {
        ShowCard(cards, index);
        if ((uint)index < (uint)buttons.Length && buttons[index] is { } img) img.Picture = selected;
    }

    /// <summary>
    /// An index outside the array, negative ones included, shows nothing, so a click handler that
    /// has already hidden the cards leaves none visible.
    /// </summary>
    private static void ShowCard(SceneObject?[] cards, int index)
    {
        if ((uint)index < (uint)cards.Length) cards[index]?.SetActive(true);
    }

    /// <summary>
    /// Gives null for an index out of range, an empty slot or a card without WeaponStatus; callers
    /// must allow for it.
    /// </summary>
    private static WeaponStatus? CardAt(SceneObject?[] cards, int index) =>
        (uint)index < (uint)cards.Length ? cards[index]?.GetComponent<WeaponStatus>() : null;
}
