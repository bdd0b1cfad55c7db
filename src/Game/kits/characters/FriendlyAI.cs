// A civilian: stands about, ducks with hands over the head when shots ring out, may run for a safe spot.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

/// <summary>
/// Runs a civilian through standing, fleeing, cowering and death. Each running frame asks the
/// shared board for newly heard shots, then advances the current state; a heard shot and a wound
/// both go through Startle, which picks between running and ducking. State changes pass through
/// Enter, so the figure's clip follows the state. Flight ends in cowering, and cowering ends in
/// standing after enough quiet. Death stops the frame work until a revival takes up a spot again.
/// </summary>
public sealed class FriendlyAI : CharacterBrain
{
    /// <summary>Seconds of quiet after the last shot before standing up again.</summary>
    public float cowerSeconds = 6f;

    /// <summary>Chance (0..1) to run for a safe spot when shots ring out.</summary>
    public float fleeChance = 0.5f;

    public float runSpeed = 3.4f;
    public float turnSpeed = 300f;

    /// <summary>Safe spots to run to; none means it cowers where it stands.</summary>
    public Transform[] fleePoints = Array.Empty<Transform>();

    public AudioSource? voice;
    public AudioClip? screamSound;
    public AudioClip? hurtSound;
    public AudioClip? deathSound;

    [NotCloned] private CharacterBoard board = null!;
    [NotCloned] private FigureRig? rig;
    /// <summary>
    /// Time of the last startle, by a heard shot or a wound; the quiet period is counted from here.
    /// </summary>
    [NotCloned] private float lastShot = float.NegativeInfinity;
    [NotCloned] private int lastHeard;
    [NotCloned] private float yaw;
    [NotCloned] private float lookAround;
    [NotCloned] private float lookYaw;
    [NotCloned] private Vector3 fleeTarget;
    /// <summary>
    /// Set when a run starts and cleared on revival, so there is one run per life and later scares
    /// end in cowering.
    /// </summary>
    [NotCloned] private bool fled;

    public FriendlyState State { get; private set; }

    protected override void OnCreated()
    {
        board = CharacterBoard.Of(Runtime.Current);
        rig = GetComponent<FigureRig>();
    }

    protected override void OnFirstRun()
    {
        if (State == FriendlyState.Dead) return;
        TakeSpot();
    }

    private void TakeSpot()
    {
        yaw = Aim.YawOf(Transform.Forward);
        lookYaw = yaw;
        // Starting from the board's present serial leaves earlier shots out of what this civilian
        // reacts to.
        lastHeard = board.ShotSerial;
        lookAround = GameTime.Time + Rand.Range(2f, 6f);
        Enter(FriendlyState.Stand);
    }

    protected override void OnFrame()
    {
        if (State == FriendlyState.Dead) return;
        float dt = GameTime.Delta;
        if (dt <= 0f) return;
        float now = GameTime.Time;
        if (board.HeardShot(Transform.Position, ref lastHeard, out var where)) Startle(now, where);
        switch (State)
        {
            case FriendlyState.Stand:
                // Idle people shift about now and then.
                if (now >= lookAround)
                {
                    lookAround = now + Rand.Range(3f, 7f);
                    // Radians, about 46 degrees either way, taken from the present heading and not
                    // from the one it started with.
                    lookYaw = yaw + Rand.Range(-0.8f, 0.8f);
                }
                Turn(lookYaw, dt);
                break;
            case FriendlyState.Cower:
                // With 6 seconds set, shots at 10 s and 14 s keep it down until just past 20 s. A
                // run that outlasts the quiet time cowers for one frame only.
                if (now - lastShot > cowerSeconds) Enter(FriendlyState.Stand);
                break;
            case FriendlyState.Flee:
                if (RunToward(fleeTarget, dt)) Enter(FriendlyState.Cower);
                break;
        }
    }

    public override void OnHurt(bool byPlayer)
    {
        if (State == FriendlyState.Dead) return;
        if (hurtSound is not null) voice?.PlayOneShot(hurtSound);
        rig?.Play(FigureClip.Hit);
        // The player's position counts as the danger whoever caused the wound.
        Startle(GameTime.Time, board.PlayerPosition);
    }

    public override void OnKilled()
    {
        if (deathSound is not null) voice?.PlayOneShot(deathSound);
        Enter(FriendlyState.Dead);
    }

    public override void OnRevived()
    {
        lastShot = float.NegativeInfinity;
        fled = false;
        // Must come before TakeSpot: the rig ignores clip requests after the death clip until it
        // is stood up.
        rig?.StandUp();
        TakeSpot();
    }

    private void Startle(float now, Vector3 from)
    {
        bool calm = State == FriendlyState.Stand;
        // Renewed even when already running or cowering, which prolongs the cowering without a
        // second scream or a new choice.
        lastShot = now;
        if (!calm) return;
        if (screamSound is not null) voice?.PlayOneShot(screamSound);
        if (!fled && fleePoints.Length > 0 && Rand.Value < fleeChance)
        {
            var spot = FarthestFrom(from);
            if (spot is not null)
            {
                fled = true;
                fleeTarget = spot.Position;
                Enter(FriendlyState.Flee);
                return;
            }
        }
        Enter(FriendlyState.Cower);
    }

    // The safe spot that leads away from the shots: farthest from them, nearer ones winning ties.
    private Transform? FarthestFrom(Vector3 danger)
    {
        Transform? best = null;
        float bestScore = float.NegativeInfinity;
        var here = Transform.Position;
        foreach (var p in fleePoints)
        {
            if (p is null) continue;
            // Each metre of running costs 0.3 m of distance from the danger: a spot 20 m from it
            // and 10 m away scores 17, beating one 22 m from it and 20 m away, at 16.
            float score = Vector3.Distance(p.Position, danger) - 0.3f * Vector3.Distance(p.Position, here);
            if (score > bestScore)
            {
                bestScore = score;
                best = p;
            }
        }
        return best;
    }

    private bool RunToward(Vector3 target, float dt)
    {
        var pos = Transform.Position;
        var to = target - pos;
        float dist = to.Length();
        if (dist < 0.15f) return true;
        Turn(Aim.YawOf(to), dt);
        // The step is capped at the remaining distance, so a long frame cannot overshoot.
        Transform.Position = pos + to / dist * MathF.Min(dist, runSpeed * dt);
        return false;
    }

    private void Turn(float want, float dt)
    {
        float next = Aim.TurnToward(yaw, want, turnSpeed * Aim.DegToRad * dt);
        // Already on the wanted heading, so the transform is left untouched.
        if (next == yaw) return;
        yaw = next;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private void Enter(FriendlyState s)
    {
        State = s;
        rig?.Play(s switch
        {
            FriendlyState.Cower => FigureClip.Cower,
            FriendlyState.Flee => FigureClip.Run,
            FriendlyState.Dead => FigureClip.Death,
            _ => FigureClip.Idle,
        });
    }
}
