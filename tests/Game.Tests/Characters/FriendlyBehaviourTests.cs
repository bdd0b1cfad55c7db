/*
 * Checks how civilians answer gunfire and wounds: they cower, flee to a safe spot, get up again
 * after quiet, or die. Each test places one in a FightFixture, sets fleeChance to 0 or 1 so that
 * the choice between cowering and running is not left to chance, and then reports shots or sends
 * damage. The outcome is read from the civilian's state, its clip, its position and raycasts
 * against its hit zones.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Characters;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Tests.Characters;

public sealed class FriendlyBehaviourTests
{
    [Fact]
    public void ACivilianCowersAtNearbyShotsAndStandsUpAfterTheQuiet()
    {
        using var f = new FightFixture();
        var civ = Figures.Civilian(null, new Vector3(0f, 0f, -10f), 0f, FigureLook.Woman);
        civ.fleeChance = 0f;
        var rig = civ.GetComponent<FigureRig>()!;
        f.Runner.Seconds(1f);
        Assert.Equal(FriendlyState.Stand, civ.State);

        // A shot far out of earshot changes nothing.
        f.Board.ReportShot(new Vector3(0f, 0f, -200f), 40f, false);
        // The shot was 190 m from the civilian and reported with a reach of 40.
        f.Runner.Frames(2);
        Assert.Equal(FriendlyState.Stand, civ.State);

        f.PlayerFires();
        f.Runner.Frames(2);
        Assert.Equal(FriendlyState.Cower, civ.State);
        Assert.Equal(FigureClip.Cower, rig.Current);
        // Further shots keep it down; quiet lets it up.
        f.Runner.Seconds(civ.cowerSeconds - 1f);
        f.PlayerFires();
        // Shows that the second shot restarts the wait. With cowerSeconds at 6, the shots fall at
        // 0 and 5 s: at 10 s the first is long past but the second only 5 s old, so it stays down,
        // and at 12 s it is up.
        f.Runner.Seconds(civ.cowerSeconds - 1f);
        Assert.Equal(FriendlyState.Cower, civ.State);
        f.Runner.Seconds(2f);
        Assert.Equal(FriendlyState.Stand, civ.State);
        Assert.Equal(FigureClip.Idle, rig.Current);
    }

    [Fact]
    public void ACoweringCivilianIsHitLowNotAtStandingHeadHeight()
    {
        using var f = new FightFixture();
        var civ = Figures.Civilian(null, new Vector3(0f, 0f, -8f), 0f);
        civ.fleeChance = 0f;
        f.Runner.Frames(2);
        // Casts sideways through the civilian's place at the given height. It is true only if the
        // hit collider belongs to a body part marked as head.
        static bool HeadAt(float y) =>
            Physics.Raycast(new Vector3(3f, y, -8f), -Vector3.UnitX, out var hit, 6f) && hit.Object.GetComponent<BodyPart>() is { isHead: true };
        Assert.True(HeadAt(1.68f));
        f.PlayerFires();
        f.Runner.Frames(3);
        Assert.Equal(FriendlyState.Cower, civ.State);
        Assert.False(HeadAt(1.68f));
        // Crouched, the head is low and forward (the figure faces -Z).
        Assert.True(Physics.Raycast(new Vector3(3f, 1.05f, -8.42f), -Vector3.UnitX, out var low, 6f) && low.Object.GetComponent<BodyPart>() is { isHead: true });
    }

    [Fact]
    public void AFleeingCivilianRunsToTheSafeSpotAwayFromTheShotsThenCowers()
    {
        using var f = new FightFixture();
        var near = new SceneObject("near").Transform;
        near.Position = new Vector3(0f, 0f, -4f);
        var away = new SceneObject("away").Transform;
        away.Position = new Vector3(0f, 0f, -20f);
        var civ = Figures.Civilian(null, new Vector3(0f, 0f, -10f), 0f);
        civ.fleeChance = 1f;
        // The near spot is 6 m from the civilian but towards the shot; the other is 10 m off and
        // away from it. Picking simply the closest would fail.
        civ.fleePoints = new[] { near, away };
        f.Runner.Frames(1);
        f.PlayerFires();
        f.Runner.Frames(2);
        Assert.Equal(FriendlyState.Flee, civ.State);
        f.Runner.Seconds(5f);
        Assert.Equal(FriendlyState.Cower, civ.State);
        Assert.True(Vector3.Distance(civ.Transform.Position, away.Position) < 0.2f);
    }

    [Fact]
    public void AHurtCivilianTakesFrightAndAKilledOneFallsAndStays()
    {
        using var f = new FightFixture();
        var civ = Figures.Civilian(null, new Vector3(0f, 0f, -8f), 0f, FigureLook.Farmer);
        civ.fleeChance = 0f;
        f.Runner.Frames(1);
        var chest = civ.Transform.Find("ChestZone")!.Owner;
        chest.SendUpwards("Damage", 20f);
        // Asserted with no frame run in between, so the state must change within the damage call
        // itself.
        Assert.Equal(FriendlyState.Cower, civ.State);
        chest.SendUpwards("Damage", 50f);
        Assert.Equal(FriendlyState.Dead, civ.State);
        f.Runner.Seconds(2f);
        Assert.Equal(FigureClip.Death, civ.GetComponent<FigureRig>()!.Current);
        Assert.True(civ.Owner.Alive());
        Assert.True(civ.Transform.Find("Hips")!.Position.Y < 0.3f);
    }
}
