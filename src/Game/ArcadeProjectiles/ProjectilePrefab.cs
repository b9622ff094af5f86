using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Engine.Rendering;
using Toybench.Engine.Routines;
using Toybench.Engine.Templates;
using Toybench.Engine.Tweening;
using Toybench.Game.Arcade;
using Toybench.Game.Dolls;

namespace Toybench.Game.ArcadeProjectiles;

/// <summary>
/// The root of a projectile copy. Its flight is a tween stepped with the physics; in each fixed step the hit
/// test sweeps a sphere from where the flying part was at the last step to where it is now, so it covers the
/// ground the projectile really travelled and nothing is passed through. A hit pushes the body, damages the
/// part once, leaves a mark and spends the projectile. Spent and missed copies go after
/// <see cref="SpentLifetime"/> seconds, so long sessions do not pile them up: back to their weapon's
/// <see cref="ProjectilePool"/> when one made them, else destroyed.
/// </summary>
public class ProjectilePrefab : Component
{
    /// <summary>Seconds over which a hit's push falls from full to nothing.</summary>
    public const float PushDuration = 0.4f;

    private Vector3 _lastPosition;
    private bool _tracking;
    private bool _destroyScheduled;
    private ProjectilePool? _pool;
    private Pose _freshPose;
    private Pose _freshRootPose;
    private Pose _freshMarkPose;
    private Transform? _markParent;
    private HitableCollider? _markHolder;
    private readonly Action _destroySpent;
    private readonly Action _retireAtEndOfFrame;
    // The push of the last hit and the wait of a spent copy, stepped by this copy's own fixed steps and frames
    // rather than by a routine per hit, so a hit starts nothing.
    private Rigidbody? _pushBody;
    private Vector3 _pushForce;
    private float _pushLeft;
    private float _pushStep;
    private bool _spentWaiting;
    private int _spentFrame;
    private double _spentElapsed;
    private Tweener<Vector3>? _flight;

    public ProjectilePrefab()
    {
        _destroySpent = DestroySpent;
        _retireAtEndOfFrame = RetireAtEndOfFrame;
        RaiseCallbackAction = RaiseCallback;
    }

    /// <summary><see cref="RaiseCallback"/> made once, for the sequences of each flight.</summary>
    protected Action RaiseCallbackAction { get; }

    public ArcadeStageSettings? Settings { get; set; }

    /// <summary>The part that flies.</summary>
    public Transform? ProjectileRoot { get; set; }

    /// <summary>The mark left at the hit point; hidden until a hit.</summary>
    public GameObject? HitEffect { get; set; }

    /// <summary>What <see cref="HitEffect"/> was built from: a pooled copy whose mark went with the part it was on builds a new one.</summary>
    public Template? HitEffectTemplate { get; set; }

    public ArcadeProjectile? ArcadeProjectile { get; set; }

    /// <summary>0 to 2.</summary>
    public float SpeedMod { get; set; } = 1f;

    /// <summary>0 to 2.</summary>
    public float ForceMod { get; set; } = 1f;

    /// <summary>World units; at least 0.</summary>
    public float SpherecastRadius { get; set; } = 1f;

    public ParticleEmitter? HitParticle { get; set; }

    public bool ColliderEnabled { get; set; } = true;

    /// <summary>Seconds a spent or missed copy stays (its mark and its push live that long).</summary>
    public float SpentLifetime { get; set; } = 1.5f;

    /// <summary>The flight of the current shot: a tween of the flying part, or a sequence for a thrown one.</summary>
    public Tween? MoveTween { get; protected set; }

    /// <summary>Unit direction of flight; zero when the target was the projectile's own position.</summary>
    public Vector3 MoveDirection { get; protected set; }

    /// <summary>Run by a thrown projectile when it is back in the hand.</summary>
    public event Action? Callback;

    public bool IsSpent => _destroyScheduled;

    public virtual float GizmosSpeed => BaseSpeed;

    protected float BaseSpeed => (Settings?.DefaultProjectileSpeed ?? 1f) * SpeedMod;

