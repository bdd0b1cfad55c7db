// The sandbox's physics half runs headless: the crate pyramid settles, the ball rolls, the pad and walker work.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class SandboxPhysicsTests
{
    [Fact]
    public void After_180_frames_the_crates_stand_settled_and_the_walker_lights_the_pad()
    {
        // A fixed seed keeps the run repeatable.
        using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1 });
        run.Runtime.Scenes.Register(-1, "sandbox", SandboxScene.Build);
        run.Runtime.Scenes.LoadNow("sandbox");
        var crates = new List<Rigidbody>();
        SceneObject.FindAll(crates);
        // The search returns the scene's other bodies too, so the crates are kept by the start of
        // their name.
        crates.RemoveAll(r => !r.Name.StartsWith("PhysicsCrate", StringComparison.Ordinal));
        Assert.Equal(10, crates.Count);
        // ToArray copies the positions before a frame has run. Left as a lazy query, it would read
        // them after the simulation, and the distances below would all be zero.
        var start = crates.Select(c => c.Transform.Position).ToArray();
        var ball = SceneObject.Find("PhysicsBall")!.Transform;
        var ballStart = ball.Position;

        run.Frames(180);
        for (int i = 0; i < crates.Count; i++)
        {
            // Place and speed are both checked: a crate may have stopped after falling, or still
            // be near its start but moving.
            Assert.True(Vector3.Distance(start[i], crates[i].Transform.Position) < 0.05f, crates[i].Name);
            Assert.True(crates[i].Velocity.Length() < 0.05f, crates[i].Name);
        }
        Assert.True(ball.Position.Z > ballStart.Z + 1f);
        Assert.True(ball.Position.Y < ballStart.Y - 0.5f);

        // Walk the controller onto the pad with the arrow key.
        var walker = SceneObject.Find("PhysicsWalker")!;
        // The log is captured before the walk, since the pad reports the entry during it.
        using var log = Log.Capture();
        run.HoldKey(Key.Up);
        run.Frames(60);
        run.ReleaseKey(Key.Up);
        Assert.True(walker.GetComponent<CharacterController>()!.IsGrounded);
        Assert.True(log.Contains("Sandbox pad entered by PhysicsWalker"));
    }
}
