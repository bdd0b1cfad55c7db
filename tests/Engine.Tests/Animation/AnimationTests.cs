// Clip players and parameter animators: keyframes on children, exact lengths, speed, stop, damping, avatars.
using System.Numerics;

namespace Trenchfire.Engine.Tests;

/// <summary>
/// Checks clip players and animators on small figures built in code. Each test opens a
/// HeadlessRunner before it makes any scene object, then advances time by frames or seconds, or
/// just reads the state right after a call. Where timing matters the frame length is fixed, so the
/// expected poses can be worked out by hand. Figure supplies the shared root, arm, hand and
/// one-second "Swing" clip.
/// </summary>
public class AnimationTests
{
    /// <summary>
    /// Key paths start below the player's own object, so the hand is "Arm/Hand". Over one second
    /// the arm rises from 0 to 2 and the hand turns from 0 to 90 degrees about Y. The clip is
    /// assigned but not started; tests call Play themselves.
    /// </summary>
    private static (SceneObject Root, Transform Arm, AnimationPlayer Player, AnimationClip Clip) Figure()
    {
        var root = new SceneObject("Figure");
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform);
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(arm.Transform);
        var clip = new AnimationClip("Swing", 1f)
            .AddPositionKey("Arm", 0f, Vector3.Zero)
            .AddPositionKey("Arm", 1f, new Vector3(0, 2, 0))
            .AddRotationKey("Arm/Hand", 0f, Vector3.Zero)
            .AddRotationKey("Arm/Hand", 1f, new Vector3(0, 90, 0));
        var player = root.AddComponent<AnimationPlayer>();
        player.Clip = clip;
        return (root, arm.Transform, player, clip);
    }

    [Fact]
    public void Keyframes_move_child_transforms_by_path_and_hold_the_last_pose()
    {
        using var run = new HeadlessRunner(frameSeconds: 0.05f);
        var (_, arm, player, _) = Figure();
        Assert.True(player.Play());
        run.Frames(10);
        // Ten frames of 0.05 s reach 0.5 s, half the clip: height 1 and 45 degrees. One frame
        // moves the arm 0.1 and the hand 4.5 degrees, so the tolerances do not let a whole frame
        // slip.
        Assert.Equal(1f, arm.LocalPosition.Y, 0.06f);
        Assert.Equal(45f, arm.Find("Hand")!.LocalEulerAngles.Y, 3f);
        // Now 1.5 s in, past the end: playing has stopped, but the arm stays at its last key.
        run.Frames(20);
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, arm.LocalPosition.Y, 1e-4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Speed_changes_play_time_but_never_the_reported_length(float speed)
    {
        using var run = new HeadlessRunner(frameSeconds: 0.01f);
        var (_, _, player, clip) = Figure();
        player.SetSpeed("Swing", speed);
        player.Play("Swing");
        Assert.Equal(1f, clip.Length);
        // Stops three frames short of the expected end, then goes two frames past it. At speed 2
        // that is 0.47 s and 0.52 s, at speed 0.5 it is 1.97 s and 2.02 s.
        run.Seconds(1f / speed - 0.03f);
        Assert.True(player.IsPlaying);
        run.Seconds(0.05f);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, player.GetClip("Swing")!.Length);
    }

    /// <summary>
    /// The first two cases last a whole number of frames, 42 and 65. The third ends halfway through
    /// one, at 3.5 frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.7f)]
    [InlineData(0.02f, 1.3f)]
    [InlineData(0.1f, 0.35f)]
    public void A_routine_waiting_a_clips_length_wakes_as_the_clip_ends(float frame, float length)
    {
        using var run = new HeadlessRunner(frameSeconds: frame);
        var o = new SceneObject("Gun");
        var player = o.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("Fire", length));
        var waiter = o.AddComponent<ClipWaiter>();
        waiter.Player = player;
        waiter.ClipName = "Fire";
        run.Frames(3);
        waiter.StartRoutine(waiter.PlayAndWait());
        Assert.True(player.IsPlaying);
        run.Seconds(length + 0.2f);
        Assert.False(waiter.PlayingWhenWoken);
    }

    [Fact]
    public void Stop_ends_playing_and_unknown_names_log_and_play_nothing()
    {
        using var run = new HeadlessRunner();
        var (_, _, player, _) = Figure();
        player.Play();
        Assert.True(player.IsPlayingClip("Swing"));
        player.Stop();
        Assert.False(player.IsPlaying);
        // Capturing starts only now, so the single line counted below comes from the unknown name.
        using var log = Log.Capture();
        Assert.False(player.Play("Nope"));
        Assert.Single(log.Lines);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Switching_clips_back_and_forth_allocates_nothing_and_finds_parts_made_later()
    {
        using var run = new HeadlessRunner(frameSeconds: 0.05f);
        var (root, arm, player, swing) = Figure();
        var lift = new AnimationClip("Lift", 0.1f).AddPositionKey("Arm", 0f, new Vector3(0, 5, 0));
        var reach = new AnimationClip("Reach", 0.1f).AddPositionKey("Late", 0f, new Vector3(0, 7, 0));
        player.AddClip(lift);
        // Played while no "Late" part exists, so the clip is first bound without its target. The
        // end of the test depends on this.
        player.Play(reach);
        // Plays both clips beforehand, so that work done only on first use is over before
        // allocations are counted.
        for (int i = 0; i < 4; i++)
        {
            player.Play(swing);
            run.Frames(1);
            player.Play(lift);
            run.Frames(1);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            player.Play(swing);
            player.Play(lift);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Lift was played last and no frame has run since, so Play itself must have posed the arm
        // at 5.
        Assert.Equal(5f, arm.LocalPosition.Y, 1e-4f);

        // A part added after the clip was first bound is moved once it exists.
        var late = new SceneObject("Late");
        late.Transform.SetParent(root.Transform);
        // Moves away from reach's earlier binding, so that the next call is a real switch back to
        // it.
        player.Play(swing);
        player.Play(reach);
        Assert.Equal(7f, late.Transform.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void Only_a_player_asked_to_plays_its_default_clip_when_its_object_becomes_active()
    {
        using var run = new HeadlessRunner();
        var (root, _, quiet, _) = Figure();
        var other = new SceneObject("Other");
        var auto = other.AddComponent<AnimationPlayer>();
        auto.PlayAutomatically = true;
        auto.Clip = new AnimationClip("Idle", 2f);
        // Both objects were active while being set up, so they are switched off and on again to
        // make activation happen with the clips in place. The quiet player has a clip too, but was
        // not asked to start it.
        root.SetActive(false);
        other.SetActive(false);
        root.SetActive(true);
        other.SetActive(true);
        Assert.False(quiet.IsPlaying);
        Assert.True(auto.IsPlayingClip("Idle"));
        // Deactivating stops it.
        other.SetActive(false);
        Assert.False(auto.IsPlaying);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_clip()
    {
        using var run = new HeadlessRunner(frameSeconds: 0.05f);
        var (_, arm, player, _) = Figure();
        player.Play();
        run.Frames(4);
        GameTime.Scale = 0f;
        var y = arm.LocalPosition.Y;
        // Forty frames would be 2 s at normal speed, twice the clip's length, so a clip that still
        // advanced would have ended.
        run.Frames(40);
        Assert.True(player.IsPlaying);
        Assert.Equal(y, arm.LocalPosition.Y);
    }

    [Fact]
    public void A_copied_player_has_its_own_speeds_and_state()
    {
        using var run = new HeadlessRunner();
        var (root, _, player, _) = Figure();
        var copy = EngineObject.Clone(root).GetComponent<AnimationPlayer>()!;
        // Speed and playing are changed on the copy only; the original must still report speed 1
        // and stand still.
        copy.SetSpeed("Swing", 3f);
        copy.Play();
        Assert.Equal(1f, player.GetSpeed("Swing"));
        Assert.False(player.IsPlaying);
        Assert.True(copy.IsPlaying);
    }

    [Fact]
    public void Damped_floats_approach_the_target_without_overshoot_and_bools_switch_at_once()
    {
        using var run = new HeadlessRunner();
        var anim = new SceneObject("Weapon").AddComponent<Animator>();
        anim.SetBool("grounded", true);
        Assert.True(anim.GetBool("grounded"));
        Assert.False(anim.GetBool("jump"));
        anim.SetFloat("speed", 0f);
        float last = 0f;
        // No frames are run: the value moves only through these calls. Thirty steps of 0.1 make 3
        // s against a damping of 2, so it must rise at every step but may still be well short of
        // 4.
        for (int i = 0; i < 30; i++)
        {
            anim.SetFloat("speed", 4f, 2f, 0.1f);
            float v = anim.GetFloat("speed");
            Assert.True(v > last && v <= 4f);
            last = v;
        }
        Assert.InRange(last, 2.5f, 4f);
        // Thirty more seconds bring it within 0.01 of the target.
        for (int i = 0; i < 300; i++) anim.SetFloat("speed", 4f, 2f, 0.1f);
        Assert.Equal(4f, anim.GetFloat("speed"), 0.01f);
        // With zero damping the value lands exactly on the target in one call, downwards too.
        anim.SetFloat("speed", 1f, 0f, 0.1f);
        Assert.Equal(1f, anim.GetFloat("speed"));
    }

    [Fact]
    public void Switching_avatars_poses_the_figure()
    {
        using var run = new HeadlessRunner();
        var (root, arm, _, _) = Figure();
        var anim = root.AddComponent<Animator>();
        var sitting = new Avatar("Sitting").AddPose("Arm", new Vector3(0, 0.5f, 0), new Vector3(0, 0, 30));
        var standing = new Avatar("Standing").AddPose("Arm", new Vector3(0, 1.5f, 0), Vector3.Zero);
        // Assigning an avatar poses the figure at once, without a frame.
        anim.Avatar = sitting;
        Assert.Equal(0.5f, arm.LocalPosition.Y, 1e-4f);
        anim.Avatar = standing;
        Assert.Equal("Standing", anim.Avatar!.Name);
        Assert.Equal(1.5f, arm.LocalPosition.Y, 1e-4f);
        // The sitting pose tilted the arm by 30 degrees, so this shows that the new pose replaces
        // the rotation as well as the position.
        Assert.Equal(0f, arm.LocalEulerAngles.Z, 1e-3f);
    }
}
