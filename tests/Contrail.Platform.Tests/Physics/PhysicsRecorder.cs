namespace Contrail.Platform.Tests.PhysicsTests;

/// <summary>Records the physics callbacks its object receives.</summary>
internal sealed class PhysicsRecorder : Component
{
    public readonly List<Collision> Collisions = new();
    public readonly List<Collider> Enters = new();
    public readonly List<Collider> Stays = new();
    public readonly List<Collider> Exits = new();

    // The physics hands out one report for every contact: keep a copy.
    protected override void OnCollisionEnter(Collision collision) =>
        Collisions.Add(new Collision(collision.Collider, collision.Point, collision.Normal, collision.RelativeVelocity));

    protected override void OnTriggerEnter(Collider other) => Enters.Add(other);

    protected override void OnTriggerStay(Collider other) => Stays.Add(other);

    protected override void OnTriggerExit(Collider other) => Exits.Add(other);
}
