using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Physics;

/// <summary>
/// A contact as seen from one of its two colliders, handed to <see cref="ICollisionEnterHandler"/> and
/// <see cref="ICollisionExitHandler"/>. The physics world hands every delivery the same instance, filled anew, so
/// contacts cost nothing per step: it and its <see cref="Contacts"/> are valid only during the callback. A handler
/// that needs the contact later copies what it needs (the colliders, a point, the impulse).
/// </summary>
public sealed class Collision
{
    private const int MaxPoints = 4;

    // One array per point count, so Contacts is an exact-length list without a new array per delivery.
    private readonly ContactPoint[][] _byCount = new ContactPoint[MaxPoints + 1][];
    private ContactPoint[] _contacts;

    internal Collision()
    {
        for (var i = 0; i <= MaxPoints; i++) _byCount[i] = new ContactPoint[i];
        _contacts = _byCount[0];
        ThisCollider = null!;
        Collider = null!;
    }

    /// <summary>The collider of the object that receives the callback.</summary>
    public Collider ThisCollider { get; private set; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Total impulse the solver applied to this side in the last step, in newton-seconds.</summary>
    public Vector3 Impulse { get; private set; }

    /// <summary>Velocity of the other body relative to this one at the start of the step that raised the event.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Fill(Collider thisCollider, Collider other, List<ContactPoint> points, int start, int count, Vector3 impulse, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        _contacts = _byCount[count];
        for (var i = 0; i < count; i++) _contacts[i] = points[start + i];
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
    }
}
