// A headless field for the figures' behaviour: a floor, the player's capsule that records what hits it, walls on demand.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Tests.Characters;

internal sealed class PlayerProbe : Component
{
    public float Taken;
    public int Hits;
    public SceneObject? LastDealer;
    public bool LastByPlayer = true;

    public void Damage(float damage)
    {
        Taken += damage;
        Hits++;
        LastDealer = DamageSource.Dealer;
        LastByPlayer = DamageSource.ByPlayer;
    }
}

internal sealed class FightFixture : IDisposable
{
    public FightFixture(int seed = 1)
    {
        // 50 frames a second: one physics step per frame.
        Runner = new HeadlessRunner(new RuntimeOptions { Seed = seed }, 0.02f);
        Wall("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var p = new SceneObject("playerController") { Tag = "Player" };
        Controller = p.AddComponent<CharacterController>();
        Probe = p.AddComponent<PlayerProbe>();
        Player = p;
    }

    public HeadlessRunner Runner { get; }
    public SceneObject Player { get; }
    public CharacterController Controller { get; }
    public PlayerProbe Probe { get; }
    public CharacterBoard Board => CharacterBoard.Of(Runner.Runtime);

    public SceneObject Wall(string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>An enemy at the point facing the heading (degrees; 0 faces -Z, 180 faces +Z).</summary>
    public EnemyAI Enemy(Vector3 at, float heading, float difficulty = 0.5f) => Figures.Enemy(null, at, heading, difficulty);

    public CoverPoint Cover(Vector3 at)
    {
        var o = new SceneObject("Cover");
        o.Transform.Position = at;
        return o.AddComponent<CoverPoint>();
    }

    /// <summary>A shot of the player's weapon as the enemies hear it.</summary>
    public void PlayerFires() => Board.ReportShot(Player.Transform.Position, 60f, true);

    /// <summary>Runs until the player has been hit or the time is up; the seconds it took, or infinity.</summary>
    public float SecondsToFirstHit(float limit)
    {
        float start = GameTime.Time;
        return Runner.RunUntil(() => Probe.Hits > 0, (int)(limit / 0.02f)) ? GameTime.Time - start : float.PositiveInfinity;
    }

    public void Dispose() => Runner.Dispose();
}
