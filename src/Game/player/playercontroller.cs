// The weapon rig's body: walking, running, crouching, jumping, ladders, falls, hurt, regeneration, health read-out.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Player;

public sealed class playercontroller : Component
{
    /// <summary>Free space above the player that crouching down and standing up both need.</summary>
    public const float CrouchClearance = 2.2f;

    public bool respondstoInput = true;
    public SceneObject? mycamera;
    public SceneObject? reference;
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    public float nextjump = 1.2f;
    public float maxhitpoints = 1000f;
    public float hitpoints = 1000f;
    public float regen = 100f;
    public Text? healthtext;
    public List<AudioClip> hurtsounds = new();
    public RawImage? painflashtexture;
    public SceneObject? recoilCamera;
    public float gravity = 20f;
    public float speed;
    public float normalspeed = 4f;
    public float runspeed = 8f;
    public float crouchspeed = 1f;
    public float crouchHeight = 1f;
    public float normalHeight = 2f;
    public bool crouching;
    public float camerahighposition = 1.75f;
    public float cameralowposition = 0.9f;
    public float cameranewpositionY;
    public Vector3 cameranewposition;
    public float cameranextposition;
    public float dampTime = 2f;
    // Forward is -Z in this engine.
    public Vector3 forward = -Vector3.UnitZ;
    public Vector3 right;
    public Vector3 moveDirection;
    public Vector3 localvelocity;
    public bool climbladder;
    public Vector3 ladderposition;
    public Vector3 ladderforward;
    public Vector3 climbdirection;
    public float climbspeed = 2f;
    public bool canclimb = true;
    public Vector3 addVector;
    public bool running;
    public bool canrun = true;
    public bool canrun2;
    public AudioSource? myAudioSource;
    public AudioSource? myAudioSource2;
    public AudioClip? walkloop;
    public AudioClip? runloop;
    public AudioClip? crouchloop;
    public AudioClip? climbloop;
    public AudioClip? jumpclip;
    public AudioClip? landclip;
    public Vector3 targetDirection;
    public Vector3 targetVelocity;
    public float falldamage;
    public float airTime;
    public float falltreshold;

    /// <summary>Highest point of the body since it last stood on the ground or a ladder.</summary>
    public float fallTop;

    /// <summary>At a landing: seconds a fall from rest from <see cref="fallTop"/> to the landing takes.</summary>
    public float fallTime;
    public bool prevGrounded;
    public SceneObject? Deadplayer;
    public SceneObject? weaponroot;
    public SceneObject? head;
    public Animator? weaponanimator;
    public Animator? headanimator;
    public int mask = Physics.AllLayers;
    public CharacterController? controller;
    public PlayerRotation? rotatescript;
    public WeaponInventory? inventory;
    public float nextcheck;

    private int shownHealth = int.MinValue;
    private bool dead;
    private SceneObject? body;
    private float protectedUntil = float.NegativeInfinity;

    public bool IsDead => dead;

    /// <summary>The dead body left at the last death, until a revival clears it.</summary>
    public SceneObject? DeadBody => body;

    /// <summary>True while hits do nothing (just after a revival).</summary>
    public bool IsProtected => GameTime.Time < protectedUntil;

    public playercontroller() => speed = normalspeed;

    protected override void OnCreated()
    {
        reference = new SceneObject("reference");
        weaponanimator = weaponroot?.GetComponent<Animator>();
        headanimator = head?.GetComponent<Animator>();
        controller = GetComponent<CharacterController>();
        rotatescript = GetComponent<PlayerRotation>();
        inventory = GetComponent<WeaponInventory>();
    }

    protected override void OnDestroyed() => EngineObject.Destroy(reference);

    protected override void OnFirstRun()
    {
        speed = normalspeed;
        fallTop = Transform.Position.Y;
        painflashtexture?.CrossFadeAlpha(0f, 0f, true);
        cameranextposition = camerahighposition;
    }

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        float now = GameTime.Time;
        var t = Transform;
        var cc = controller;

        // 1. The walking frame follows the camera's heading only.
        if (mycamera is not null && reference is not null)
        {
            float heading = PlayerRotation.YawOf(mycamera.Transform.Forward);
            reference.Transform.Rotation = MathUtil.FromEuler(0f, heading, 0f);
            forward = reference.Transform.Forward;
        }
        right = new Vector3(-forward.Z, 0f, forward.X);

        // 2.
        float h = Input.GetAxis(RigBindings.Horizontal);
        float v = Input.GetAxis(RigBindings.Vertical);
        bool grounded = cc is not null && cc.IsGrounded;
        localvelocity = t.InverseTransformDirection(cc?.Velocity ?? Vector3.Zero);
        float moving = speed > 0f ? localvelocity.Length() / speed : 0f;

