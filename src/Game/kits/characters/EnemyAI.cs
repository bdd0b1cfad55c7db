// An enemy soldier's fight: post or patrol, notices the player by sight and gunfire, aims, fires bursts, shifts cover, falls.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Kits.Characters;

/// <summary>
/// Each frame costs a few multiplies and a turn; the sight ray is cast at most every
/// <see cref="sightInterval"/> and only when the shared per-frame budget allows, so a crowded
/// wave spreads its rays over frames.
/// </summary>
public sealed class EnemyAI : CharacterBrain
{
    /// <summary>0 (first levels) to 1 (last levels): shortens the reaction and tightens the aim.</summary>
    public float difficulty = 0.3f;

    public float sightRange = 45f;

    /// <summary>Full cone the enemy sees while unaware, in degrees; once alerted it tracks all round.</summary>
    public float fieldOfView = 130f;

    public float eyeHeight = 1.6f;
    public float walkSpeed = 1.5f;
    public float runSpeed = 3.6f;

    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 220f;

    /// <summary>Damage of one bullet that hits the player (whose body holds 1000 and mends 100 a second).</summary>
    public float damage = 60f;

    /// <summary>Bullet damage for a difficulty: a lone easy enemy cannot outpace the player's mending, a squad of hard ones can.</summary>
    public static float DamageFor(float difficulty) => 50f + 35f * Math.Clamp(difficulty, 0f, 1f);

    public float range = 90f;
    public int burstMin = 2;
    public int burstMax = 3;
    public float shotInterval = 0.15f;

    /// <summary>How far a shot carries to other listeners, in metres.</summary>
    public float shotLoudness = 40f;

    /// <summary>Bursts fired from one spot before moving to other cover (when there is any).</summary>
    public int burstsPerCover = 3;

    /// <summary>Seconds between sight rays.</summary>
    public float sightInterval = 0.25f;

    /// <summary>Layers that block sight and shots.</summary>
    public int mask = RigLayers.World;

    /// <summary>Where the shots leave (the rifle's muzzle); the eye when unset.</summary>
    public Transform? muzzle;

    public Transform[] patrolPoints = Array.Empty<Transform>();
    public CoverPoint[] coverPoints = Array.Empty<CoverPoint>();

    public AudioSource? voice;
    public AudioClip? shotSound;
    public AudioClip? hurtSound;
    public AudioClip? deathSound;

    [NotCloned] private FigureRig? rig;
    [NotCloned] private CharacterBoard board = null!;
    [NotCloned] private float yaw;
    [NotCloned] private float nextSight;
    [NotCloned] private int lastHeard;
    [NotCloned] private bool seesPlayer;
    [NotCloned] private float lastSeenTime = float.NegativeInfinity;
    [NotCloned] private Vector3 lastKnown;
    [NotCloned] private bool knowsWhere;
    [NotCloned] private float stateSince;
    [NotCloned] private float aimReadyAt;
    [NotCloned] private float settle;
    [NotCloned] private int shotsLeft;
    [NotCloned] private float nextShot;
    [NotCloned] private int burstsHere;
    [NotCloned] private int patrolIndex;
    [NotCloned] private float waitUntil;
    [NotCloned] private Vector3 moveTarget;
    [NotCloned] private CoverPoint? cover;
    [NotCloned] private object? boxedDamage;

    public EnemyState State { get; private set; }
    public bool IsDead => State == EnemyState.Dead;
    public bool SeesPlayer => seesPlayer;

    /// <summary>Seconds from first sight to the first shot.</summary>
    public float ReactionTime => Lerp(1.1f, 0.35f, difficulty);

    /// <summary>Aim error in degrees once settled on target.</summary>
    public float SpreadDegrees => Lerp(8f, 3.5f, difficulty);

    /// <summary>Pause between bursts.</summary>
    public float BurstPause => Lerp(2f, 1f, difficulty);

    /// <summary>A difficulty for a level index: the first level 0, rising to 1 at the tenth.</summary>
    public static float DifficultyForLevel(int levelIndex) => Math.Clamp(levelIndex / 9f, 0f, 1f);

    protected override void OnCreated()
    {
        rig = GetComponent<FigureRig>();
        board = CharacterBoard.Of(Runtime.Current);
        yaw = Aim.YawOf(Transform.Forward);
    }

    // Settings (cover, patrol, difficulty) are filled in after the figure is built, so read them at first run.
    protected override void OnFirstRun()
    {
        if (State == EnemyState.Dead) return;
        TakePost();
    }

    private void TakePost()
    {
        yaw = Aim.YawOf(Transform.Forward);
        // Stagger the first looks so a wave shown at once does not look in the same frame.
        nextSight = GameTime.Time + Rand.Range(0f, sightInterval);
        lastHeard = board.ShotSerial;
        if (cover is null && coverPoints.Length > 0) cover = Nearest(Transform.Position);
        if (cover is not null) cover.occupant = this;
        Enter(patrolPoints.Length > 0 ? EnemyState.Patrol : EnemyState.Idle);
    }

