// The keyframe clips of the figures: idle, walk, run, aim, fire, hit, death and cower, for soldiers and civilians.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Art.Characters;

/// <summary>Built once per kind and shared: a clip only holds keys, the players hold the time.</summary>
public static class FigureClips
{
    private static readonly Lazy<AnimationClip[]> SoldierClips = new(() => Build(true));
    private static readonly Lazy<AnimationClip[]> CivilianClips = new(() => Build(false));

    /// <summary>The clips indexed by <see cref="FigureClip"/>.</summary>
    public static AnimationClip[] For(bool soldier) => soldier ? SoldierClips.Value : CivilianClips.Value;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static AnimationClip[] Build(bool soldier)
    {
        var clips = new AnimationClip[8];
        var stand = FigurePose.Standing;

        // Rifle low and across the body; civilians let their arms hang.
        var ready = soldier
            ? stand with { ArmL = V(55f, 0f, 30f), ArmR = V(35f, 0f, -15f), GunAt = V(0.06f, 0.3f, -0.2f), Gun = V(-35f, 20f, 0f) }
            : stand;
        // Rifle at the shoulder: left hand on the fore-end, right on the grip.
        var aim = stand with
        {
            Torso = V(0f, -8f, 0f),
            Head = V(-6f, 8f, 0f),
            ArmL = V(85f, 0f, 30f),
            ArmR = V(62f, 0f, -22f),
            GunAt = V(0.11f, 0.44f, -0.12f),
            Gun = V(0f, 8f, 0f),
        };

        clips[(int)FigureClip.Idle] = Loop("Idle", 3f, soldier, (0f, ready), (1.5f, ready with { Torso = V(1.5f, 0f, 0f), Head = V(0f, soldier ? 0f : 12f, 0f) }), (3f, ready));
        clips[(int)FigureClip.Walk] = Gait("Walk", 1.0f, soldier, ready, 24f, 35f, soldier ? 0f : 20f, 0f, 0.025f);
        clips[(int)FigureClip.Run] = Gait("Run", 0.62f, soldier, ready with { Torso = V(-12f, 0f, 0f), Head = V(8f, 0f, 0f) }, 40f, 70f, soldier ? 0f : 45f, 0f, 0.05f);
        clips[(int)FigureClip.Aim] = Loop("Aim", 2f, soldier, (0f, aim), (1f, aim with { Torso = V(1f, -8f, 0f) }), (2f, aim));

        // A kick: the rifle jumps back and up, the shoulders follow.
        var kick = aim with { Torso = V(5f, -8f, 0f), GunAt = aim.GunAt + V(0f, 0.02f, 0.06f), Gun = V(7f, 8f, 0f) };
        clips[(int)FigureClip.Fire] = Once("Fire", 0.16f, soldier, (0f, kick), (0.16f, aim));

        // Hit: jerks back, then recovers toward its ready stance.
        var flinch = ready with { Torso = V(16f, 10f, 0f), Head = V(22f, 0f, 8f), ArmL = ready.ArmL + V(-20f, 0f, 10f) };
        clips[(int)FigureClip.Hit] = Once("Hit", 0.35f, soldier, (0f, ready), (0.08f, flinch), (0.35f, ready));

        // Death: the knees give, then the body tips over backwards and stays down.
        var buckle = ready with { HipsY = 0.72f, Torso = V(-18f, 0f, 0f), Head = V(-15f, 0f, 0f), ThighL = V(35f, 0f, 0f), ThighR = V(28f, 0f, 0f), ShinL = V(-55f, 0f, 0f), ShinR = V(-50f, 0f, 0f) };
        var falling = buckle with { HipsY = 0.4f, Hips = V(50f, 0f, 0f), Torso = V(5f, 0f, 0f), Head = V(15f, 0f, 0f), ThighL = V(20f, 0f, 0f), ShinL = V(-25f, 0f, 0f) };
        var down = new FigurePose
        {
            HipsY = 0.12f,
            Hips = V(88f, 8f, 0f),
            Torso = V(2f, 0f, 4f),
            Head = V(10f, 25f, 0f),
            ArmL = V(115f, 0f, 40f),
            ArmR = V(70f, 0f, -55f),
            ThighL = V(4f, 0f, -8f),
            ThighR = V(-2f, 0f, 10f),
            ShinL = V(-6f, 0f, 0f),
            ShinR = V(-15f, 0f, 0f),
            GunAt = V(0.45f, 0.2f, 0.1f),
            Gun = V(0f, 70f, 80f),
        };
        clips[(int)FigureClip.Death] = Once("Death", 1.0f, soldier, (0f, ready), (0.25f, buckle), (0.6f, falling), (0.85f, down with { HipsY = 0.16f }), (1f, down));

        // Crouched low with the hands over the head, trembling.
        var cower = stand with
        {
            HipsY = 0.5f,
            Torso = V(-38f, 0f, 0f),
            Head = V(-25f, 0f, 0f),
            ArmL = V(160f, 0f, 22f),
            ArmR = V(160f, 0f, -22f),
            ThighL = V(95f, 0f, -6f),
            ThighR = V(95f, 0f, 6f),
            ShinL = V(-120f, 0f, 0f),
            ShinR = V(-120f, 0f, 0f),
            GunAt = V(0.15f, 0.15f, -0.3f),
            Gun = V(-70f, 0f, 0f),
        };
        clips[(int)FigureClip.Cower] = Loop("Cower", 0.5f, soldier, (0f, cower), (0.25f, cower with { Torso = V(-36f, 2f, 0f) }), (0.5f, cower));
        return clips;
    }

    private static AnimationClip Loop(string name, float length, bool gun, params (float T, FigurePose P)[] keys) => Keys(new AnimationClip(name, length, true), gun, keys);

    private static AnimationClip Once(string name, float length, bool gun, params (float T, FigurePose P)[] keys) => Keys(new AnimationClip(name, length, false), gun, keys);

    private static AnimationClip Keys(AnimationClip clip, bool gun, (float T, FigurePose P)[] keys)
    {
        foreach (var (t, p) in keys) p.Key(clip, t, gun);
        return clip;
    }

    // A stride: legs swing opposite each other, the trailing shin folds, arms counter-swing, hips bob twice a cycle.
    private static AnimationClip Gait(string name, float length, bool gun, FigurePose basePose, float swing, float knee, float arm, float lean, float bob)
    {
        var clip = new AnimationClip(name, length, true);
        float h = basePose.HipsY;
        for (int i = 0; i <= 4; i++)
        {
            float t = length * i / 4f;
            // Phase 0: left leg forward, 2: right leg forward; 1 and 3 pass under the body.
            float s = i switch { 0 or 4 => 1f, 2 => -1f, _ => 0f };
            bool passing = i is 1 or 3;
            var p = basePose with
            {
                HipsY = passing ? h : h - bob,
                Torso = basePose.Torso + V(lean, 0f, 0f),
                ThighL = V(swing * s, 0f, 0f),
                ThighR = V(-swing * s, 0f, 0f),
                // The leg swinging through lifts its foot; the leg behind is straight.
                ShinL = V(i == 3 ? -knee : s < 0 ? -knee * 0.3f : -4f, 0f, 0f),
                ShinR = V(i == 1 ? -knee : s > 0 ? -knee * 0.3f : -4f, 0f, 0f),
                ArmL = arm > 0f ? V(-arm * s, 0f, -5f) : basePose.ArmL,
                ArmR = arm > 0f ? V(arm * s, 0f, 5f) : basePose.ArmR,
            };
            p.Key(clip, t, gun);
        }
        return clip;
    }
}
