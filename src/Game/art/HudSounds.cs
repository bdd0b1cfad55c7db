// Sounds of the gameplay HUD, synthesised once per thread and shared: button click, hit tick, head-shot ding.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

public static class HudSounds
{
    [ThreadStatic] private static AudioClip? click, hit, headHit;

    public static AudioClip Click => click ??= new Synth(0.06f)
        .Tone(Waveform.Square, 1800f, 0.3f).Decay(0.02f).LowPass(0.35f).Normalize(0.5f).ToClip("Click");

    public static AudioClip Hit => hit ??= new Synth(0.08f)
        .Noise(0.5f, 0f, 0.03f, 40f).Tone(Waveform.Triangle, 2400f, 0.5f).Decay(0.025f).Normalize(0.55f).ToClip("HitTick");

    public static AudioClip HeadHit => headHit ??= new Synth(0.35f)
        .Tone(Waveform.Sine, 1568f, 0.6f).Tone(Waveform.Sine, 2349f, 0.35f).Decay(0.12f).Normalize(0.7f).ToClip("HeadShotDing");
}
