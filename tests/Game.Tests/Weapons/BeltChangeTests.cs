// The machine gun's belt change is done by the hand that shows: it holds the feed cover's rear edge while the cover
// swings up and while it swings shut, it is in view the whole time the cover moves, and it lays the belt.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Weapons;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Weapons;

public sealed class BeltChangeTests
{
    [Theory]
    [InlineData("reload")]
    [InlineData("reload2")]
    public void TheHandLiftsAndShutsTheCover(string clip)
    {
        using var f = new ArsenalFixture(ArsenalFixture.MachineGun);
        var weapon = f.Inventory.slots[ArsenalFixture.MachineGun].weapon!;
        weapon.GetComponent<RigWeapon>()!.Enabled = false;
        var cam = f.Rig.Rig.WeaponCamera;
        var cover = weapon.Transform.Find(GunKit.Pivot + "Body/Cover")!;
        var hand = weapon.Transform.Find(GunKit.Pivot + "Body/LeftHand")!;
        var coverMesh = cover.Owner.GetComponent<MeshRenderer>()!.Mesh!;
        var handMesh = hand.Owner.GetComponent<MeshRenderer>()!.Mesh!;
        // The cover's rear edge: the middle of its rearmost corners.
        float back = coverMesh.Positions.Max(p => p.Z);
        var edge = Centre(coverMesh.Positions.Where(p => p.Z > back - 1e-4f));

        var anim = ArsenalFixture.Anim(weapon.GetComponent<RigWeapon>()!);
        anim.Play(clip);
        int frames = (int)MathF.Ceiling(anim.CurrentClip!.Length * 60f) + 1;
        var last = cover.LocalRotation;
        int moving = 0;
        // The belt's free end is taken up and laid back where it hangs.
        var end = weapon.Transform.Find(GunKit.Pivot + "Body/Bullet5")!;
        var hangs = end.LocalPosition;
        float lifted = 0f;
        for (int i = 0; i < frames && anim.IsPlaying; i++)
        {
            f.Run.Frames(1);
            lifted = MathF.Max(lifted, Vector3.Distance(end.LocalPosition, hangs));
            var now = cover.LocalRotation;
            bool moves = MathF.Abs(Quaternion.Dot(now, last)) < 0.99999f;
            last = now;
            if (!moves) continue;
            moving++;
            var at = Vector3.Transform(edge, cover.LocalToWorld);
            var m = hand.LocalToWorld;
            float nearest = handMesh.Positions.Min(p => Vector3.Distance(Vector3.Transform(p, m), at));
            Assert.True(nearest < 0.02f, $"{clip} at {anim.CurrentTime:0.00} s: the hand is {nearest * 100f:0.0} cm from the moving cover's edge");
            Assert.True(ArmsInViewTests.Top(cam, hand.Owner, ArmMeshes.IsArm) is not null, $"{clip} at {anim.CurrentTime:0.00} s: the hand is out of view");
        }
        Assert.True(moving > 10, "the cover hardly moved");
        Assert.True(lifted > 0.01f, $"the belt moved {lifted * 100f:0.0} cm");
        f.Run.Frames(5);
        Assert.True(Vector3.Distance(end.LocalPosition, hangs) < 1e-4f, "the belt is not back where it hung");
    }

    private static Vector3 Centre(IEnumerable<Vector3> points)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var p in points)
        {
            sum += p;
            n++;
        }
        return sum / n;
    }
}
