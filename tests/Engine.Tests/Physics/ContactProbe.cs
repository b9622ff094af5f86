/*
 * Keeps physics callbacks in the order they arrive, so that tests can examine them after stepping.
 * The handlers append an entry with a text label and the world's frame count, and tests filter by
 * that label. Collisions pass through SeenCollision, whose own array of contacts stays valid once
 * the callback is over.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;

namespace Toybench.Engine.Tests.Physics;

/// <summary>Records every physics callback with the frame it came in; a contact is copied, as the world reuses it.</summary>
internal sealed class ContactProbe : Component, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler, IJointBreakHandler
{
    /// <summary>
    /// Collision is null for triggers and joint breaks, and Other is null for joint breaks.
    /// </summary>
    public List<(string What, int Frame, SeenCollision? Collision, Collider? Other)> Events { get; } = new();

    /// <summary>
    /// The label must match exactly; a misspelt one gives 0 instead of an error.
    /// </summary>
    public int Count(string what) => Events.Count(e => e.What == what);

    public void OnCollisionEnter(Collision collision) => Events.Add(("enter", World.Time.FrameCount, SeenCollision.Of(collision), collision.Collider));

    public void OnCollisionExit(Collision collision) => Events.Add(("exit", World.Time.FrameCount, SeenCollision.Of(collision), collision.Collider));

    public void OnTriggerEnter(Collider other) => Events.Add(("trigger-enter", World.Time.FrameCount, null, other));

    public void OnTriggerExit(Collider other) => Events.Add(("trigger-exit", World.Time.FrameCount, null, other));

    /// <summary>
    /// Holds the force of the latest break and stays 0 until there is one.
    /// </summary>
    public float BreakForce;

    public void OnJointBreak(Joint joint, float breakForce)
    {
        BreakForce = breakForce;
        Events.Add(("break", World.Time.FrameCount, null, null));
    }
}

/// <summary>What a <see cref="Collision"/> held during its callback.</summary>
internal sealed record SeenCollision(Collider ThisCollider, Collider Collider, ContactPoint[] Points, Vector3 Impulse, Vector3 RelativeVelocity)
{
    public int ContactCount => Points.Length;

    public ContactPoint GetContact(int index) => Points[index];

    /// <summary>
    /// ToArray takes the contacts out of the reused object, while the colliders are kept by
    /// reference so that tests can compare identity.
    /// </summary>
    public static SeenCollision Of(Collision c) => new(c.ThisCollider, c.Collider, c.Contacts.ToArray(), c.Impulse, c.RelativeVelocity);
}
