/*
 * Plays through the weapon shop as a player would and checks what it shows against what is stored.
 * Each test opens a ShopFixture, sends Drive scripts of press, expect and wait lines, then
 * compares the cards, panels and counters with PrefsManager's cash, ownership and selection. Cash
 * is set in the fixture's after callback, which runs once the first-run set-up has written its own
 * and before the shop opens. One test measures the 3D models on the turntable through WorldBox,
 * Within and Invert, and another carries a bought grenade into a level.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Menus;

namespace Trenchfire.Game.Tests.Menus;

public sealed class ShopTests
{
    /// <summary>
    /// Looks at the whole chain of parents, so an object switched on under a hidden panel is not
    /// shown. A null reference also counts as not shown, so a False check on it passes for a
    /// missing object too.
    /// </summary>
    private static bool Shown(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    [Fact]
    public void AFreshStoreOpensOnTheScopedRiflesCardWithItsBuyButtonAndThePistolsOwned()
    {
        using var f = new ShopFixture();
        var card = f.Shop.selectedWeapon!;
        Assert.Equal(0, card.gunID);
        Assert.True(Shown(card.buyBtn));
        Assert.True(Shown(card.pricePanel));
        Assert.False(Shown(card.playBtn));
        Assert.True(Shown(f.Shop.primaryGuns3D[0]));
        Assert.Same(f.Shop.selected, f.Shop.primaryBtnImage[0]!.Picture);
        Assert.Equal(0, f.Shop.selectedSecondary!.gunID);
        // Gun 1 is owned from the start while gun 0, on the open card, is not; tests that need a
        // Play button without buying go to gun 1, the Bolt-action rifle.
        Assert.Equal(PrefsManager.unLocked, PrefsManager.getGunStatus(1));
        Assert.Equal(PrefsManager.unLocked, PrefsManager.getSecondaryStatus(0));
        Assert.Equal(5000, PrefsManager.getTotalCash());
        Assert.Equal("3", f.Shop.grenadeAmountText!.Value);
        Assert.False(WeaponSelection.isStartGame);
    }

    // The menu's counter, the shop's counter, a card's price and the buy question write cash one way.
    [Fact]
    public void CashReadsTheSameOnTheCountersThePriceAndTheQuestion()
    {
        // setTotalCash adds its argument to the balance, so a test passes the wanted sum less the
        // present one: from 5000, 12345 - 5000 = 7345 is added.
        using var f = new ShopFixture(after: () => PrefsManager.setTotalCash(12345 - PrefsManager.getTotalCash()));
        f.Run.Frames(2);
        Assert.Equal("12345", f.Menu.totalCash!.Value);
        Assert.Equal("12345", f.Shop.totalCash!.Value);
        var amount = f.Shop.selectedWeapon!.pricePanel!.Transform.Find("Amount")!.Owner.GetComponent<Text>()!;
        Assert.Equal("4000", amount.Value);
        Drive.Ok(f.Run, "press 购买 Buy\nexpect 花费 4000 金币\nexpect Spend 4000 cash");
    }

    [Fact]
    public void ShowingACardStoresItsGunAtOnceOwnedOrNotAndOnlyItsModelTurnsOnTheStand()
    {
        using var f = new ShopFixture();
        Drive.Ok(f.Run, "press Machine gun");
        // Nothing has been bought here: showing the card is enough to store its index.
        Assert.Equal(3, PrefsManager.getSelectedGun());
        Assert.Equal(3, f.Shop.selectedWeapon!.gunID);
        // The cards, the models and the button images share one index, the gun's ID, so at 3 all
        // three agree and every other index must be off or untinted.
        for (int i = 0; i < f.Shop.primaryGuns.Length; i++)
        {
            Assert.Equal(i == 3, Shown(f.Shop.primaryGuns[i]));
            Assert.Equal(i == 3, Shown(f.Shop.primaryGuns3D[i]));
            // The picked button is red (channels on the 0..255 scale), the others white.
            Assert.Equal(i == 3 ? WeaponSelection.SelectedTint : WeaponSelection.NormalTint, f.Shop.primaryBtnImage[i]!.Color);
        }
        var stand = f.Shop.primaryGuns3DParent!.Transform.Parent!;
        float before = stand.EulerAngles.Y;
        // Wrap180 keeps the difference right across the 0/360 seam: from 350 to 10 degrees is -340
        // raw, but 20 wrapped.
        f.Run.Seconds(1f);
        // The stand swings a full turn and back (SimpleRotate, slow at the ends): it moves, a little at first.
        Assert.InRange(MathUtil.Wrap180(stand.EulerAngles.Y - before), 2f, 40f);

        Drive.Ok(f.Run, "press Secondary\npress Trench shovel");
        Assert.Equal(1, PrefsManager.getSelectedSecondary());
        Assert.True(Shown(f.Shop.secondaryGuns3D[1]));
        Assert.False(Shown(f.Shop.secondaryGuns3D[0]));
        Assert.False(Shown(f.Shop.primaryGuns3DParent));
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "primary" and the empty text select nothing. For
    /// those, shown is -1, which equals no index in the loop, and every panel is expected off with
    /// every label in the plain colour.
    /// </summary>
    [Theory]
    [InlineData("Primary", 0)]
    [InlineData("Secondary", 1)]
    [InlineData("Grenades", 2)]
    [InlineData("primary", -1)]
    [InlineData("", -1)]
    public void ACategoryShowsItsOwnPanelAndColoursItsLabelAndAnyOtherTextHidesThemAll(string category, int shown)
    {
        using var f = new ShopFixture();
        var s = f.Shop;
        s.onClickGunsCatoguryButton(category);
        SceneObject?[] panels = { s.primaryGunsPanel, s.secondaryGunsPanel, s.grenadesPanel };
        Text?[] labels = { s.primaryCategoryText, s.secondaryCategorytext, s.grenadesCategorytext };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == shown, panels[i]!.ActiveSelf);
            Assert.Equal(i == shown ? s.selectedCategory : s.nonSelectedCategory, labels[i]!.Color);
        }
        // Grenades has no model parent in these checks: with shown at 2, as with -1, both gun
        // parents must be off.
        Assert.Equal(shown == 0, s.primaryGuns3DParent!.ActiveSelf);
        Assert.Equal(shown == 1, s.secondaryGuns3DParent!.ActiveSelf);
    }

    [Fact]
    public void BuyingGunZeroWithExactlyItsPriceLeavesNoCashAndShowsThePlayButton()
    {
        // The boundary case: cash equal to the price is enough. The price comes from the roster,
        // but the script below spells out 4000, so a new roster price needs that text changed as
        // well.
        int price = GunRoster.Primary[0].Price;
        using var f = new ShopFixture(after: () => PrefsManager.setTotalCash(price - PrefsManager.getTotalCash()));
        Drive.Ok(f.Run, "press 购买 Buy\nexpect Spend 4000 cash on the Scoped rifle");
        // While the question is open the menu below does not answer.
        Assert.False(f.Shop.mainCanvas!.Interactable);
        // Drive.Run returns its failure as text, where Drive.Ok is for scripts that must pass, so
        // a press that has to fail can be checked. A canvas that is not interactable makes its
        // buttons no visible control to the driver.
        Assert.StartsWith("drive: line 1: press \"Machine gun\": no visible control", Drive.Run(f.Run, "press Machine gun"));
        Drive.Ok(f.Run, "press Yes, buy");
        Assert.Equal(0, PrefsManager.getTotalCash());
        Assert.Equal(PrefsManager.unLocked, PrefsManager.getGunStatus(0));
        Assert.True(f.Shop.mainCanvas.Interactable);
        Drive.Ok(f.Run, "expect 已拥有\nexpect Owned");
        var card = f.Shop.selectedWeapon!;
        Assert.True(Shown(card.playBtn));
        Assert.False(Shown(card.buyBtn));
        Assert.False(Shown(card.pricePanel));
        Assert.False(f.Shop.primaryBuyPopUp!.ActiveSelf);

        // Play leads on to level selection with the bought gun stored for the level.
        Drive.Ok(f.Run, "press Choose a level");
        Assert.True(Shown(f.Menu.levelsSelection));
        Assert.Equal(0, PrefsManager.getSelectedGun());
    }

    [Fact]
    public void NoOnTheQuestionBuysNothing()
    {
        using var f = new ShopFixture();
        Drive.Ok(f.Run, "press 购买 Buy\npress 取消 No");
        Assert.Equal(5000, PrefsManager.getTotalCash());
        // Compared with the unlocked value only, so the test does not depend on what is stored for
        // a gun that was never bought.
        Assert.NotEqual(PrefsManager.unLocked, PrefsManager.getGunStatus(0));
        Assert.True(f.Shop.mainCanvas!.Interactable);
        Assert.False(f.Shop.primaryBuyPopUp!.ActiveSelf);
    }

    [Fact]
    public void TooLittleCashShowsThePopUpWhoseStoreButtonOpensTheStoreWhereABundleAddsCash()
    {
        using var f = new ShopFixture(after: () => PrefsManager.setTotalCash(900 - PrefsManager.getTotalCash()));
        // Lowers the price on this card alone from 4000 to 1000; with 900 in hand the purchase is
        // 100 short.
        f.Shop.selectedWeapon!.gunPrice = 1000;
        Drive.Ok(f.Run, "press 购买 Buy\nexpect Not enough cash");
        Assert.True(f.Shop.notEnoughCash!.ActiveSelf);
        Assert.False(f.Shop.primaryBuyPopUp!.ActiveSelf);
        Assert.False(f.Shop.mainCanvas!.Interactable);

        Drive.Ok(f.Run, "press 商店 Store");
        // The Store button does two things in turn: it closes the pop-up and frees the main
        // canvas, and it opens the store.
        Assert.False(f.Shop.notEnoughCash.ActiveSelf);
        Assert.True(f.Shop.mainCanvas.Interactable);
        Assert.True(Shown(f.Menu.store));
        // Ads are off here, so the bundle's video counts as watched at once.
        Drive.Ok(f.Run, "press Pouch\nwait 0.1");
        // The bundle adds 2000 to the 900 and the store closes itself. The cash now covers the
        // 1000, yet the gun stays unbought, because the earlier try to buy is not taken up again.
        Assert.Equal(2900, PrefsManager.getTotalCash());
        Assert.False(Shown(f.Menu.store));
        Assert.NotEqual(PrefsManager.unLocked, PrefsManager.getGunStatus(0));
    }

    [Fact]
    public void TheNotEnoughCashOkButtonOnlyClosesThePopUp()
    {
        // Adding the negative of the balance brings it to exactly 0.
        using var f = new ShopFixture(after: () => PrefsManager.setTotalCash(-PrefsManager.getTotalCash()));
        Drive.Ok(f.Run, "press Buy\npress 确定 OK");
        Assert.False(f.Shop.notEnoughCash!.ActiveSelf);
        Assert.True(f.Shop.mainCanvas!.Interactable);
        Assert.False(Shown(f.Menu.store));
    }

    /// <summary>
    /// The first value is an offset from the price. At 0 the count goes from 3 to 4 and the cash to
    /// 0; at -1 both stay as they were and the pop-up blocks the main canvas.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void AGrenadeIsBoughtWithCashEqualToItsPriceAndNotWithOneLess(int over, bool bought)
    {
        int price = GunRoster.GrenadePrice;
        using var f = new ShopFixture(after: () => PrefsManager.setTotalCash(price + over - PrefsManager.getTotalCash()));
        // A grenade is bought by the press itself, with no question to answer, so the script has
        // no "Yes, buy" step as it has for guns.
        Drive.Ok(f.Run, "press Grenades\npress Buy one");
        Assert.Equal(bought ? 4 : 3, PrefsManager.getGrenadesAmount());
        Assert.Equal(bought ? 0 : price + over, PrefsManager.getTotalCash());
        Assert.Equal(bought ? "4" : "3", f.Shop.grenadeAmountText!.Value);
        Assert.Equal(!bought, f.Shop.notEnoughCash!.ActiveSelf);
        Assert.Equal(bought, f.Shop.mainCanvas!.Interactable);
    }

    [Fact]
    public void ANotOwnedSecondaryShownWhenPlayIsPressedLeavesSecondaryZeroStored()
    {
        using var f = new ShopFixture();
        Drive.Ok(f.Run, "press Secondary\npress Trench shovel");
        // Showing the shovel stores index 1 although its Buy button is still there, so the stored
        // selection can name a weapon that is not owned until Play is pressed.
        Assert.Equal(1, PrefsManager.getSelectedSecondary());
        Assert.True(Shown(f.Shop.selectedSecondary!.buyBtn));
        // Play sits on an owned primary's card.
        Drive.Ok(f.Run, "press Primary\npress Bolt-action rifle\npress Choose a level");
        // Play puts the unowned secondary back to 0, the one owned from the start, and leaves the
        // owned primary 1 as picked.
        Assert.Equal(0, PrefsManager.getSelectedSecondary());
        Assert.Equal(1, PrefsManager.getSelectedGun());
        Assert.True(Shown(f.Menu.levelsSelection));
    }

    [Fact]
    public void ABoughtSecondaryShowsOwnedAndStaysSelected()
    {
        using var f = new ShopFixture();
        Drive.Ok(f.Run, "press Secondary\npress Trench shovel\npress Buy\npress Yes, buy");
        Assert.Equal(5000 - GunRoster.Secondary[1].Price, PrefsManager.getTotalCash());
        Assert.Equal(PrefsManager.unLocked, PrefsManager.getSecondaryStatus(1));
        Assert.False(Shown(f.Shop.selectedSecondary!.buyBtn));
        Assert.True(Shown(f.Shop.selectedSecondary.ownedTag));
        Drive.Ok(f.Run, "press Primary\npress Bolt-action rifle\npress Choose a level");
        // The same way through Play as with the unowned shovel, but the selection now stays at 1
        // because the shovel has been paid for.
        Assert.Equal(1, PrefsManager.getSelectedSecondary());
    }

    [Fact]
    public void EscapeClosesTheQuestionLikeNo()
    {
        using var f = new ShopFixture();
        Drive.Ok(f.Run, "press Buy\nkey Escape\nwait 0.1");
        Assert.False(f.Shop.primaryBuyPopUp!.ActiveSelf);
        Assert.True(f.Shop.mainCanvas!.Interactable);
        // The full 5000 shows that Escape took the No path and did not confirm the purchase.
        Assert.Equal(5000, PrefsManager.getTotalCash());
    }

    [Fact]
    public void EveryModelOnTheStandIsItsDisplaySizeAndRestsInItsCradleOnTheTurntable()
    {
        using var f = new ShopFixture();
        // Climbs from the model to its gun parent, then to the turning stand, then to the stage,
        // which holds the turntable's "Top". Putting another level between them breaks this chain.
        var stage = f.Shop.primaryGuns3D[0]!.Transform.Parent!.Parent!.Parent!;
        var topBox = WorldBox(stage.Find("Top")!.Owner, stage.Owner, _ => true)!.Value;
        // Checks one model's length, its centring, its height over the turntable and its rests.
        // The model need not be the one on show, so one open shop serves for all of them.
        void Check(SceneObject model, float size)
        {
            // Leaves out the rests, which stand on the turntable and would otherwise set the
            // lowest point. The name tested is that of the object holding the mesh, so a rest's
            // mesh must sit on the "Rest" object itself.
            var gun = WorldBox(model, model, o => o.Name != "Rest")!.Value;
            // Length is measured in the model's own space, since a box along the world axes
            // changes as the stand turns: a thin 1 m gun at 45 degrees would read about 0.71 m on
            // X and on Z.
            var local = WorldBox(model, model, o => o.Name != "Rest", Invert(model.Transform.LocalToWorld))!.Value;
            var s = local.Size;
            float longest = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            // Ten per cent either way is allowed: a display size of 1.00 passes from just over
            // 0.90 to just under 1.10.
            Assert.True(longest > size * 0.9f && longest < size * 1.1f, $"{model.Name} is {longest:0.00} m long, not {size:0.00}");
            // Only X and Z count, as the turn is about the upright axis. This puts the gun within
            // 2 cm of its model's origin; the next check puts that origin within 1 cm of the
            // turntable's centre. Both are needed to keep the gun from swinging round off-centre.
            Assert.True(new System.Numerics.Vector2(local.Center.X, local.Center.Z).Length() < 0.02f, model.Name + " is off the stand's axis");
            var axis = model.Transform.Position;
            Assert.True(new System.Numerics.Vector2(axis.X - topBox.Center.X, axis.Z - topBox.Center.Z).Length() < 0.01f, model.Name + " does not turn about the turntable's centre");
            // Resting: its lowest point just above the turntable, not hanging in the air over it nor sunk into it.
            float gap = gun.Min.Y - topBox.Max.Y;
            Assert.True(gap >= 0f && gap < 0.06f, $"{model.Name}'s lowest point is {gap:0.000} m above the turntable");
            int rests = 0;
            foreach (var t in model.Transform.Children)
            {
                if (t.Owner.Name != "Rest") continue;
                rests++;
                var rest = WorldBox(t.Owner, model, _ => true)!.Value;
                Assert.True(MathF.Abs(rest.Min.Y - topBox.Max.Y) < 0.002f, model.Name + "'s rest does not stand on the turntable");
                // The rest must reach at least the gun's lowest point, or the gun would seem to
                // float above it.
                Assert.True(rest.Max.Y >= gun.Min.Y, model.Name + "'s rest stops short of the gun");
                // The distance of the rest's centre from the turntable's centre, plus 3 cm for the
                // rest's own width, must stay within the turntable's X extent.
                Assert.True(new System.Numerics.Vector2(rest.Center.X - topBox.Center.X, rest.Center.Z - topBox.Center.Z).Length() + 0.03f < topBox.Extents.X, model.Name + "'s rest is off the turntable");
            }
            // Only direct children named "Rest" are counted, so a rest nested deeper would fail
            // here.
            Assert.Equal(2, rests);
        }
        for (int i = 0; i < GunRoster.Primary.Length; i++) Check(f.Shop.primaryGuns3D[i]!, GunRoster.Primary[i].DisplaySize);
        for (int i = 0; i < GunRoster.Secondary.Length; i++) Check(f.Shop.secondaryGuns3D[i]!, GunRoster.Secondary[i].DisplaySize);
    }

    // The box of the shown meshes under root whose part passes the filter, in the world or the given space.
    private static Bounds? WorldBox(SceneObject root, SceneObject shownUpTo, Func<SceneObject, bool> part, System.Numerics.Matrix4x4? into = null)
    {
        var renderers = new List<MeshRenderer>();
        // Passing true brings in inactive objects as well, because most models are put away;
        // Within then drops the parts that are switched off themselves.
        root.GetComponentsInChildren(renderers, true);
        Bounds? box = null;
        foreach (var r in renderers)
        {
            if (!Within(r.Owner, shownUpTo) || r.Mesh is null || !part(r.Owner)) continue;
            // System.Numerics multiplies row vectors, so the left matrix applies first: mesh to
            // world, then world to the given space. Swapping the two gives a wrong box.
            var b = r.Mesh.Bounds.Transformed(r.Transform.LocalToWorld * (into ?? System.Numerics.Matrix4x4.Identity));
            // The first mesh starts the box and later ones widen it. If none passes, the result
            // stays null and the callers' .Value throws.
            box = box is { } a ? a.Encapsulate(b) : b;
        }
        return box;
    }

    // Shown by the parts' own switches up to the model (the model itself is put away until its card shows).
    private static bool Within(SceneObject o, SceneObject root)
    {
        // The walk stops before reading root's own switch. If root is not above the object, it
        // goes on to the top of the tree and every switch on the way counts.
        for (var t = o.Transform; t is not null && t.Owner != root; t = t.Parent)
            if (!t.Owner.ActiveSelf) return false;
        return true;
    }

    /// <summary>
    /// The matrix must have an inverse: a model scaled to zero on one axis has none, and the result
    /// is then filled with NaN.
    /// </summary>
    private static System.Numerics.Matrix4x4 Invert(System.Numerics.Matrix4x4 m)
    {
        System.Numerics.Matrix4x4.Invert(m, out var inv);
        return inv;
    }

    [Fact]
    public void ABoughtGrenadeIsShownInTheLevelAndThrown()
    {
        using var f = new ShopFixture();
        Drive.Ok(f.Run, """
            press Grenades
            press Buy one
            expect 4
            press Primary
            press Bolt-action rifle
            press Choose a level
            press 1
            wait 8
            press 开始 Start
            wait 0.5
            expect Grenades 4
            """);
        // The level's own inventory is read as well as the stored count, since the bought grenade
        // has to reach both: 3 at the start plus 1.
        var inv = UIController.instence!.playerWeapon!.inventory!;
        Assert.Equal(4, inv.grenades);
        f.Run.Frames(30);
        f.Run.HoldKey(Key.G);
        f.Run.Frames(20);
        f.Run.ReleaseKey(Key.G);
        var flying = new List<Trenchfire.Game.Weapons.Grenade>();
        // The grenade need not appear on the frame the key is let go, so the scene is searched
        // again for up to 180 frames. The counts are read only once it flies, when 4 has become 3
        // in the store, the inventory and the display.
        Assert.True(f.Run.RunUntil(() => { SceneObject.FindAll(flying); return flying.Count > 0; }, 180), "no grenade flew");
        Assert.Equal(3, PrefsManager.getGrenadesAmount());
        Assert.Equal(3, inv.grenades);
        Drive.Ok(f.Run, "expect Grenades 3");
    }

    [Fact]
    public void APressOnTheShadeOutsideTheStoresBoxClosesItAndOneOnTheBoxDoesNot()
    {
        // Stays on the main menu, where the + button opens the store without going through the
        // shop.
        using var f = new ShopFixture(open: false);
        Drive.Ok(f.Run, "press +");
        Assert.True(Shown(f.Menu.store));
        // This point lies on the store's box and the later one, near a corner of the screen, on
        // the shade around it.
        f.Run.Tap(new System.Numerics.Vector2(640f, 140f));
        Assert.True(Shown(f.Menu.store));
        f.Run.Tap(new System.Numerics.Vector2(40f, 690f));
        Assert.False(Shown(f.Menu.store));
        // Unchanged cash shows that the tap on the box did not set off a bundle either.
        Assert.Equal(5000, PrefsManager.getTotalCash());
    }
}
