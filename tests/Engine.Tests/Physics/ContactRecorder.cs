// Test component that records the physics callbacks its object hears.
namespace Trenchfire.Engine.Tests;

/// <summary>
/// Must sit on the object whose callbacks are wanted. The lists keep arrival order and are not
/// cleared, so a test reads everything since the component was added.
/// </summary>
public sealed class ContactRecorder : Component
{
    public readonly List<Contact> Contacts = new();
    public readonly List<Collider> Entered = new();
    public readonly List<Collider> Exited = new();

    protected internal override void OnContact(Contact contact) => Contacts.Add(contact);

    protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other);

    protected internal override void OnTriggerExited(Collider other) => Exited.Add(other);
}
