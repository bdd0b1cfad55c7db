// Test component: destroys its object on the first contact and disables a collider on the first trigger entry.
namespace Trenchfire.Engine.Tests;

public sealed class SelfDestroyOnContact : Component
{
    public Collider? DisableOnTrigger;
    public int Contacts;

    protected internal override void OnContact(Contact contact)
    {
        Contacts++;
        EngineObject.Destroy(Owner);
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        if (DisableOnTrigger is not null) DisableOnTrigger.Enabled = false;
    }
}