        if (climbladder && !grounded && canclimb)
        {
            // 3. Ladder mode.
            if (inventory is not null) inventory.HideWeapons = true;
            airTime = 0f;
            fallTop = t.Position.Y;
            crouching = false;
            if (moving >= 0.1f) Loop(climbloop);
            else myAudioSource?.Stop();
            var d = ladderposition - t.Position;
            addVector = d.Length() > 0.05f ? Vector3.Normalize(d) : Vector3.Zero;
            if (rotatescript is not null)
            {
                rotatescript.climbing = true;
                rotatescript.ladderFacing = ladderforward;
            }
            moveDirection = (SafeNormalize(v * climbdirection) + addVector) * climbspeed;
        }
        else
        {
            // 4. Walking mode.
            if (inventory is not null) inventory.HideWeapons = false;
            if (rotatescript is not null) rotatescript.climbing = false;
            targetDirection = SafeNormalize(h * right + v * forward);
            targetVelocity = targetDirection;
            if (grounded)
            {
                airTime = 0f;
                if (OverFloor()) fallTop = t.Position.Y;
                if (Input.GetButtonDown(RigBindings.Crouch)) crouchcheck();
                float height = crouching ? crouchHeight : normalHeight;
                if (cc is not null)
                {
                    cc.Center = new Vector3(0f, height * 0.5f, 0f);
                    cc.Height = height;
                }
                canrun = !crouching;
                canrun2 = !crouching;
                canclimb = !crouching;
                cameranextposition = crouching ? cameralowposition : camerahighposition;
                if (Input.GetButton(RigBindings.Jump) && now > nextjump)
                {
                    nextjump = now + jumpinterval;
                    moveDirection.Y = jumpHeight;
                    if (jumpclip is not null) myAudioSource?.PlayOneShot(jumpclip);
                    SetBoth("jump", true);
                    if (crouching) crouchcheck();
                }
                else
                {
                    SetBoth("jump", false);
                }
                // speed is still the previous frame's here.
                if (moving >= 0.1f) Loop(FootstepClip(myAudioSource?.Clip));
                else myAudioSource?.Pause();
            }
            else
            {
                airTime += dt;
                if (t.Position.Y > fallTop) fallTop = t.Position.Y;
                moveDirection.Y -= gravity * dt;
                nextjump = now + jumpinterval;
                myAudioSource?.Pause();
            }
            // Running needs forward speed in the player's own frame (its forward is -Z).
            running = Input.GetButton(RigBindings.Fire2) && canrun && canrun2 && -localvelocity.Z > 0.5f;
            speed = running ? runspeed : crouching ? crouchspeed : normalspeed;
            if (respondstoInput)
            {
                targetVelocity *= speed;
                moveDirection.X = targetVelocity.X;
                moveDirection.Z = targetVelocity.Z;
            }
            else
            {
                moveDirection.X = 0f;
                moveDirection.Z = 0f;
            }
        }

        // 5. Death: the body stays; this object goes at the end of the frame. It is put away rather than
        // destroyed, so a continue brings back the same player with the weapons and ammunition it held.
        if (hitpoints <= 0f && !dead)
        {
            dead = true;
            if (Deadplayer is not null) body = EngineObject.Clone(Deadplayer, t.Position, t.Rotation);
            StartRoutine(PutAway());
        }

        // 6. Camera height.
        if (mycamera is not null)
        {
            var ct = mycamera.Transform;
            var lp = ct.LocalPosition;
            float y = lp.Y + (cameranextposition - lp.Y) * Math.Clamp(dt * 4f, 0f, 1f);
            ct.LocalPosition = new Vector3(lp.X, y, lp.Z);
        }

        // 7. Animators.
        SetBoth("grounded", grounded);
        float sp = localvelocity.Length();
        weaponanimator?.SetFloat("speed", sp, dampTime, 0.1f);
        headanimator?.SetFloat("speed", sp, dampTime, 0.1f);

        // 8.
        cc?.Move(moveDirection * dt);

        // 9. Ground transitions.
        bool after = cc is not null && cc.IsGrounded;
        if (prevGrounded && !after)
        {
            if (jumpclip is not null) myAudioSource2?.PlayOneShot(jumpclip);
        }
        else if (!prevGrounded && after)
        {
            // What hurts is the drop from the flight's highest point: the climb of a jump is no fall, and a walk off
            // a ledge starts from rest whatever speed the body kept on the ground. Only the time past the threshold
            // counts, so a drop just over the safe height hurts a little and a high one a lot.
            fallTime = MathF.Sqrt(2f * MathF.Max(0f, fallTop - t.Position.Y) / MathF.Max(gravity, 1e-3f));
            if (fallTime > falltreshold) Damage((fallTime - falltreshold) * falldamage * 2f);
            if ((myAudioSource is null || !myAudioSource.IsPlaying) && now > nextcheck && landclip is not null)
                myAudioSource2?.PlayOneShot(landclip);
            nextcheck = now + 0.8f;
        }
        prevGrounded = after;

