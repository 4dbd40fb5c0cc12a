using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Physics;

/// <summary>Writes the contact and zone steps its object receives as "contact ground@3", "enter zone", "exit zone".</summary>
internal sealed class PhysicsLog : Component
{
    public List<string> Entries = [];

    protected internal override void OnContact(Contact contact) =>
        Entries.Add($"contact {contact.OtherObject.Name}@{contact.OtherLayer}");

    protected internal override void OnZoneEnter(Collider other) => Entries.Add($"enter {other.Owner.Name}");

    protected internal override void OnZoneExit(Collider other) => Entries.Add($"exit {other.Owner.Name}");
}
