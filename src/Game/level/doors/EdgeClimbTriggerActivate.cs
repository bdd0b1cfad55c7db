// A trigger volume that switches on a climbing trigger (a ladder's or a ledge's) when anything enters it.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEntered(Collider other)
    {
        if (triggerToActivate is not null) triggerToActivate.Enabled = true;
    }
}
