using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Physics;

/// <summary>
/// A contact as seen from one of its two colliders, handed to <see cref="ICollisionEnterHandler"/> and
/// <see cref="ICollisionExitHandler"/>. Made fresh for each delivery, so a handler may keep it.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 impulse, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        _contacts = contacts;
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the object that receives the callback.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Total impulse the solver applied to this side in the last step, in newton-seconds.</summary>
    public Vector3 Impulse { get; }

    /// <summary>Velocity of the other body relative to this one at the start of the step that raised the event.</summary>
    public Vector3 RelativeVelocity { get; }
}
