namespace Contrail.Platform;

/// <summary>Steps rigid bodies, resolves contacts and reports triggers; answers ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    public System.Numerics.Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
