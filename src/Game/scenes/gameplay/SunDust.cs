// Dust in the sunlight: fine motes drifting in the air in front of the eye, placed only where the sun reaches
// (the scenery's shade test), brightest when looking toward the sun, fading up close and far off. One fixed pool
// drawn in one batch; none at the low preset or with reduce motion on, fewer at the medium preset.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Scenes.Gameplay;

internal sealed class SunDust : Component
{
    public const int Pool = 110;

    /// <summary>Where motes are placed: this far from the eye, within this half-angle across and up and down.</summary>
    public const float NearPlace = 0.8f, FarPlace = 6f, HalfWidth = 0.8f, HalfHeight = 0.5f;

    /// <summary>Places tried per frame while the pool is short (most fail in shade).</summary>
    public const int TriesPerFrame = 8;

    /// <summary>How far behind a mote the scenery may be for it to show against it.</summary>
    public const float Backdrop = 60f;

    /// <summary>Size of a mote in a shaft indoors against one in the open.</summary>
    public const float Sheltered = 1.7f;

    // What hides a mote from the eye: the world, not the player's own body.
    private const int SeeThrough = RigLayers.World & ~(1 << RigLayers.Player);

    public Transform? eye;
    public Light? sun;
    public SunShade? shade;

    private ParticleEmitter motes = null!;
    private int target = Pool;
    private int settingsIn;

    // Its own sequence: dust must not shift what the game's seeded one gives the fight.
    private readonly Random rng = new(0x5D57);

    public ParticleEmitter Motes => motes;

    /// <summary>How many motes the pool keeps alive at a preset (0 low, 1 medium, 2 high) and the motion setting.</summary>
    public static int Target(int quality, bool reduceMotion) =>
        reduceMotion || quality <= 0 ? 0 : quality == 1 ? Pool * 3 / 5 : Pool;

    protected override void OnCreated()
    {
        var o = new SceneObject("SunDustMotes");
        o.Transform.SetParent(Transform, false);
        motes = o.AddComponent<ParticleEmitter>();
        motes.MaxParticles = Pool;
        motes.Rate = 0f;
        motes.EmissionEnabled = false;
        motes.Looping = true;
        motes.WorldSpace = true;
        motes.Additive = true;
        motes.LifetimeMin = 4f;
        motes.LifetimeMax = 7f;
        motes.StartSize = motes.EndSize = 0.013f;
        motes.SizeJitter = 0.45f;
        motes.MidTime = 0.5f;
        motes.Drag = 0f;
        motes.Acceleration = Vector3.Zero;
        motes.FadeNear = 1f;
        motes.FadeFar = 6.5f;
        motes.StartColor = new Color(1f, 1f, 1f, 0f);
        motes.EndColor = new Color(1f, 1f, 1f, 0f);
    }

    protected override void OnFrame() => Place();

    /// <summary>One frame's work: follow the settings and the light, and place motes while the pool is short.</summary>
    internal void Place()
    {
        if (--settingsIn <= 0)
        {
            settingsIn = 30;
            // The preset in force (a stored choice, the command line or the machine's default), as the renderer has it.
            target = Target(Runtime.Current.Platform.Window.Quality, ReduceMotion.IsOn);
        }
        if (eye is null || sun is null || shade is null || !sun.Enabled || GameTime.Delta <= 0f) return;
        var toSun = -sun.Transform.Forward;
        // The sun down (or nearly): no shafts of light to see dust in.
        if (toSun.Y < 0.05f) return;
        var forward = eye.Forward;
        // Dust shows most against the light (it scatters forward), faintly with the sun behind.
        float toward = MathF.Max(0f, Vector3.Dot(forward, toSun));
        float glow = (0.3f + 0.7f * toward * toward) * MathF.Min(1f, sun.Intensity + 0.2f);
        var c = sun.Color;
        motes.MidColor = new Color(0.55f + 0.45f * c.R, 0.55f + 0.45f * c.G, 0.55f + 0.45f * c.B, 0.55f * glow);

        var right = eye.Right;
        var up = eye.Up;
        var from = eye.Position;
        for (int i = 0; i < TriesPerFrame && motes.ParticleCount < target; i++)
        {
            float r = NearPlace + (FarPlace - NearPlace) * rng.NextSingle();
            var dir = forward + right * (HalfWidth * (rng.NextSingle() * 2f - 1f)) + up * (HalfHeight * (rng.NextSingle() * 2f - 1f));
            var unit = Vector3.Normalize(dir);
            var p = from + unit * r;
            if (p.Y < 0.15f || shade.Shaded(p, toSun)) continue;
            // Not behind a wall (the pool would fill with sunny air outside that nobody in the room sees), and with
            // something behind it: against the bright sky dust does not show, it would read as stars.
            if (!Physics.Raycast(from, unit, out var hit, Backdrop, SeeThrough) || hit.Distance < r) continue;
            var drift = new Vector3(rng.NextSingle() - 0.5f, (rng.NextSingle() - 0.4f) * 0.6f, rng.NextSingle() - 0.5f) * 0.12f;
            // Under a roof the mote is in a shaft through a window or a hole, against dark walls: it shows larger.
            motes.EmitAt(p, drift, shade.Shaded(p, Vector3.UnitY) ? Sheltered : 1f, rng);
        }
    }
}
