// The rig's look part: a drag area lets it turn by the pointer's travel while look is allowed.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class RigLook : Component
{
    /// <summary>Turning by the pointer values is allowed (a drag is on).</summary>
    public bool lookAllowed;
    public float pointerX, pointerY;
}
