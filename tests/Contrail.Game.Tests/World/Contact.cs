/*
 * Calls the collision callbacks of a component by reflection, because they are not public. Each
 * call runs to its end before returning, with no physics step.
 */
using System.Numerics;
using System.Reflection;
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

/// <summary>Delivers trigger and contact callbacks the way the physics world does, to drive a component directly.</summary>
public static class Contact
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    public static void Enter(Component receiver, Collider other) => Call(receiver, "OnTriggerEnter", other);

    public static void Stay(Component receiver, Collider other) => Call(receiver, "OnTriggerStay", other);

    public static void Hit(Component receiver, Collider other) =>
        Call(receiver, "OnCollisionEnter", new Collision(other, other.Transform.Position, Vector3.UnitY, Vector3.Zero));

    /// <summary>
    /// The method is looked up on Component, but Invoke dispatches virtually, so the receiver's own
    /// override runs.
    /// </summary>
    private static void Call(Component receiver, string callback, object argument) =>
        typeof(Component).GetMethod(callback, Flags)!.Invoke(receiver, [argument]);
}
