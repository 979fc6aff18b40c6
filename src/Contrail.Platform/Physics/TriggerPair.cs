namespace Contrail.Platform;

/// <summary>A trigger and a collider that overlap in a step.</summary>
internal struct TriggerPair
{
    public Collider A, B;
    public long Key;
}
