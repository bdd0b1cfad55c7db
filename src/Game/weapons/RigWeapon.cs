// What every weapon of the rig shares: its references, poses, field-of-view easing, grenade and melee requests.
using System.Collections;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Weapons;

public abstract class RigWeapon : Component
{
    /// <summary>Seconds between grenade throws, counted across all weapons.</summary>
    public const float GrenadeInterval = 1f;

    public Vector3 normalposition;
    public Vector3 retractPos;
    public float speed = 2f;
    public AudioSource? myAudioSource;
    public AudioClip? readySound;
    public float normalFOV = 65f;
    public float weaponnormalFOV = 32f;
    public AnimationClip? readyAnim;
    public AnimationClip? hideAnim;
    public float runXrotation = 20f;
    public float runYrotation;
    public Vector3 runposition;
    public SceneObject? meleeweapon;
    public SceneObject? grenadethrower;
    public Camera? weaponcamera;
    public SceneObject? player;

    protected Vector3 wantedrotation;
    protected bool retract;
    protected bool canfire = true;
    protected playercontroller? playercontrol;
    protected WeaponInventory? inventory;
    protected AnimationPlayer? myanimation;

    // Read by tests and the HUD.
    public bool Retracted => retract;
    public bool CanFire => canfire;
    public WeaponInventory? Inventory => inventory;

    /// <summary>Any animation of the weapon object plays.</summary>
    protected bool AnimationPlays => myanimation is not null && myanimation.IsPlaying;

    protected static bool Held(string name) => Input.GetButton(name);

    /// <summary>Held, or its axis above 0.1 ("Fire1", "Aim").</summary>
    protected static bool Counts(string name) => RigBindings.Counts(name);

    protected override void OnCreated()
    {
        playercontrol = player?.GetComponent<playercontroller>();
        myanimation = GetComponent<AnimationPlayer>();
    }

    /// <summary>Finds the inventory on the player; true the first time (the weapon then registers its reserve).</summary>
    protected bool FindInventory()
    {
        if (inventory is not null) return false;
        inventory = player?.GetComponent<WeaponInventory>();
        return inventory is not null;
    }

    /// <summary>Moves the local position in a straight line toward p by at most d.</summary>
    protected void MoveToward(Vector3 p, float d)
    {
        var t = Transform;
        var from = t.LocalPosition;
        var delta = p - from;
        float len = delta.Length();
        t.LocalPosition = len <= d || len < 1e-7f ? p : from + delta * (d / len);
    }

    /// <summary>Local rotation eases toward the Euler angles of wantedrotation by the clamped fraction t.</summary>
    protected void RotationStep(float t)
    {
        var tr = Transform;
        tr.LocalRotation = Quaternion.Lerp(tr.LocalRotation, MathUtil.FromEuler(wantedrotation), Math.Clamp(t, 0f, 1f));
    }

    /// <summary>Main and weapon cameras' fields of view ease toward their targets by 2 × frame time.</summary>
    protected void EaseFieldsOfView(float mainTarget, float weaponTarget)
    {
        float t = Math.Clamp(2f * GameTime.Delta, 0f, 1f);
        if (Camera.Main is { } main) main.FieldOfView += (mainTarget - main.FieldOfView) * t;
        if (weaponcamera is not null) weaponcamera.FieldOfView += (weaponTarget - weaponcamera.FieldOfView) * t;
    }

    /// <summary>Throw when asked, nothing animates, grenades are left and the last throw is over a second ago.</summary>
    protected void GrenadeRequest()
    {
        if (!Held(RigBindings.ThrowGrenade) || AnimationPlays || inventory is null) return;
        if (inventory.grenades <= 0 || GameTime.SinceLevelLoad <= inventory.lastGrenadeTime + GrenadeInterval) return;
        inventory.lastGrenadeTime = GameTime.SinceLevelLoad;
        StartRoutine(setThrowGrenade());
    }

    /// <summary>
    /// Drawn again after being put away from outside (a death, a ladder, a switch mid-stroke): a throw or stroke that
    /// was running died with the weapon, so its pulled-back pose and its arm go too.
    /// </summary>
    protected void EndCutStrokes()
    {
        retract = false;
        grenadethrower?.SetActive(false);
        meleeweapon?.SetActive(false);
    }

    protected void MeleeRequest()
    {
        if (Held(RigBindings.Melee) && !AnimationPlays) StartRoutine(setMelee());
    }

    public abstract IEnumerator setThrowGrenade();

    public abstract IEnumerator setMelee();

    /// <summary>Length of the default clip of the animation player on an object (0 when it has none).</summary>
    protected static float DefaultClipLength(SceneObject? obj) =>
        obj?.GetComponent<AnimationPlayer>()?.Clip?.Length ?? 0f;

    protected void PlayAnim(AnimationClip? clip, float playSpeed = 1f)
    {
        if (myanimation is null || clip is null) return;
        if (myanimation.GetClip(clip.Name) is null) myanimation.AddClip(clip);
        if (myanimation.GetSpeed(clip.Name) != playSpeed) myanimation.SetSpeed(clip.Name, playSpeed);
        myanimation.Play(clip.Name);
    }

    protected static float LengthOf(AnimationClip? clip) => clip?.Length ?? 0f;

    /// <summary>The sound player takes a clip and plays it (no loop, volume 1 when asked).</summary>
    protected static void PlaySound(AudioSource? source, AudioClip? clip, float? pitch = null, bool resetVolume = false)
    {
        if (source is null) return;
        source.Clip = clip;
        if (pitch is { } p) source.Pitch = p;
        if (resetVolume)
        {
            source.Loop = false;
            source.Volume = 1f;
        }
        source.Play();
    }

    /// <summary>The source's main clip or one of its one-shots is still sounding.</summary>
    protected static bool Sounding(AudioSource? source)
    {
        if (source is null) return false;
        if (source.IsPlaying) return true;
        var sys = AudioSystem.Current;
        var voices = sys.Voices;
        for (int i = 0; i < voices.Length; i++)
            if (sys.IsVoiceActive(i) && ReferenceEquals(voices[i].Source, source) && !voices[i].Paused) return true;
        return false;
    }

    /// <summary>A pitch of 0.9 + 0.1 × random in [0, 1].</summary>
    protected static float ShotPitch() => 0.9f + 0.1f * Rand.Value;
}
