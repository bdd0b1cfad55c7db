// What the figures of one engine share: who is on the field, where the player is, recent gunfire, the sight budget.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

/// <summary>
/// One per runtime (a frame service), so parallel tests never share it. Nothing here allocates
/// per frame: the shot ring and the lists are sized once.
/// </summary>
public sealed class CharacterBoard : IFrameService
{
    /// <summary>Sight rays all figures together may cast in one frame; the rest wait a frame.</summary>
    public int sightRaysPerFrame = 4;

    private const int ShotRing = 16;
    private readonly Shot[] shots = new Shot[ShotRing];
    private int shotHead;
    private readonly List<Character> characters = new(64);
    private SceneObject? player;
    private int playerCheckedFrame = -1;
    private int sightRaysLeft;

    public static CharacterBoard Of(Runtime runtime)
    {
        var b = runtime.GetService<CharacterBoard>();
        if (b is null)
        {
            b = new CharacterBoard();
            runtime.AddService(b);
        }
        return b;
    }

    public IReadOnlyList<Character> Characters => characters;

    internal void Add(Character c)
    {
        if (!characters.Contains(c)) characters.Add(c);
    }

    internal void Remove(Character c) => characters.Remove(c);

    /// <summary>The player object (tag "Player"), looked up at most once a frame while missing.</summary>
    public SceneObject? Player
    {
        get
        {
            if (player.Alive() && player!.ActiveInHierarchy) return player;
            int frame = GameTime.FrameCount;
            if (playerCheckedFrame != frame)
            {
                playerCheckedFrame = frame;
                player = SceneObject.FindWithTag(DamageSource.PlayerTag);
            }
            return player.Alive() && player!.ActiveInHierarchy ? player : null;
        }
    }

    public Vector3 PlayerPosition => Player?.Transform.Position ?? Vector3.Zero;

    /// <summary>Where figures aim at the player: its chest, 1.2 m above its pivot.</summary>
    public Vector3 PlayerAimPoint => PlayerPosition + new Vector3(0f, 1.2f, 0f);

    /// <summary>Game time of the last enemy bullet that hit the player (negative infinity before any).</summary>
    public float LastHitOnPlayerTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Where the shooter stood, for the hit-direction marker.</summary>
    public Vector3 LastHitOnPlayerFrom { get; private set; }

    internal void RecordHitOnPlayer(Vector3 from)
    {
        LastHitOnPlayerTime = GameTime.Time;
        LastHitOnPlayerFrom = from;
    }

    /// <summary>True when the object is the player or part of it.</summary>
    public static bool IsPlayer(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Owner.Tag == DamageSource.PlayerTag) return true;
        return false;
    }

    /// <summary>A shot rang out here; figures within the radius hear it.</summary>
    public void ReportShot(Vector3 position, float radius, bool byPlayer)
    {
        shots[shotHead] = new Shot(position, radius * radius, GameTime.Time, byPlayer);
        shotHead = (shotHead + 1) % ShotRing;
    }

    /// <summary>The newest shot after the given time that is audible from the listener, if any.</summary>
    public bool HeardShot(Vector3 listener, float since, out Vector3 where, bool playerOnly = false)
    {
        float best = float.NegativeInfinity;
        where = default;
        for (int i = 0; i < ShotRing; i++)
        {
            ref readonly var s = ref shots[i];
            if (s.RadiusSquared <= 0f || s.Time <= since || s.Time <= best) continue;
            if (playerOnly && !s.ByPlayer) continue;
            if (Vector3.DistanceSquared(s.Position, listener) > s.RadiusSquared) continue;
            best = s.Time;
            where = s.Position;
        }
        return best > float.NegativeInfinity;
    }

    /// <summary>Takes one sight ray from this frame's budget; false when it is spent.</summary>
    public bool TakeSightRay()
    {
        if (sightRaysLeft <= 0) return false;
        sightRaysLeft--;
        return true;
    }

    void IFrameService.BeforeFrame() => sightRaysLeft = sightRaysPerFrame;

    void IFrameService.AfterFrame()
    {
    }

    private readonly record struct Shot(Vector3 Position, float RadiusSquared, float Time, bool ByPlayer);
}