    protected override void OnFrame()
    {
        if (State == EnemyState.Dead) return;
        float dt = GameTime.Delta;
        if (dt <= 0f) return;
        float now = GameTime.Time;
        Perceive(now);
        switch (State)
        {
            case EnemyState.Idle: break;
            case EnemyState.Patrol: Patrol(now, dt); break;
            case EnemyState.Alert: Alert(now, dt); break;
            case EnemyState.Aim: AimStep(now, dt); break;
            case EnemyState.Fire: FireStep(now, dt); break;
            case EnemyState.Move: MoveStep(now, dt); break;
        }
    }

    public override void OnHurt(bool byPlayer)
    {
        if (State == EnemyState.Dead) return;
        Say(hurtSound);
        rig?.Play(FigureClip.Hit);
        // A hit gives the shooter away.
        Learn(board.PlayerPosition);
        // Getting hit in the open sends it to other cover; otherwise it answers sooner.
        if (State != EnemyState.Move && coverPoints.Length > 1 && Rand.Value < 0.5f) TakeNewCover();
        else if (State is EnemyState.Idle or EnemyState.Patrol) Enter(EnemyState.Alert);
    }

    public override void OnKilled()
    {
        if (cover is not null && cover.occupant == this) cover.occupant = null;
        cover = null;
        seesPlayer = false;
        Say(deathSound);
        Enter(EnemyState.Dead);
    }

    public override void OnRevived()
    {
        seesPlayer = false;
        knowsWhere = false;
        lastSeenTime = float.NegativeInfinity;
        shotsLeft = 0;
        burstsHere = 0;
        settle = 1f;
        patrolIndex = 0;
        waitUntil = 0f;
        if (cover is not null && cover.occupant == this) cover.occupant = null;
        cover = null;
        rig?.StandUp();
        TakePost();
    }

    // ---- perception ----

    private void Perceive(float now)
    {
        if (board.HoldFire)
        {
            seesPlayer = false;
            lastHeard = board.ShotSerial;
            if (State is EnemyState.Aim or EnemyState.Fire or EnemyState.Alert) Enter(patrolPoints.Length > 0 ? EnemyState.Patrol : EnemyState.Idle);
            return;
        }
        if (now >= nextSight && board.TakeSightRay())
        {
            nextSight = now + sightInterval;
            bool saw = seesPlayer;
            seesPlayer = LookForPlayer();
            if (seesPlayer)
            {
                lastSeenTime = now;
                Learn(board.PlayerPosition);
                if (!saw) Spotted(now);
            }
        }
        if (board.HeardShot(Transform.Position, ref lastHeard, out var where, playerOnly: true))
        {
            Learn(where);
            if (State is EnemyState.Idle or EnemyState.Patrol) Enter(EnemyState.Alert);
        }
    }

    private bool LookForPlayer()
    {
        var player = board.Player;
        if (player is null) return false;
        var eye = Eye;
        var target = board.PlayerAimPoint;
        var to = target - eye;
        float dist = to.Length();
        if (dist > sightRange || dist < 1e-3f) return false;
        bool aware = State is not (EnemyState.Idle or EnemyState.Patrol);
        if (!aware)
        {
            var fwd = Heading;
            float cos = Vector3.Dot(fwd, new Vector3(to.X, 0f, to.Z) / MathF.Max(1e-3f, new Vector2(to.X, to.Z).Length()));
            if (cos < MathF.Cos(fieldOfView * 0.5f * Aim.DegToRad)) return false;
        }
        if (!Physics.Raycast(eye, to / dist, out var hit, dist + 0.5f, mask, Owner)) return false;
        return CharacterBoard.IsPlayer(hit.Object);
    }

    private void Spotted(float now)
    {
        if (State is EnemyState.Move or EnemyState.Fire) return;
        Enter(EnemyState.Aim);
        aimReadyAt = now + ReactionTime * Rand.Range(0.8f, 1.25f);
        // Fresh sight: the first burst goes wide and tightens as it holds on target.
        settle = 1.8f;
    }

    private void Learn(Vector3 where)
    {
        lastKnown = where;
        knowsWhere = true;
    }

    // ---- states ----

    private void Patrol(float now, float dt)
    {
        if (now < waitUntil) return;
        var target = patrolPoints[patrolIndex % patrolPoints.Length];
        if (target is null || MoveToward(target.Position, walkSpeed, dt))
        {
            patrolIndex = (patrolIndex + 1) % patrolPoints.Length;
            waitUntil = now + Rand.Range(1.5f, 4f);
            rig?.Play(FigureClip.Idle);
        }
        else rig?.Play(FigureClip.Walk);
    }