    protected TweenManager Tweens => TweenManager.Of(World);

    /// <summary>The template this copy was built from, when a weapon's pool keeps it.</summary>
    internal Template<ProjectilePrefab>? Template { get; private set; }

    /// <summary>Flies along the aim line at the base speed, on past the target up to five times its distance.</summary>
    public virtual void MoveTo(Vector3 targetWorldPos, Vector3 normal, Collider? collider)
    {
        var root = ProjectileRoot ?? Transform;
        var p = root.Position;
        var d = AimAt(p, targetWorldPos);
        var speed = MathF.Max(BaseSpeed, 1e-3f);
        var end = p + MoveDirection * 5f * d;
        var duration = 5f * d / speed;
        // One tween, not a sequence around it, kept by the copy and replayed towards each shot's end: a shot
        // from a pooled copy makes nothing.
        if (_flight != null && _flight.Replay())
        {
            _flight.ChangeEndValue(end, duration);
        }
        else
        {
            _flight?.Kill();
            _flight = Flight(root, end, duration);
        }
        MoveTween = _flight;
    }

    /// <summary>
    /// Builds the flight this copy replays at each shot, paused until then, for a copy its weapon builds ahead of
    /// the shots: its first shot then makes nothing either. A replayed flight plays as a fresh one.
    /// </summary>
    internal virtual void PrepareFlight()
    {
        if (_flight != null) return;
        var root = ProjectileRoot ?? Transform;
        _flight = Flight(root, root.Position, 1f);
        _flight.Pause();
    }

    private Tweener<Vector3> Flight(Transform root, Vector3 end, float duration) =>
        root.DOMove(end, duration)
            .SetEase(Ease.Linear)
            .OnComplete(_destroySpent)
            .SetUpdate(UpdateType.Fixed)
            .SetAutoKill(false);

    public void TurnOffRoot() => (ProjectileRoot ?? Transform).GameObject.SetActive(false);

    /// <summary>Called by the projectile's own hit test with the collider hit and the point of contact.</summary>
    public virtual void OnHit(Collider other, Vector3 hitPosition)
    {
        CheckRigidbodyHit(other);
        KillMove();
        if (HitEffect != null && !HitEffect.IsDestroyed)
        {
            HitEffect.Transform.SetParent(other.Transform, worldPositionStays: true);
            HitEffect.SetActive(true);
            HitEffect.Transform.Position = hitPosition;
            if (MoveDirection.LengthSquared() > 0) HitEffect.Transform.LookAt(hitPosition - MoveDirection);
            // A doll mended in place of a new one hands the mark back instead of taking it along.
            _markHolder?.DropMark(this);
            _markHolder = other.GetComponent<HitableCollider>();
            _markHolder?.HoldMark(this);
        }
        PlayHitParticle();
        TurnOffRoot();
        ColliderEnabled = false;
        DestroySpent();
    }

    /// <summary>Destroys this copy after <see cref="SpentLifetime"/>; once only.</summary>
    public void DestroySpent()
    {
        if (_destroyScheduled || IsDestroyed) return;
        _destroyScheduled = true;
        _tracking = false;
        // The wait is this copy's own (see Update), so it needs no routine; it runs only where routines do.
        if (SpentLifetime <= 0 || !World.Services.TryGet<RoutineRunner>(out _))
        {
            GameObject.Destroy();
            return;
        }
        // An inactive copy keeps still, as a routine refused on it would.
        _spentWaiting = GameObject.ActiveInHierarchy;
        _spentFrame = World.Time.FrameCount;
        _spentElapsed = 0;
    }

    /// <summary>Joins <paramref name="pool"/>, noting the pose of a fresh copy to come back to.</summary>
    internal void Adopt(ProjectilePool pool, Template<ProjectilePrefab> template)
    {
        _pool = pool;
        Template = template;
        _freshPose = Pose.Of(Transform);
        if (ProjectileRoot != null) _freshRootPose = Pose.Of(ProjectileRoot);
        if (HitEffect != null)
        {
            _markParent = HitEffect.Transform.Parent;
            _freshMarkPose = Pose.Of(HitEffect.Transform);
        }
    }

