// Plays the soundtrack over scene changes: the menu theme in the menus, the level loop in a level, crossfaded
// when the scene changes, quieter while a dialog covers the game, silent and stopped at music volume 0.
using Trenchfire.Engine;
using Trenchfire.Game.Settings;

namespace Trenchfire.Game.Music;

public sealed class MusicPlayer : IFrameService
{
    /// <summary>Seconds a crossfade takes.</summary>
    public const float FadeSeconds = 1.5f;

    /// <summary>Share of the music volume left under a dialog.</summary>
    public const float DuckLevel = 0.4f;

    private readonly Runtime runtime;
    private readonly Func<bool>? ducked;
    private Task<AudioClip>? menuTask, levelTask;
    private AudioClip? playing;
    private int voice, fadingVoice;
    private float level, fadingLevel, duck = 1f;

    private MusicPlayer(Runtime runtime, Func<bool>? ducked)
    {
        this.runtime = runtime;
        this.ducked = ducked;
    }

    /// <summary>Adds the player to a runtime; the clips are made beside the game so no frame waits for them.</summary>
    public static MusicPlayer Install(Runtime runtime, Func<bool>? ducked)
    {
        var p = new MusicPlayer(runtime, ducked);
        p.menuTask = Task.Run(() => MusicScore.MenuTheme);
        p.levelTask = Task.Run(() => MusicScore.LevelLoop);
        runtime.AddService(p);
        return p;
    }

    /// <summary>Waits until both clips are made (tests and start-up measurements).</summary>
    public void Prepare()
    {
        menuTask?.Wait();
        levelTask?.Wait();
    }

    /// <summary>The clip now playing (or fading in), null when silent.</summary>
    public AudioClip? Playing => voice != 0 && AudioSystem.Of(runtime).IsPlaying(voice) ? playing : null;

    /// <summary>The own volume of the playing voice: its fade times the dialog duck.</summary>
    public float Level => level * duck;

    /// <summary>The voice being faded out, 0 when none.</summary>
    public int FadingVoice => fadingVoice;

    /// <summary>Which clip a scene plays: the level loop in "Gameplay", the theme in the menus, none elsewhere.</summary>
    public AudioClip? Wanted()
    {
        var name = runtime.Scenes.ActiveScene.Name;
        var task = name switch
        {
            "Gameplay" => levelTask,
            "Main" or "Splash" => menuTask,
            _ => null,
        };
        return task is { IsCompletedSuccessfully: true } ? task.Result : null;
    }

    void IFrameService.BeforeFrame()
    {
    }

    void IFrameService.AfterFrame()
    {
        var audio = AudioSystem.Of(runtime);
        float dt = runtime.Time.UnscaledDelta;
        float step = dt / FadeSeconds;
        var want = audio.MusicVolume > 0f ? Wanted() : null;
        if (want is null)
        {
            // Nothing to play, or the music turned all the way down: stop rather than play silence.
            Stop(audio, ref voice);
            Stop(audio, ref fadingVoice);
            playing = null;
            level = 0f;
            return;
        }
        if (want != playing || !audio.IsPlaying(voice))
        {
            Stop(audio, ref fadingVoice);
            if (audio.IsPlaying(voice))
            {
                fadingVoice = voice;
                fadingLevel = level * duck;
            }
            playing = want;
            level = 0f;
            voice = audio.PlayFree(want, 0f, loop: true, music: true);
        }
        float duckTarget = ducked?.Invoke() == true ? DuckLevel : 1f;
        duck = MoveToward(duck, duckTarget, dt * 2f);
        level = MathF.Min(1f, level + step);
        audio.SetVolume(voice, level * duck);
        if (fadingVoice != 0)
        {
            fadingLevel -= step;
            if (fadingLevel <= 0f) Stop(audio, ref fadingVoice);
            else audio.SetVolume(fadingVoice, fadingLevel);
        }
    }

    private static float MoveToward(float v, float target, float d) => v < target ? MathF.Min(target, v + d) : MathF.Max(target, v - d);

    private static void Stop(AudioSystem audio, ref int id)
    {
        if (id != 0) audio.Stop(id);
        id = 0;
    }
}
