using Trenchfire.Engine;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game.Tests.Player;

public sealed class RigTests
{
    private static StoreFixture Load(Action? before = null)
    {
        var f = new StoreFixture();
        before?.Invoke();
        f.Runner.Runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Frames(2);
        UIController.instence!.OnCLickLevelStart();
        return f;
    }

    private static PlayerRig Rig => UIController.instence!.player!;

    // The game applies the stored sensitivity once, in the touch controls; the rig keeps the gain the default
    // gives, and its refresh (2.5 × the clamped value + 0.5) stays available to a caller that asks for it.
    [Theory]
    [InlineData(null, 0.5f, 1.75f)]
    [InlineData(0f, 0.2f, 1f)] // clamped to 0.2 first, as the touch controls clamp it
    [InlineData(1f, 1f, 3f)]
    [InlineData(3e38f, 1f, 3f)]
    [InlineData(-1e6f, 0.2f, 1f)]
    public void TheStoredSensitivityIsAppliedOnceAndTheRigsRefreshStaysAvailable(float? stored, float clamped, float refreshed)
    {
        using var f = Load(() => { if (stored is float s) Store.SetFloat("Sensitivity", s); });
        Assert.Equal(1.75f, Rig.lookSensitivity, 4);
        // The pause dialog's slider shows the same clamped value.
        UIController.instence!.OnCLickPause();
        Assert.Equal(clamped, UIController.instence.sensitivitySlider!.Value, 4);
        Rig.RefreshSensitivity();
        Assert.Equal(refreshed, Rig.lookSensitivity, 4);
    }

    [Fact]
    public void TheInputStateBecomesTheNamedInputsTheControllerAndWeaponsRead()
    {
        using var f = Load();
        var i = Rig.input;
        i.moveX = -1f;
        i.moveY = 2f;
        i.sprint = i.fire = i.zoom = i.jump = true;
        i.reload = true;
        i.crouch = true;
        f.Runner.Frames(2);
        Assert.Equal(-1f, Input.GetAxis("Horizontal"));
        Assert.Equal(2f, Input.GetAxis("Vertical"));
        Assert.True(Input.GetButton("Fire2") && Input.GetButton("Fire1") && Input.GetButton("Aim") && Input.GetButton("Jump"));
        Assert.True(Input.GetButton("Reload"));

        i.reload = false;
        f.Runner.Frames(3);
        Assert.False(Input.GetButton("Reload"));

        // Crouch is one press at each change of the held flag; a grenade flies on release, not on the hold.
        Assert.Equal(new[] { false, true, false }, Presses(f, "Crouch", () => i.crouch = false));
        Assert.Equal(new[] { false, false, false }, Presses(f, "ThrowGrenade", () => i.grenade = true));
        Assert.Equal(new[] { false, true, false }, Presses(f, "ThrowGrenade", () => i.grenade = false));
    }

    // Whether the button went down in each of the three frames after the change.
    private static bool[] Presses(StoreFixture f, string name, Action change)
    {
        change();
        var seen = new bool[3];
        for (int k = 0; k < 3; k++)
        {
            f.Runner.Frames(1);
            seen[k] = Input.GetButtonDown(name);
        }
        return seen;
    }

    [Fact]
    public void LookInputTurnsTheViewThroughTheLookAxes()
    {
        using var f = Load();
        var player = LevelsController.instence!.ourPlayer.Transform;
        float before = player.EulerAngles.Y;
        Rig.input.lookX = 1f;
        f.Runner.Frames(10);
        Rig.input.lookX = 0f;
        f.Runner.Frames(2);
        float turned = MathUtil.Wrap180(player.EulerAngles.Y - before);
        // The rotation turns against the axis: 10 frames × gain 1.75 × scale 4 × 0.12°.
        Assert.Equal(-8.4f, turned, 1);
    }

    [Fact]
    public void ZoomWithAnImageZoomWeaponSwapsTheWeaponViewForTheScope()
    {
        // The first rifle zooms with its sights until it is flagged.
        using var f = Load(() => PrefsManager.setSelectedGun(1));
        var w = UIController.instence!.playerWeapon!;
        Assert.NotNull(w.ScopeOverlay);
        f.Runner.Frames(2);
        w.input!.zoom = true;
        f.Runner.Frames(3);
        Assert.False(w.Scoped);
        Assert.True(w.weaponCamera!.Enabled);

        w.imageZoom[w.inventory!.Selected] = true;
        f.Runner.Frames(2);
        Assert.True(w.Scoped);
        Assert.True(w.scopeImage!.Owner.ActiveSelf);
        Assert.Same(w.ScopeOverlay, w.scopeImage.Picture);
        Assert.False(w.weaponCamera.Enabled);

        w.input.zoom = false;
        f.Runner.Frames(2);
        Assert.False(w.Scoped);
        Assert.False(w.scopeImage.Owner.ActiveSelf);
        Assert.True(w.weaponCamera.Enabled);
    }

    [Fact]
    public void AStoredGunWithNoWeaponFallsBackToOneThatExists()
    {
        using var f = Load(() => PrefsManager.setSelectedGun(9));
        var w = UIController.instence!.playerWeapon!;
        Assert.Equal(1, w.firstWeapon);
        Assert.NotNull(w.inventory!.SelectedWeapon);
        Assert.True(w.inventory.SelectedWeapon!.ActiveInHierarchy);
    }

    [Fact]
    public void HudReadsHealthAndAmmunitionFromTheRig()
    {
        using var f = Load();
        var ui = UIController.instence!;
        var w = ui.playerWeapon!;
        f.Runner.Frames(30);
        Assert.Equal($"{w.inventory!.MagazineCount}/{w.inventory.Reserve}", ui.ammoText!.Value);
        Assert.True(w.inventory.MagazineCount > 0);
        LevelsController.instence!.ourPlayer.Send("Damage", 300.5f);
        f.Runner.Frames(1);
        Assert.InRange(int.Parse(ui.playerHealthText!.Value), 690, 705);
        // A blow far past death reads as no health at all.
        LevelsController.instence!.ourPlayer.Send("Damage", 100000f);
        f.Runner.Frames(1);
        Assert.Equal("0", ui.playerHealthText!.Value);
    }

    // With the shovel in hand the read-out is blank (its slot's reserve is -1), and the gun's numbers come back.
    [Fact]
    public void TheAmmunitionReadOutIsBlankWithTheShovel()
    {
        using var f = Load(() => PrefsManager.setSelectedSecondary(1));
        var ui = UIController.instence!;
        var inv = ui.playerWeapon!.inventory!;
        f.Runner.Seconds(1f);
        int gun = inv.Selected;
        Assert.NotEqual("", ui.ammoText!.Value);
        Assert.True(inv.SelectWeapon(Trenchfire.Game.Kits.Weapons.WeaponInventory.SecondaryBase + 1));
        f.Runner.Seconds(1.5f);
        Assert.Equal(-1, inv.Reserve);
        Assert.Equal("", ui.ammoText.Value);
        Assert.True(inv.SelectWeapon(gun));
        f.Runner.Seconds(1.5f);
        Assert.Equal($"{inv.MagazineCount}/{inv.Reserve}", ui.ammoText.Value);
    }
}
