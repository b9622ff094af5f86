using Toybench.Engine.Core;
using Toybench.Engine.Physics;

namespace Toybench.Engine.Ragdoll;

/// <summary>
/// Sits on a muscle's object and tells its puppet when the muscle's joint is gone: when the physics broke it,
/// or when game code calls <see cref="NotifyJointBreak"/> before destroying the joint itself.
/// </summary>
public sealed class JointBreakNotifier : Component, IJointBreakHandler
{
    private PuppetMaster? _puppet;

    /// <summary>The puppet to tell; found among the object's ancestors or by its muscles when not set.</summary>
    public PuppetMaster? Puppet
    {
        get => _puppet;
        set => _puppet = value;
    }

    /// <summary>Disconnects the muscle on this object (and those below it) from the pose. Safe to call more than once.</summary>
    public void NotifyJointBreak()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb == null) return;
        var puppet = _puppet ?? GetComponentInParent<PuppetMaster>(includeInactive: true);
        var muscle = puppet?.MuscleOf(rb);
        if (muscle != null) puppet!.DisconnectMuscle(muscle);
    }

    void IJointBreakHandler.OnJointBreak(Joint joint, float breakForce) => NotifyJointBreak();
}
