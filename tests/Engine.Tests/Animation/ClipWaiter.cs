// Test component: plays a clip and waits its length in a routine, recording what the player said then.
using System.Collections;

namespace Trenchfire.Engine.Tests;

public sealed class ClipWaiter : Component
{
    public AnimationPlayer Player = null!;
    public string ClipName = "";
    public bool? PlayingWhenWoken;
    public float WokenAt = -1f;

    public IEnumerator PlayAndWait()
    {
        Player.Play(ClipName);
        yield return Wait.Seconds(Player.GetClip(ClipName)!.Length);
        PlayingWhenWoken = Player.IsPlaying;
        WokenAt = GameTime.Time;
    }
}
