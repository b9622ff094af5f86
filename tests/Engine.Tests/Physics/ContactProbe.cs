using Toybench.Engine.Core;
using Toybench.Engine.Physics;

namespace Toybench.Engine.Tests.Physics;

/// <summary>Records every physics callback with the frame it came in.</summary>
internal sealed class ContactProbe : Component, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler, IJointBreakHandler
{
    public List<(string What, int Frame, Collision? Collision, Collider? Other)> Events { get; } = new();

    public int Count(string what) => Events.Count(e => e.What == what);

    public void OnCollisionEnter(Collision collision) => Events.Add(("enter", World.Time.FrameCount, collision, collision.Collider));

    public void OnCollisionExit(Collision collision) => Events.Add(("exit", World.Time.FrameCount, collision, collision.Collider));

    public void OnTriggerEnter(Collider other) => Events.Add(("trigger-enter", World.Time.FrameCount, null, other));

    public void OnTriggerExit(Collider other) => Events.Add(("trigger-exit", World.Time.FrameCount, null, other));

    public float BreakForce;

    public void OnJointBreak(Joint joint, float breakForce)
    {
        BreakForce = breakForce;
        Events.Add(("break", World.Time.FrameCount, null, null));
    }
}
