// Playing state without a device: length, pitch, time scale, loops, one-shots, pause; distance and pan.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Engine.Tests.Audio;

/// <summary>
/// Playback tests create a HeadlessRunner before any source, then step it by hand, so a sound
/// advances only as the test runs frames. AudioSystem.Current is read while that runner is alive.
/// </summary>
public class AudioTests
{
    private static AudioClip Clip(float seconds) => new Synth(seconds, 8000).Tone(Waveform.Sine, 440f, 0.5f).ToClip("tone");

    /// <summary>
    /// Puts the source on a fresh object with Pitch, Loop and Spatial left at their defaults. A
    /// null clip is accepted for sources that only play one-shots.
    /// </summary>
    private static AudioSource Source(AudioClip clip)
    {
        var s = new SceneObject("Speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// The 1 s clip lasts 1 / (pitch * scale) seconds of run time: pitch 2 ends it at 0.5 s, so it
    /// is over by 0.6, while pitch 0.5 or scale 0.5 stretches it to 2 s, so it still plays at 1.9.
    /// The 0.1 s margins keep frame rounding from deciding a row.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.9f, true)]
    [InlineData(1f, 1f, 1.1f, false)]
    [InlineData(2f, 1f, 0.6f, false)]
    [InlineData(0.5f, 1f, 1.9f, true)]
    [InlineData(1f, 0.5f, 1.9f, true)]
    public void Playing_ends_after_clip_length_over_pitch_and_time_scale(float pitch, float scale, float after, bool playing)
    {
        using var run = new HeadlessRunner();
        var s = Source(Clip(1f));
        s.Pitch = pitch;
        GameTime.Scale = scale;
        s.Play();
        Assert.True(s.IsPlaying);
        run.Seconds(after);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void Time_scale_zero_freezes_sounds_unless_they_ignore_it()
    {
        using var run = new HeadlessRunner();
        var game = Source(Clip(0.2f));
        var menu = Source(Clip(0.2f));
        menu.IgnoreTimeScale = true;
        GameTime.Scale = 0f;
        game.Play();
        menu.Play();
        // Runner seconds are unscaled: they pass even at scale 0, and 0.5 s outlasts the 0.2 s
        // clip that ignores the scale.
        run.Seconds(0.5f);
        Assert.True(game.IsPlaying);
        Assert.False(menu.IsPlaying);
    }

    [Fact]
    public void Loop_pause_and_stop()
    {
        using var run = new HeadlessRunner();
        var s = Source(Clip(0.25f));
        s.Loop = true;
        s.Play();
        // One second is four passes of the 0.25 s clip, so Time must wrap to stay in range.
        run.Seconds(1f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 0.25f);
        s.Pause();
        // Read after Pause, so the later comparison shows the position holds still while frames go
        // on.
        float t = s.Time;
        run.Seconds(0.3f);
        Assert.False(s.IsPlaying);
        Assert.Equal(t, s.Time);
        s.UnPause();
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
    }

    [Fact]
    public void One_shots_overlap_and_do_not_count_as_the_main_clip()
    {
        using var run = new HeadlessRunner();
        var shot = Clip(0.3f);
        // With no main clip, IsPlaying can only turn true if a one-shot is wrongly counted.
        var s = Source(null!);
        s.PlayOneShot(shot);
        // Staggers the first shot by three frames, so the three voices overlap but end at
        // different times; 0.35 s outlasts them all.
        run.Frames(3);
        s.PlayOneShot(shot);
        s.PlayOneShot(shot, 0.5f);
        Assert.Equal(3, AudioSystem.Current.ActiveVoiceCount);
        Assert.False(s.IsPlaying);
        run.Seconds(0.35f);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
    }

    [Fact]
    public void Full_voice_table_takes_the_oldest_one_shot()
    {
        using var run = new HeadlessRunner();
        var music = Source(Clip(5f));
        music.Loop = true;
        music.Play();
        var s = Source(Clip(1f));
        // No frame runs here, so no voice ends by itself. The music holds the oldest voice, and
        // its survival shows that one-shots are taken instead.
        for (int i = 0; i < AudioSystem.MaxVoices + 10; i++) s.PlayOneShot(s.Clip);
        Assert.Equal(AudioSystem.MaxVoices, AudioSystem.Current.ActiveVoiceCount);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Spatial_sound_fades_with_distance_and_pans_towards_its_side()
    {
        using var run = new HeadlessRunner();
        var ears = new SceneObject("Ears").AddComponent<AudioListener>();
        ears.Transform.Position = Vector3.Zero;
        var right = Source(Clip(2f));
        right.Spatial = true;
        // The unrotated listener faces -Z, which puts +X on its right and makes the expected pan
        // positive.
        right.Transform.Position = new Vector3(10f, 0f, 0f);
        var far = Source(Clip(2f));
        far.Spatial = true;
        far.Transform.Position = new Vector3(0f, 0f, -100f);
        right.Play();
        far.Play();
        run.Frames(1);
        var voices = AudioSystem.Current.Voices;
        Voice vr = default, vf = default;
        foreach (var v in voices)
        {
            if (v.Source == right) vr = v;
            if (v.Source == far) vf = v;
        }
        Assert.True(vr.Pan > 0.5f);
        Assert.InRange(vr.Gain, 0.05f, 0.5f);
        Assert.Equal(0f, vf.Gain);
    }

    /// <summary>
    /// Up to min the gain is 1, and at max it is 0. The 31 row fits min / d * (max - d) / (max -
    /// min) = 2/31 * 29/58 = 0.0323. The last row has min equal to max, where that fraction would
    /// be 0/0.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 60f, 1f)]
    [InlineData(2f, 2f, 60f, 1f)]
    [InlineData(60f, 2f, 60f, 0f)]
    [InlineData(31f, 2f, 60f, 0.0323f)]
    [InlineData(5f, 5f, 5f, 1f)]
    public void Attenuation_table(float d, float min, float max, float expected) =>
        Assert.Equal(expected, AudioSystem.Attenuation(d, min, max), 3);

    [Fact]
    public void Synth_clip_has_its_length_and_stays_in_range()
    {
        var clip = new Synth(0.5f).Noise(2f).Sweep(Waveform.Square, 100f, 50f, 2f).LowPass(2000f, 200f).Envelope(0.01f, 0.1f, 0.5f, 0.1f).ToClip("x");
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
        // Silence would pass the range check too, so one audible sample is demanded.
        Assert.Contains(clip.Samples, v => MathF.Abs(v) > 0.1f);
    }
}
