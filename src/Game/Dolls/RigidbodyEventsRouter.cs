using Toybench.Engine.Core;
using Toybench.Engine.Physics;

namespace Toybench.Game.Dolls;

/// <summary>Exposes the physics contacts of its object as events, for listeners wired by the doll's author.</summary>
public sealed class RigidbodyEventsRouter : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    /// <summary>The collision is the physics world's reused one: valid only during the call, so a listener copies what it keeps.</summary>
    public event Action<Collision>? CollisionEntered;

    public event Action<Collider>? TriggerEntered;

    public Rigidbody? Rigidbody => GetComponent<Rigidbody>();

    void ICollisionEnterHandler.OnCollisionEnter(Collision collision) => CollisionEntered?.Invoke(collision);

    void ITriggerEnterHandler.OnTriggerEnter(Collider other) => TriggerEntered?.Invoke(other);
}
