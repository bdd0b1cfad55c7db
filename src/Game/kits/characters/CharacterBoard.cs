// What the figures of one engine share: who is on the field, where the player is, recent gunfire, the sight budget.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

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
    private int shotSerial;
    private readonly List<Character> characters = new(64);
    private SceneObject? player;
    private int playerCheckedFrame = -1;
    private int sightRaysLeft;
    private RaycastFirer? firer;
    private int firerShots;
    private float nextFirerLookup = float.NegativeInfinity;
    private SceneObject? controllerOwner;
    private CharacterController? controller;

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

    /// <summary>Where figures aim at the player: the chest of its capsule (or 1.2 m above its pivot).</summary>
    public Vector3 PlayerAimPoint
    {
        get
        {
            var p = Player;
            if (p is null) return Vector3.Zero;
            if (!ReferenceEquals(p, controllerOwner))
            {
                controllerOwner = p;
                controller = p.GetComponent<CharacterController>();
            }
            if (controller is null) return p.Transform.Position + new Vector3(0f, 1.2f, 0f);
            return p.Transform.TransformPoint(controller.Center) + new Vector3(0f, controller.Height * 0.2f, 0f);
        }
    }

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

    /// <summary>A shot rang out here; figures within the radius hear it and learn where it came from.</summary>
    public void ReportShot(Vector3 position, float radius, bool byPlayer) => ReportShot(position, radius, byPlayer, position);

    /// <summary>A shot heard around one place (where it struck) that came from another (the shooter).</summary>
    public void ReportShot(Vector3 position, float radius, bool byPlayer, Vector3 from)
    {
        shots[shotSerial % ShotRing] = new Shot(position, radius * radius, ++shotSerial, byPlayer, from);
    }

    /// <summary>How many shots have rung out so far; a listener starts from this to hear only later ones.</summary>
    public int ShotSerial => shotSerial;

    /// <summary>The newest audible shot after the listener's last one, if any, and where it came from; moves the listener's mark on.</summary>
    public bool HeardShot(Vector3 listener, ref int lastHeard, out Vector3 where, bool playerOnly = false)
    {
        int best = lastHeard;
        where = default;
        for (int i = 0; i < ShotRing; i++)
        {
            ref readonly var s = ref shots[i];
            if (s.Serial <= best) continue;
            if (playerOnly && !s.ByPlayer) continue;
            if (Vector3.DistanceSquared(s.Position, listener) > s.RadiusSquared) continue;
            best = s.Serial;
            where = s.From;
        }
        bool heard = best != lastHeard;
        lastHeard = shotSerial;
        return heard;
    }

    /// <summary>Takes one sight ray from this frame's budget; false when it is spent.</summary>
    public bool TakeSightRay()
    {
        if (sightRaysLeft <= 0) return false;
        sightRaysLeft--;
        return true;
    }

    /// <summary>How far the player's shots carry, in metres.</summary>
    public float playerShotLoudness = 60f;

    /// <summary>
    /// True while the level has not begun (its start dialog is open) or is already won: enemies
    /// then neither look nor listen, so nobody is shot while reading the briefing.
    /// </summary>
    public bool HoldFire { get; private set; }

    void IFrameService.BeforeFrame()
    {
        sightRaysLeft = sightRaysPerFrame;
        HoldFire = LevelWaiting();
        ListenToPlayer();
    }

    // The level singletons outlive their scene on this thread, so only a live HUD of the scene now
    // loaded counts.
    private static bool LevelWaiting()
    {
        var scene = Runtime.Current.Scenes.ActiveScene;
        var ui = UIController.instence;
        if (ui.Alive() && ui!.Owner.Scene == scene && ui.levelsStartDialog is { ActiveInHierarchy: true }) return true;
        var lc = LevelsController.instence;
        return lc.Alive() && lc!.Owner.Scene == scene && LevelsController.isLevelComplete;
    }

    // The weapon rig knows nothing of listeners, so its firing component is watched for new shots.
    private void ListenToPlayer()
    {
        if (!firer.Alive() || !firer!.IsActiveAndEnabled)
        {
            // Look again at most twice a second while the player has no live gun.
            if (GameTime.Time < nextFirerLookup) return;
            nextFirerLookup = GameTime.Time + 0.5f;
            firer = Player?.GetComponentInChildren<RaycastFirer>();
            if (firer is null) return;
            firerShots = firer.ShotsFired;
        }
        if (firer.ShotsFired == firerShots) return;
        firerShots = firer.ShotsFired;
        ReportShot(firer.Transform.Position, playerShotLoudness, true);
    }

    void IFrameService.AfterFrame()
    {
    }

    private readonly record struct Shot(Vector3 Position, float RadiusSquared, int Serial, bool ByPlayer, Vector3 From);
}
