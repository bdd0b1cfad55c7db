// Turns a held weapon's model in toward the middle of the view the farther its pose carries it to the side, so its flank shows.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Player;

public sealed class WeaponToe : Component
{
    /// <summary>The node under the weapon object that carries the model (the clips move what is below it).</summary>
    public Transform? pivot;

    /// <summary>Degrees of yaw per local unit of sideways offset from the aiming line.</summary>
    public float degreesPerUnit = 55f;

    /// <summary>The sideways offset of the aim pose: there the model is straight, so the sights line up.</summary>
    public float aimX;

    protected override void OnLateFrame()
    {
        if (pivot is null) return;
        float yaw = (Transform.LocalPosition.X - aimX) * degreesPerUnit * MathUtil.Deg2Rad;
        pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
