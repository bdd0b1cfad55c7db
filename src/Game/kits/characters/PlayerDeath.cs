// On the player's dead body: the fall of the view and the dying sound, then the level is told.
using System.Collections;
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

public sealed class PlayerDeath : Component
{
    /// <summary>Roll of the body's view at the end of the fall, in degrees.</summary>
    public float fallRoll = 70f;

    /// <summary>How far the view drops, in metres.</summary>
    public float fallDrop = 1.1f;

    public float fallSeconds = 0.6f;

    [NotCloned] private bool reported;

    protected override void OnFirstRun()
    {
        StartRoutine(Fall());
        if (reported) return;
        reported = true;
        LevelReports.PlayerDied();
    }

    private IEnumerator Fall()
    {
        var start = Transform.LocalPosition;
        var startRot = Transform.LocalRotation;
        var endRot = startRot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, fallRoll * MathF.PI / 180f);
        for (float t = 0f; t < fallSeconds; t += GameTime.Delta)
        {
            float k = t / fallSeconds;
            // Ease in: the body folds slowly, then drops.
            k *= k;
            Transform.LocalPosition = start - new Vector3(0f, fallDrop * k, 0f);
            Transform.LocalRotation = Quaternion.Slerp(startRot, endRot, k);
            yield return null;
        }
        Transform.LocalPosition = start - new Vector3(0f, fallDrop, 0f);
        Transform.LocalRotation = endRot;
    }
}