        // 10. One step may pass the maximum.
        if (hitpoints < maxhitpoints) hitpoints += regen * dt;

        // 11. Halves go to the even neighbour: 25 shows 2, 35 shows 4.
        int shown = (int)Math.Round(hitpoints / 10f, MidpointRounding.ToEven);
        if (shown != shownHealth && healthtext is not null)
        {
            shownHealth = shown;
            healthtext.Value = shown.ToString(CultureInfo.InvariantCulture);
        }

        // 12.
        painflashtexture?.CrossFadeAlpha(1f - hitpoints / 1000f, 0.5f, false);
    }

    private IEnumerator PutAway()
    {
        yield return Wait.EndOfFrame;
        Owner.SetActive(false);
    }

    /// <summary>
    /// Brings a dead player back at a place, facing a rotation's heading: full health, standing, the weapons and
    /// ammunition it held, hits doing nothing for a moment; the dead body goes.
    /// </summary>
    public void Revive(Vector3 position, Quaternion rotation, float protectSeconds)
    {
        if (!dead) return;
        if (body is not null)
        {
            // Its camera must not stay the main one for the rest of the frame.
            body.SetActive(false);
            EngineObject.Destroy(body);
            body = null;
        }
        dead = false;
        hitpoints = maxhitpoints;
        airTime = 0f;
        moveDirection = Vector3.Zero;
        crouching = false;
        climbladder = false;
        canclimb = true;
        prevGrounded = false;
        protectedUntil = GameTime.Time + protectSeconds;
        var t = Transform;
        t.Position = position;
        fallTop = position.Y;
        rotatescript?.SetView(PlayerRotation.YawOf(Vector3.Transform(-Vector3.UnitZ, rotation)), 0f);
        Owner.SetActive(true);
        // Routines that were running at the death (a reload, a throw, a switch) died with the object.
        inventory?.Redraw();
    }

    /// <summary>Clip for the footstep loop, from the previous frame's speed.</summary>
    public AudioClip? FootstepClip(AudioClip? current)
    {
        if (speed == runspeed) return current == walkloop || current == crouchloop ? runloop : current;
        if (speed == crouchspeed) return current == walkloop || current == runloop ? crouchloop : current;
        return walkloop;
    }

    private void Loop(AudioClip? clip)
    {
        var s = myAudioSource;
        if (s is null) return;
        if (s.Clip != clip)
        {
            // A new clip starts from its beginning.
            s.Stop();
            s.Clip = clip;
        }
        if (!s.IsPlaying)
        {
            s.Loop = true;
            s.Play();
        }
    }

    private void SetBoth(string name, bool value)
    {
        weaponanimator?.SetBool(name, value);
        headanimator?.SetBool(name, value);
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.Zero;
    }

    // Rolling over a ledge's edge the capsule still counts as grounded while it sinks by its radius; only ground
    // right under the body is the floor a fall is measured from.
    private bool OverFloor() =>
        Physics.Raycast(Transform.Position + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out _, 0.5f + FloorReach, mask, Owner);

    private const float FloorReach = 0.4f;

    /// <summary>Flips crouching when nothing of the mask is within 2.2 units straight above.</summary>
    public void crouchcheck()
    {
        if (!Physics.Raycast(Transform.Position, Vector3.UnitY, out _, CrouchClearance, mask, Owner)) crouching = !crouching;
    }

    public void Damage(float damage)
    {
        if (IsProtected) return;
        recoilCamera?.Send("dorecoil", damage / 3f);
        if ((myAudioSource is null || !myAudioSource.IsPlaying) && hitpoints >= 0f && hurtsounds.Count >= 2)
        {
            int a = Rand.Range(1, hurtsounds.Count);
            var clip = hurtsounds[a];
            if (myAudioSource2 is not null)
            {
                myAudioSource2.Clip = clip;
                myAudioSource2.Pitch = 0.9f + 0.1f * Rand.Value;
                myAudioSource2.Play();
            }
            // The clip just played goes to place 0, so it is not picked next time.
            hurtsounds[a] = hurtsounds[0];
            hurtsounds[0] = clip;
        }
        hitpoints -= damage;
    }
}