    private void Alert(float now, float dt)
    {
        if (knowsWhere) TurnToward(lastKnown, dt);
        if (seesPlayer)
        {
            Spotted(now);
            return;
        }
        // No sight of the player for a while: go where there is a view of him.
        if (now - stateSince > 5f)
        {
            Seek(now);
            return;
        }
        if (now - stateSince > 20f && !knowsWhere) Enter(patrolPoints.Length > 0 ? EnemyState.Patrol : EnemyState.Idle);
    }

    private void AimStep(float now, float dt)
    {
        if (seesPlayer) Learn(board.PlayerPosition);
        float off = TurnToward(lastKnown, dt);
        settle = MathF.Max(1f, settle - dt * 0.6f);
        if (!seesPlayer && now - lastSeenTime > 2.5f)
        {
            Enter(EnemyState.Alert);
            return;
        }
        if (seesPlayer && now >= aimReadyAt && off < 8f * Aim.DegToRad)
        {
            Enter(EnemyState.Fire);
            shotsLeft = Rand.Range(burstMin, burstMax + 1);
            nextShot = now;
        }
    }

    private void FireStep(float now, float dt)
    {
        if (seesPlayer) Learn(board.PlayerPosition);
        TurnToward(lastKnown, dt);
        if (now < nextShot) return;
        Shoot();
        nextShot = now + shotInterval;
        if (--shotsLeft > 0) return;
        burstsHere++;
        settle = MathF.Max(1f, settle - 0.3f);
        if (burstsHere >= burstsPerCover && coverPoints.Length > 1)
        {
            TakeNewCover();
            return;
        }
        Enter(EnemyState.Aim);
        aimReadyAt = now + BurstPause * Rand.Range(0.8f, 1.3f);
    }

    private void MoveStep(float now, float dt)
    {
        if (!MoveToward(moveTarget, runSpeed, dt)) return;
        burstsHere = 0;
        if (seesPlayer)
        {
            Enter(EnemyState.Aim);
            // Coming out of a run it needs a moment to steady.
            aimReadyAt = now + ReactionTime * 0.6f;
            settle = 1.5f;
        }
        else Enter(EnemyState.Alert);
    }

    // ---- actions ----

    private void Shoot()
    {
        rig?.Play(FigureClip.Fire);
        rig?.Flash();
        Say(shotSound);
        var origin = muzzle is not null ? muzzle.Position : Eye;
        board.ReportShot(origin, shotLoudness, false);
        var target = board.PlayerAimPoint;
        var dir = Aim.Spread(target - origin, SpreadDegrees * settle);
        if (!Physics.Raycast(origin, dir, out var hit, range, mask, Owner)) return;
        if (!CharacterBoard.IsPlayer(hit.Object)) return;
        board.RecordHitOnPlayer(Transform.Position);
        // The message takes an object: box the damage once, not per bullet.
        if (boxedDamage is not float d || d != damage) boxedDamage = damage;
        using (DamageSource.From(Owner)) hit.Object.SendUpwards("Damage", boxedDamage);
    }

    private void TakeNewCover()
    {
        // Another firing spot if there is one; out of sight only when nothing else is free.
        var next = PickCover(needSight: knowsWhere) ?? PickCover();
        if (next is null)
        {
            Enter(EnemyState.Alert);
            return;
        }
        MoveTo(next.Transform.Position, next);
    }

    private void MoveTo(Vector3 point, CoverPoint? to)
    {
        if (cover is not null && cover.occupant == this) cover.occupant = null;
        cover = to;
        if (to is not null) to.occupant = this;
        moveTarget = point;
        Enter(EnemyState.Move);
    }

    // Out of sight too long: a cover point with a view of where the player was, else a few steps
    // toward him, so a hidden enemy comes out to fight instead of waiting out the clock.
    private void Seek(float now)
    {
        var c = coverPoints.Length > 1 ? PickCover(needSight: true) : null;
        if (c is not null)
        {
            MoveTo(c.Transform.Position, c);
            return;
        }
        if (knowsWhere)
        {
            var here = Transform.Position;
            var to = lastKnown - here;
            to.Y = 0f;
            float dist = to.Length();
            if (dist > 8f)
            {
                var p = here + to / dist * MathF.Min(5f, dist - 6f);
                if (ClearPath(here, p) && Grounded(p))
                {
                    MoveTo(p, null);
                    return;
                }
            }
        }
        // Nowhere better to go: keep watching, and think again later.
        stateSince = now;
    }