    /// <summary>Switches the spent copy off under <paramref name="parkUnder"/>, its mark back on it; false when the mark is gone for good.</summary>
    internal bool Stow(Transform parkUnder)
    {
        ReleaseMarkHolder();
        // A mark going with the part it was on stays there and goes with it; the copy gets a new one.
        var markLost = HitEffect != null && (HitEffect.IsDestroyed || HitEffect.IsDestroying);
        if (markLost && HitEffectTemplate == null) return false;
        KillMove();
        GameObject.SetActive(false);
        Transform.SetParent(parkUnder, worldPositionStays: false);
        if (markLost) HitEffect = World.Instantiate(HitEffectTemplate!, _markParent);
        if (HitEffect != null)
        {
            HitEffect.SetActive(false);
            HitEffect.Transform.SetParent(_markParent, worldPositionStays: false);
            _freshMarkPose.ApplyTo(HitEffect.Transform);
        }
        HitParticle?.Stop(clear: true);
        return true;
    }

    /// <summary>
    /// The mark comes off the doll it was left on (mended and sent in again): hidden and back on this copy as a
    /// stowed one is, or destroyed where no pool keeps this copy, as it would have gone with a removed doll.
    /// </summary>
    internal void RecallMark()
    {
        _markHolder = null;
        if (HitEffect == null || HitEffect.IsDestroyed || HitEffect.IsDestroying) return;
        if (_pool == null || IsDestroyed || IsDestroying)
        {
            HitEffect.Destroy();
            return;
        }
        HitEffect.SetActive(false);
        HitEffect.Transform.SetParent(_markParent, worldPositionStays: false);
        _freshMarkPose.ApplyTo(HitEffect.Transform);
    }

    /// <summary>True while this copy's push still works on a body under <paramref name="root"/>.</summary>
    internal bool PushesUnder(Transform root) => _pushBody is { IsDestroyed: false } body && body.Transform.IsChildOf(root);

    internal void StopPush() => _pushBody = null;

    /// <summary>Back as a fresh copy under <paramref name="parent"/>, as a new shot.</summary>
    internal void Rearm(Transform parent)
    {
        Transform.SetParent(parent, worldPositionStays: false);
        _freshPose.ApplyTo(Transform);
        if (ProjectileRoot != null)
        {
            _freshRootPose.ApplyTo(ProjectileRoot);
            ProjectileRoot.GameObject.SetActive(true);
        }
        _lastPosition = Vector3.Zero;
        _tracking = false;
        _destroyScheduled = false;
        _spentWaiting = false;
        _pushBody = null;
        ColliderEnabled = true;
        MoveDirection = Vector3.Zero;
        MoveTween = null;
        Callback = null;
        ArcadeProjectile?.NextShot();
        GameObject.SetActive(true);
    }

    // Back to the weapon's pool when it keeps spent copies, else gone.
    private void Retire()
    {
        if (_pool == null || !_pool.Park(this)) GameObject.Destroy();
    }

    /// <summary>Sets <see cref="MoveDirection"/> from <paramref name="from"/> to the target, starts the hit test there, and returns the distance.</summary>
    protected float AimAt(Vector3 from, Vector3 target)
    {
        var offset = target - from;
        var d = offset.Length();
        MoveDirection = d > 1e-5f ? offset / d : Vector3.Zero;
        _lastPosition = from;
        _tracking = true;
        return d;
    }

