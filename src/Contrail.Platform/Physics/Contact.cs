using System.Numerics;

namespace Contrail.Platform;

/// <summary>One contact point between a body (A) and a body or static collider (B); the normal points from B to A.</summary>
internal struct Contact
{
    public int BodyA, BodyB;
    public Vector3 Point, Normal;
    public float Separation;
    public Vector3 RA, RB, Tangent1, Tangent2;
    public float NormalMass, TangentMass1, TangentMass2;
    public float ImpulseN, ImpulseT1, ImpulseT2;
    public float Friction, Bounce, TargetVn;
}
