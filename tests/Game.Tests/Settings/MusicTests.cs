/*
 * Runs a MusicPlayer over two empty scenes and reads the outcome from the voices of AudioSystem:
 * clip, gain, loop and time. Setup hands back a fixture that already stands in Main, and each
 * caller disposes it through its own using. Volumes are set in percent and read as gains, so 50
 * becomes 0.5. The tests let a second or two pass before comparing a settled gain, since the music
 * fades in and across.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Music;
using Trenchfire.Game.Settings;

namespace Trenchfire.Game.Tests.Settings;

/// <summary>The soundtrack on the logical audio: which piece plays, how loud, the crossfade and the stop at 0.</summary>
public sealed class MusicTests
{
    private static (StoreFixture F, MusicPlayer P, Func<bool> Duck) Setup(bool ducked = false)
    {
        var f = new StoreFixture();
        var rt = f.Runner.Runtime;
        // Both scenes are built empty, so no scene object adds a voice of its own to the counts.
        rt.Scenes.Register(1, "Main", _ => Array.Empty<float>());
        rt.Scenes.Register(2, "Gameplay", _ => Array.Empty<float>());
        SettingsApplier.Install(rt);
        var duck = ducked;
        // The player gets a function to ask, not a value, for whether a dialog is up; here its
        // answer stays the same for the whole test. The player is in place before Main loads, so
        // it sees the first scene arrive.
        var p = MusicPlayer.Install(rt, () => duck);
        p.Prepare();
        rt.Scenes.LoadNow("Main");
        return (f, p, () => duck);
    }

    private static Voice VoiceOf(AudioClip clip)
    {
        var sys = AudioSystem.Current;
        // Only active slots count. A clip that is not sounding throws with its name, so the
        // failing test says which piece was missing.
        for (int i = 0; i < sys.Voices.Length; i++)
            if (sys.IsVoiceActive(i) && sys.Voices[i].Clip == clip) return sys.Voices[i];
        throw new InvalidOperationException(clip.Name + " does not play");
    }

    [Fact]
    public void BothPiecesAreMadeLoopAndSoundWithoutAFile()
    {
        foreach (var clip in new[] { MusicScore.MenuTheme, MusicScore.LevelLoop })
        {
            Assert.InRange(clip.Length, 12f, 40f);
            float peak = 0f;
            foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            // The peak bounds rule out a near-silent piece and one that goes over full scale.
            Assert.InRange(peak, 0.2f, 1f);
        }
        Assert.NotEqual(MusicScore.MenuTheme.Length, MusicScore.LevelLoop.Length);
    }

    [Fact]
    public void TheMenuPlaysTheThemeAtTheMusicVolumeAndALevelCrossfadesToTheLoop()
    {
        var (f, p, _) = Setup();
        using var _f = f;
        GameSettings.Set(GameSettings.MusicVolume, 50);
        f.Runner.Seconds(2f);
        Assert.Same(MusicScore.MenuTheme, p.Playing);
        var theme = VoiceOf(MusicScore.MenuTheme);
        Assert.True(theme.Loop && theme.Music);
        Assert.Equal(0.5f, theme.Gain, 2);

        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Seconds(0.5f);
        Assert.Same(MusicScore.LevelLoop, p.Playing);
        // Both sound during the crossfade: the theme going down, the loop coming up.
        Assert.NotEqual(0, p.FadingVoice);
        float up = VoiceOf(MusicScore.LevelLoop).Gain, down = VoiceOf(MusicScore.MenuTheme).Gain;
        // Half a second in, both gains must lie clearly between 0 and the full 0.5, which an
        // abrupt switch would fail.
        Assert.InRange(up, 0.05f, 0.45f);
        Assert.InRange(down, 0.05f, 0.45f);
        f.Runner.Seconds(2f);
        Assert.Equal(0, p.FadingVoice);
        Assert.Equal(0.5f, VoiceOf(MusicScore.LevelLoop).Gain, 2);
        // The theme's voice must be released after the fade, not left playing at gain 0.
        Assert.Equal(1, AudioSystem.Current.ActiveVoiceCount);

        // Time stopped (a pause) does not stop the music.
        GameTime.Scale = 0f;
        float at = VoiceOf(MusicScore.LevelLoop).Time;
        f.Runner.Seconds(0.5f);
        Assert.True(VoiceOf(MusicScore.LevelLoop).Time > at);
        // The time scale is static, so it is put back before the test ends.
        GameTime.Scale = 1f;
    }

    [Fact]
    public void MusicVolumeZeroStopsTheMusicAndRaisingItStartsAgain()
    {
        var (f, p, _) = Setup();
        using var _f = f;
        f.Runner.Seconds(2f);
        Assert.NotNull(p.Playing);
        GameSettings.Set(GameSettings.MusicVolume, 0);
        // Two frames are enough here: volume 0 stops the music without waiting for a fade.
        f.Runner.Frames(2);
        Assert.Null(p.Playing);
        Assert.Equal(0, AudioSystem.Current.ActiveVoiceCount);
        GameSettings.Set(GameSettings.MusicVolume, 80);
        f.Runner.Seconds(2f);
        Assert.Equal(0.8f, VoiceOf(MusicScore.MenuTheme).Gain, 2);
        // The master volume is over the music too.
        GameSettings.Set(GameSettings.MasterVolume, 50);
        f.Runner.Frames(2);
        // The volumes multiply: 0.8 for music times 0.5 for master gives 0.4.
        Assert.Equal(0.4f, VoiceOf(MusicScore.MenuTheme).Gain, 2);
    }

    [Fact]
    public void UnderADialogTheMusicStepsBack()
    {
        var (f, p, _) = Setup(ducked: true);
        using var _f = f;
        GameSettings.Set(GameSettings.MusicVolume, 100);
        f.Runner.Seconds(2f);
        // With the music volume at 100 its factor is 1, so the gain is the duck level itself.
        Assert.Equal(MusicPlayer.DuckLevel, VoiceOf(MusicScore.MenuTheme).Gain, 2);
        Assert.Equal(MusicPlayer.DuckLevel, p.Level, 2);
    }

    [Fact]
    public void EffectsVolumeLeavesTheMusicAlone()
    {
        var (f, _, _) = Setup();
        using var _f = f;
        var o = new SceneObject("Gun");
        var src = o.AddComponent<AudioSource>();
        // The effect plays a music clip on purpose of the check below: the Music flag decides
        // which volume applies, not the clip. Its source is already playing when the effects
        // volume changes, so the new volume must reach a running voice.
        src.Clip = MusicScore.LevelLoop;
        src.Loop = true;
        src.Play();
        GameSettings.Set(GameSettings.EffectsVolume, 20);
        GameSettings.Set(GameSettings.MusicVolume, 100);
        f.Runner.Seconds(2f);
        var sys = AudioSystem.Current;
        for (int i = 0; i < sys.Voices.Length; i++)
        {
            if (!sys.IsVoiceActive(i)) continue;
            var v = sys.Voices[i];
            Assert.Equal(v.Music ? 1f : 0.2f, v.Gain, 2);
        }
    }
}
