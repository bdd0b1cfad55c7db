// On the player's dead body: the view sinks from eye height to where the body lies, then the level is told.
using System.Collections;
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

public sealed class PlayerDeath : Component
{
    /// <summary>The dead body's view; its authored pose is where the fall ends. The first child when unset.</summary>
    public Transform? view;

    /// <summary>Height of the living player's eyes above the body's root, where the fall starts.</summary>
    public float eyeHeight = 1.75f;

    public float fallSeconds = 0.6f;

    [NotCloned] private bool reported;

    protected override void OnFirstRun()
    {
        view ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (view is not null) StartRoutine(Fall(view));
        if (reported) return;
        reported = true;
        LevelReports.PlayerDied();
    }

    private IEnumerator Fall(Transform v)
    {
        var endPos = v.LocalPosition;
        var endRot = v.LocalRotation;
        var startPos = new Vector3(endPos.X, eyeHeight, endPos.Z);
        for (float t = 0f; t < fallSeconds; t += GameTime.Delta)
        {
            // Ease in: the knees give slowly, then the body drops.
            float k = t / fallSeconds;
            k *= k;
            v.LocalPosition = Vector3.Lerp(startPos, endPos, k);
            v.LocalRotation = Quaternion.Slerp(Quaternion.Identity, endRot, k);
            yield return null;
        }
        v.LocalPosition = endPos;
        v.LocalRotation = endRot;
    }
}
