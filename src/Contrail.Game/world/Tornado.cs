using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>A twister: while the plane is inside its volume it is pushed and rolled off course.</summary>
public class Tornado : Component
{
    public float ForceSpeed = 200f;
    public Rigidbody? PlayerBody;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (PlayerBody == null || !PlayerBody.GameObject.ActiveInHierarchy)
        {
            PlayerBody = other.GameObject.GetComponent<Rigidbody>();
            if (PlayerBody == null) return;
        }
        PlayerBody.AddForce(new Vector3(-ForceSpeed, 0f, 0f));
        PlayerBody.AddTorque(new Vector3(-ForceSpeed, 0f, 0f));
    }
}