    /// <summary>Pushes the body that owns <paramref name="other"/> and reports the hit to its <see cref="HitableCollider"/>; a collider without a body gets neither.</summary>
    protected void CheckRigidbodyHit(Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body == null) return;
        var force = MoveDirection * (Settings?.DefaultForceMagnitude ?? 1f) * ForceMod;
        if (World.Services.TryGet<RoutineRunner>(out _)) StartPush(body, force);
        if (ArcadeProjectile != null) other.GetComponent<HitableCollider>()?.GetHit(ArcadeProjectile);
    }

    /// <summary>Ends the flight where it stands; a flight the copy keeps for its next shot is only stopped, to be replayed.</summary>
    protected void KillMove()
    {
        if (MoveTween is not { IsActive: true } move) return;
        if (KeepsFlight(move)) move.Pause();
        else move.Kill();
    }

    /// <summary>True for a flight this copy replays at its next shot instead of making a new one.</summary>
    protected virtual bool KeepsFlight(Tween move) => ReferenceEquals(move, _flight);

    protected void PlayHitParticle()
    {
        if (HitParticle == null || HitParticle.IsDestroyed) return;
        HitParticle.Transform.Position = (ProjectileRoot ?? Transform).Position;
        HitParticle.Play();
    }

    protected void RaiseCallback() => Callback?.Invoke();

    protected override void FixedUpdate()
    {
        if (!ColliderEnabled || !_tracking) return;
        var root = ProjectileRoot ?? Transform;
        var now = root.Position;
        var from = _lastPosition;
        _lastPosition = now;
        var travel = now - from;
        var length = travel.Length();
        if (length <= 1e-6f) return;
        var physics = PhysicsWorld.For(World);
        if (physics.SphereCast(from, SpherecastRadius, travel / length, out var hit, length)) OnHit(hit.Collider, hit.Point);
    }

    protected override void OnDestroy()
    {
        _pushBody = null;
        ReleaseMarkHolder();
        KillMove();
        _flight?.Kill();
        if (HitEffect != null && !HitEffect.IsDestroyed) HitEffect.Destroy();
    }

    protected override void Update()
    {
        if (!_spentWaiting) return;
        // Counted from the frame after the copy was spent, as a wait of scaled seconds would count.
        if (World.Time.FrameCount <= _spentFrame) return;
        _spentElapsed += World.Time.DeltaTime;
        if (_spentElapsed + SpentTolerance < SpentLifetime) return;
        _spentWaiting = false;
        if (IsDestroyed) return;
        // Kept at the frame's end, where a destroy would have taken it: the copy is drawn this frame as before.
        if (_pool != null) World.AtEndOfFrame(_retireAtEndOfFrame);
        else Retire();
    }

    protected override void OnDisable()
    {
        // Leaving the scene's active part ends the push and the wait, as it ends the copy's routines.
        _pushBody = null;
        _spentWaiting = false;
    }

    // Frame times are floats: a wait of a whole number of frames must not slip by one on rounding.
    private const double SpentTolerance = 1e-5;

    // Falls linearly from the full push to nothing over PushDuration of fixed steps: the first velocity change
    // at the hit, the next ones in the fixed ticks that follow; a body destroyed meanwhile (its doll removed)
    // ends the push quietly.
    private void StartPush(Rigidbody body, Vector3 force)
    {
        _pushBody = body;
        _pushForce = force;
        _pushStep = World.Time.FixedDeltaTime;
        _pushLeft = PushDuration;
        if (StepPush()) ProjectilePushes.Of(World).Add(this);
    }

    /// <summary>One velocity change of the running push; false once it has ended (or this copy has none).</summary>
    internal bool StepPush()
    {
        var body = _pushBody;
        if (body == null || IsDestroyed) return false;
        if (_pushLeft < 0 || body.IsDestroyed || body.IsDestroying || !body.IsActiveAndEnabled)
        {
            _pushBody = null;
            return false;
        }
        body.AddForce(_pushLeft / PushDuration * _pushForce, ForceMode.VelocityChange);
        _pushLeft -= _pushStep;
        return true;
    }

    private void ReleaseMarkHolder()
    {
        _markHolder?.DropMark(this);
        _markHolder = null;
    }

    private void RetireAtEndOfFrame()
    {
        if (!IsDestroyed) Retire();
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public static Pose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

        public void ApplyTo(Transform t)
        {
            t.LocalPosition = Position;
            t.LocalRotation = Rotation;
            t.LocalScale = Scale;
        }
    }
}