    // A free cover point other than the current one, preferring short runs that keep a fighting
    // distance to the player. The best few are checked for a clear run and a floor (and a view, when
    // asked) in order, so a pick casts a handful of rays, not a ray per point.
    private CoverPoint? PickCover(bool needSight = false)
    {
        int n = Math.Min(coverPoints.Length, 64);
        if (n == 0) return null;
        Span<float> score = stackalloc float[n];
        var here = Transform.Position;
        var player = knowsWhere ? lastKnown : here;
        for (int i = 0; i < n; i++)
        {
            var c = coverPoints[i];
            if (c is null || c == cover || !c.IsFree(this))
            {
                score[i] = float.PositiveInfinity;
                continue;
            }
            var p = c.Transform.Position;
            float toPlayer = Vector3.Distance(p, player);
            // Neither point-blank nor out of range; a little chance keeps squads from moving in step.
            score[i] = Vector3.Distance(p, here) + MathF.Abs(toPlayer - 18f) * 0.5f + Rand.Range(0f, 4f) + (toPlayer < 5f ? 30f : 0f);
        }
        for (int attempt = 0; attempt < 6; attempt++)
        {
            int best = -1;
            for (int i = 0; i < n; i++)
                if (float.IsFinite(score[i]) && (best < 0 || score[i] < score[best])) best = i;
            if (best < 0) return null;
            var p = coverPoints[best].Transform.Position;
            if (ClearPath(here, p) && Grounded(p) && (!needSight || ViewFrom(p))) return coverPoints[best];
            score[best] = float.PositiveInfinity;
        }
        return null;
    }

    // Whether an enemy standing at the point would see where the player was.
    private bool ViewFrom(Vector3 p)
    {
        var eye = p + new Vector3(0f, eyeHeight, 0f);
        var target = lastKnown + new Vector3(0f, 1.4f, 0f);
        var d = target - eye;
        float len = d.Length();
        if (len < 1e-3f) return true;
        if (!Physics.Raycast(eye, d / len, out var hit, len, mask, Owner)) return true;
        return CharacterBoard.IsPlayer(hit.Object) || hit.Distance > len - 0.6f;
    }

    // A straight run at knee and chest height with nothing in the way (walls, furniture, other figures).
    private bool ClearPath(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 0.2f) return true;
        d /= len;
        for (float h = 0.5f; h < 1.5f; h += 0.8f)
        {
            var o = from + new Vector3(0f, h, 0f);
            if (Physics.Raycast(o, d, out _, len, mask, Owner)) return false;
        }
        return true;
    }

    // Firm footing at the point: a floor within a step of it (not a drop off a landing, not inside a block).
    private bool Grounded(Vector3 p)
    {
        if (!Physics.Raycast(p + new Vector3(0f, 1.2f, 0f), -Vector3.UnitY, out var hit, 2f, mask, Owner)) return false;
        return MathF.Abs(hit.Point.Y - p.Y) < 0.35f;
    }

    private CoverPoint? Nearest(Vector3 p)
    {
        CoverPoint? best = null;
        float bestD = float.PositiveInfinity;
        foreach (var c in coverPoints)
        {
            if (c is null || !c.IsFree(this)) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, p);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }

    // ---- motion ----

    /// <summary>Walks toward the point, facing the way; true on arrival.</summary>
    private bool MoveToward(Vector3 target, float speed, float dt)
    {
        var pos = Transform.Position;
        var to = target - pos;
        float dist = to.Length();
        if (dist < 0.15f)
        {
            Transform.Position = target;
            return true;
        }
        rig?.Play(speed > walkSpeed ? FigureClip.Run : FigureClip.Walk);
        TurnToward(target, dt);
        float step = MathF.Min(dist, speed * dt);
        Transform.Position = pos + to / dist * step;
        return false;
    }

    /// <summary>Turns toward a point at the turn rate; returns the heading error left, in radians.</summary>
    private float TurnToward(Vector3 point, float dt)
    {
        var to = point - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-4f) return 0f;
        float want = Aim.YawOf(to);
        float next = Aim.TurnToward(yaw, want, turnSpeed * Aim.DegToRad * dt);
        // Tiny corrections are not worth moving the hit zones in the physics world for.
        if (MathF.Abs(Aim.DeltaAngle(yaw, next)) > 0.002f)
        {
            yaw = next;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        }
        return MathF.Abs(Aim.DeltaAngle(yaw, want));
    }

    private void Enter(EnemyState s)
    {
        State = s;
        stateSince = GameTime.Time;
        switch (s)
        {
            case EnemyState.Idle: rig?.Play(FigureClip.Idle); break;
            case EnemyState.Alert:
            case EnemyState.Aim: rig?.Play(FigureClip.Aim); break;
            case EnemyState.Dead: rig?.Play(FigureClip.Death); break;
        }
    }

    private void Say(AudioClip? clip)
    {
        if (clip is not null) voice?.PlayOneShot(clip);
    }

    private Vector3 Eye => Transform.Position + new Vector3(0f, eyeHeight, 0f);

    private Vector3 Heading => new(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
