// Marks the player's hits on figures around the crosshair: a short white tick, or a larger red mark and a ding
// for a head shot (the level's head-shot count rising is what tells the two apart), and an orange cross for a kill.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game;

public class HitMarker : Component
{
    public RaycastFirer? firer;
    public Image marker = null!;
    public AudioSource? source;
    public AudioClip? hitSound, headSound;
    public float showSeconds = 0.22f;
    public Color bodyColor = new(1f, 1f, 1f, 0.95f);
    public Color headColor = new(1f, 0.2f, 0.12f, 1f);

    /// <summary>The kill's mark: orange, larger, turned to a cross, held longer.</summary>
    public Color killColor = new(1f, 0.55f, 0.1f, 1f);

    private Character? lastKilled;

    private int seenHits;
    private int seenHeadshots;
    private float hideAt = -1f;

    protected override void OnFrame()
    {
        var lc = LevelsController.instence;
        int heads = lc?.levelsHeadshot ?? 0;
        bool head = heads > seenHeadshots;
        seenHeadshots = heads;
        bool body = false, kill = false;
        if (firer.Alive())
        {
            int hits = firer!.Hits;
            if (hits != seenHits)
            {
                seenHits = hits;
                var c = firer.LastHit is { } h ? h.Object.GetComponentInParent<Character>() : null;
                body = c is not null;
                // The hit that put the figure down; later hits on the body are plain hits.
                if (c is { IsDead: true } && !ReferenceEquals(c, lastKilled))
                {
                    kill = true;
                    lastKilled = c;
                }
            }
        }
        float now = GameTime.UnscaledTime;
        if (kill)
        {
            ShowKill();
            hideAt = now + showSeconds * 2.5f;
        }
        else if (head || body)
        {
            Show(head);
            hideAt = now + (head ? showSeconds * 2f : showSeconds);
        }
        else if (hideAt >= 0f && now >= hideAt)
        {
            hideAt = -1f;
            marker.Owner.SetActive(false);
        }
    }

    /// <summary>The kill's variant: the mark turned a quarter to a cross, larger and orange.</summary>
    public void ShowKill()
    {
        Show(true);
        marker.Color = killColor;
        marker.Transform.LocalScale = new System.Numerics.Vector3(1.8f, 1.8f, 1f);
        marker.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 4f);
    }

    /// <summary>Shows the mark; the head-shot kind is bigger, red and rings.</summary>
    public void Show(bool head)
    {
        marker.Color = head ? headColor : bodyColor;
        float s = head ? 1.5f : 1f;
        marker.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        marker.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        marker.Owner.SetActive(true);
        var clip = head ? headSound : hitSound;
        if (clip is not null) source?.PlayOneShot(clip);
    }
}
