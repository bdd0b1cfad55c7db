// Loose physics props that count nowhere: a Destructible shatters above 5.5 m/s, a BounceCounter reports contacts.
using System.Numerics;
using System.Text.Json;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Prefabs;
using Trenchfire.Game.Kits;

namespace Trenchfire.Game.Tests.Props;

/// <summary>
/// Drops props into a headless runner and checks what their collisions make of them. Each test
/// makes its runner before the first scene object, builds the prop through a helper, then steps
/// frames and reads the state. The Destructible tests either call Impact directly with a chosen
/// velocity or let the jug fall on the floor, so the speed limit is checked both alone and through
/// the physics. The bounce test replaces the web poster, so a report can be read as the JSON text
/// that would have been sent.
/// </summary>
public sealed class LooseObjectTests
{
    /// <summary>
    /// The seed and the 0.02 s step are fixed so that a fall takes the same number of frames on
    /// each run: 100 frames are 2 s.
    /// </summary>
    private static HeadlessRunner Runner() => new(new RuntimeOptions { Seed = 3 }, 0.02f);

    /// <summary>
    /// The box is 1 m high and centred at -0.5, so its top lies at y = 0 and a start height can be
    /// read as a height above the floor.
    /// </summary>
    private static void Floor()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    /// <summary>A jug with a body, a box, a mesh, a pick-up and a shattered version of three shards.</summary>
    private static Destructible Jug(Vector3 at)
    {
        var o = new SceneObject("Jug");
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>().Mesh = Meshes.Cube();
        o.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        o.AddComponent<Rigidbody>().Mass = 2f;
        o.AddComponent<Pickupable>();
        var d = o.AddComponent<Destructible>();
        var shattered = SceneObject.CreateTemplate("Shards");
        // The shards sit at x = -0.1, 0 and 0.1. With boxes 0.08 wide this leaves 0.02 between
        // neighbours, so they do not start inside each other and push themselves apart.
        for (int i = 0; i < 3; i++)
        {
            var s = SceneObject.CreateTemplate("Shard " + i);
            s.Transform.SetParent(shattered.Transform, false);
            s.Transform.LocalPosition = new Vector3(i * 0.1f - 0.1f, 0.05f, 0f);
            s.AddComponent<BoxCollider>().Size = new Vector3(0.08f);
            s.AddComponent<Rigidbody>().Mass = 0.5f;
        }
        d.fracturedTemplate = shattered;
        // The landing test depends on this value: it looks once just after half of the 6 s and
        // once just after the whole.
        d.removeShards = 6f;
        d.breakSound = new[] { new Synth(0.4f).Noise(0.5f).ToClip("a"), new Synth(0.4f).Noise(0.5f).ToClip("b") };
        return d;
    }

    /// <summary>
    /// The limit itself does not shatter, since 5.5 must leave the jug whole and 5.5001 must not.
    /// The -7 row shows that the length of the velocity counts and not its sign.
    /// </summary>
    [Theory]
    [InlineData(5.5f, false)]
    [InlineData(5.5001f, true)]
    [InlineData(-7f, true)]
    public void Only_an_impact_faster_than_5_5_shatters(float speed, bool shatters)
    {
        using var run = Runner();
        // There is no floor here, so the jug is still falling freely during both frames and only
        // the Impact call can break it.
        var jug = Jug(new Vector3(0f, 3f, 0f));
        var obj = jug.Owner;
        run.Frames(1);
        jug.Impact(new Vector3(0f, speed, 0f));
        run.Frames(1);
        Assert.Equal(shatters, !obj.Alive());
        // In the row that stays whole nothing was swapped in, so Alive() has to give false for a
        // missing object too.
        Assert.Equal(shatters, jug.Fractured.Alive());
    }

    [Fact]
    public void A_hard_landing_swaps_in_the_shards_which_settle_then_go()
    {
        using var run = Runner();
        Floor();
        var jug = Jug(new Vector3(0f, 3.5f, 0f));
        var obj = jug.Owner;
        var pick = obj.GetComponent<Pickupable>()!;
        // The box's underside falls 3.5 - 0.15 = 3.35 m and lands at about 8.1 m/s, well over 5.5.
        // The wait ends in the frame of the break, while the old jug can still be examined; one
        // frame later it is gone.
        Assert.True(run.RunUntil(() => jug.Fractured is not null, 100));

        Assert.True(jug.dir.Length() > 5.5f);
        Assert.False(pick.Enabled);
        Assert.Null(obj.GetComponent<MeshRenderer>());
        Assert.Contains(AudioSystem.Current.Voices.ToArray(), v => v.Clip is { Name: "a" or "b" });
        var copy = jug.Fractured!;
        Assert.Equal(obj.Transform.Position, copy.Transform.Position);
        run.Frames(1);
        Assert.False(obj.Alive());

        var bodies = new List<Rigidbody>();
        copy.GetComponentsInChildren(bodies);
        Assert.Equal(3, bodies.Count);
        // The impulse is against the impact (the jug fell, so the shards go up).
        Assert.Contains(bodies, b => b.Velocity.Y > 1f);

        // After 3.1 s the bodies and colliders are gone but the shards still lie there; 3 s more
        // passes the 6 s of removeShards and the whole copy goes.
        run.Seconds(3.1f);
        bodies.Clear();
        copy.GetComponentsInChildren(bodies);
        Assert.Empty(bodies);
        Assert.Null(copy.Transform.GetChild(0).Owner.GetComponent<Collider>());
        run.Seconds(3f);
        Assert.False(copy.Alive());
    }

    [Fact]
    public void A_soft_landing_leaves_it_whole()
    {
        using var run = Runner();
        Floor();
        var jug = Jug(new Vector3(0f, 1f, 0f));
        // The underside falls 0.85 m in about 0.42 s and lands at about 4.1 m/s, below 5.5. The 2
        // s run therefore includes the landing.
        run.Frames(100);
        Assert.Null(jug.Fractured);
        Assert.True(jug.Owner.Alive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bounce_counter_sends_name_and_speed_while_tracking(bool tracking)
    {
        using var run = Runner();
        var posts = new List<WebPost>();
        // The poster is set before the ball exists, so a bounce ends in this list and not in a web
        // request. The reply is a quoted JSON string.
        run.Runtime.Web.Poster = (post, ct) =>
        {
            posts.Add(post);
            return Task.FromResult("\"OK\""u8.ToArray());
        };
        var conn = new SceneObject("Connector").AddComponent<SpreadsheetConnector>();
        conn.webServiceUrl = "https://sheets.example/exec";
        conn.debugMode = true;
        Floor();
        // The ball the props room drops, as its builder makes it.
        var counter = HousePieces.BouncingBall(new SceneObject("Room"), new Vector3(0f, 1.2f, 0f), conn);
        Assert.NotNull(counter.GetComponent<Ball>());
        counter.trackBounces = tracking;
        run.Frames(60);

        if (!tracking)
        {
            Assert.Empty(posts);
            return;
        }
        var first = Assert.Single(posts, p => p.Text.Contains("\"Ball\"", StringComparison.Ordinal));
        using var doc = JsonDocument.Parse(first.Body);
        var pair = doc.RootElement.GetProperty("data")[0];
        Assert.Equal("Ball", pair.GetProperty("name").GetString());
        // A 1 m drop: about 4.4 m/s at the first touch.
        Assert.Equal(4.4f, float.Parse(pair.GetProperty("value").GetString()!, System.Globalization.CultureInfo.InvariantCulture), 0.4f);
    }
}
