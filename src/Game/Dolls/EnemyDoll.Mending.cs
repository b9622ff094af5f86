using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Game.ArcadeProjectiles;

namespace Toybench.Game.Dolls;

public sealed partial class EnemyDoll
{
    // The doll as it was built, noted when it woke: every object's place under its parent, the puppet's weights,
    // the joints (all on) and the bodies and hit colliders to put back.
    private BuiltPose[] _builtPoses = [];
    private Joint[] _joints = [];
    private Rigidbody[] _bodies = [];
    private HitableCollider[] _hitables = [];
    private float _builtPinWeight;
    private float _builtMuscleWeight;
    private bool _mendable;

    /// <summary>
    /// True for a doll that <see cref="Mend"/> will send in again: its parts switch their broken joints off instead
    /// of destroying them, so mending builds nothing. The joints still stop acting at once when they break.
    /// </summary>
    public bool Mendable
    {
        get => _mendable;
        set
        {
            _mendable = value;
            foreach (var part in _parts) part.KeepsBrokenJoints = value;
        }
    }

    /// <summary>
    /// Puts the doll back as it was built, dead or alive: every piece back in its place and still, joints on,
    /// the puppet following its pose with its built weights, full health, every part whole, no handler on
    /// <see cref="OnDeath"/>, and the marks and pushes of the shots that hit it gone (as they would go with a
    /// removed doll). False, with nothing changed, when a piece or joint of it is gone (it is then built anew).
    /// </summary>
    public bool Mend()
    {
        if (!CanMend()) return false;
        foreach (var h in _hitables) h.RecallMarks();
        ProjectilePushes.StopPushesUnder(World, Transform);
        foreach (var p in _builtPoses) p.Restore();
        foreach (var body in _bodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            // Moves the simulated body with its object now (and drops its cached contacts), as a new body starts there.
            body.Position = body.Transform.Position;
            body.Rotation = body.Transform.Rotation;
            body.WakeUp();
        }
        foreach (var j in _joints)
        {
            // Built again from the restored poses at the next fixed step, as a fresh doll's are, with nothing carried over from the solver.
            j.Enabled = false;
            j.Enabled = true;
        }
        if (RagdollController != null)
        {
            RagdollController.ReconnectMuscles();
            RagdollController.PinWeight = _builtPinWeight;
            RagdollController.MuscleWeight = _builtMuscleWeight;
        }
        OnDeath = null;
        _heath = 1f;
        _isDead = false;
        _dying = false;
        foreach (var part in _parts)
        {
            part.Mend();
            Wire(part);
        }
        return true;
    }

    private bool CanMend()
    {
        if (IsDestroyed || IsDestroying || GameObject.IsDestroying || !_wired) return false;
        foreach (var p in _builtPoses)
        {
            if (p.IsGone) return false;
        }
        foreach (var j in _joints)
        {
            if (j.IsDestroyed || j.IsDestroying || j.IsBroken) return false;
        }
        foreach (var part in _parts)
        {
            if (part.IsDestroyed || part.IsDestroying) return false;
        }
        foreach (var body in _bodies)
        {
            if (body.IsDestroyed || body.IsDestroying) return false;
        }
        return true;
    }

    private void NoteBuiltState()
    {
        // The root stays where its service put it; everything under it goes back.
        var poses = new List<BuiltPose>();
        foreach (var child in Transform.Children) Note(child, poses);
        _builtPoses = poses.ToArray();
        _joints = GameObject.GetComponentsInChildren<Joint>(includeInactive: true);
        _bodies = GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        _hitables = GameObject.GetComponentsInChildren<HitableCollider>(includeInactive: true);
        _builtPinWeight = RagdollController?.PinWeight ?? 0f;
        _builtMuscleWeight = RagdollController?.MuscleWeight ?? 0f;
    }

    // Parents before children, each child after its elder siblings: put back in this order, each lands where it was.
    private static void Note(Transform t, List<BuiltPose> poses)
    {
        poses.Add(new BuiltPose(t, t.Parent, t.SiblingIndex, t.LocalPosition, t.LocalRotation, t.LocalScale));
        foreach (var child in t.Children) Note(child, poses);
    }

    private readonly record struct BuiltPose(Transform Node, Transform? Parent, int Sibling, Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public bool IsGone => Node.GameObject.IsDestroyed || Node.GameObject.IsDestroying || Parent is { GameObject.IsDestroyed: true };

        public void Restore()
        {
            if (Node.Parent != Parent) Node.SetParent(Parent, worldPositionStays: false);
            if (Node.SiblingIndex != Sibling) Node.SetSiblingIndex(Sibling);
            Node.LocalPosition = Position;
            Node.LocalRotation = Rotation;
            Node.LocalScale = Scale;
        }
    }
}
