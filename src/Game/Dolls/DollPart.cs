using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Engine.Ragdoll;
using Toybench.Game.Arcade;
using Toybench.Game.ArcadeProjectiles;

namespace Toybench.Game.Dolls;

/// <summary>
/// A breakable part of a doll: its own health, the joints that hold it, its hit colliders and the parts that
/// break with it. Each shot of a projectile copy damages it once; the same damage goes to the doll. At 0 health it
/// breaks off: its joints go and its pieces are flung along the doll's force marker. Breaking is final.
/// </summary>
public sealed class DollPart : Component
{
    // Room for the shots a part takes before it breaks, made with the doll rather than at its first hit.
    private readonly List<(ArcadeProjectile Projectile, int Shot)> _damageBlacklist = new(4);
    private readonly Action<ArcadeProjectile> _takeDamage;
    private float _health = 1f;
    private float _builtHealth = 1f;
    private Transform? _forceMarker;
    private bool _wired;
    private HitableCollider[] _hitableColliders = [];

    public DollPart() => _takeDamage = TakeDamage;

    public ArcadeStageSettings? Settings { get; set; }

    /// <summary>0 to 1.</summary>
    public float Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>Breaking this part kills the doll.</summary>
    public bool KillDollOnPartDeath { get; set; }

    public Joint[] Joints { get; set; } = [];

    /// <summary>The part's hit colliders; set after the part woke, the hit handler moves to the new ones.</summary>
    public HitableCollider[] HitableColliders
    {
        get => _hitableColliders;
        set
        {
            var wired = _wired;
            if (wired) Unwire();
            _hitableColliders = value ?? [];
            if (wired) Wire();
        }
    }

    public DollPart[] ConnectedParts { get; set; } = [];

    public bool IsBroken { get; private set; }

    /// <summary>Set by a doll that will be mended: breaking switches the joints off and leaves them for the mend.</summary>
    public bool KeepsBrokenJoints { get; set; }

    public Transform? ForceMarker => _forceMarker;

    /// <summary>Raised with the damage of each accepted hit (the damage itself, not the health left).</summary>
    public event Action<float>? OnTakeDamage;

    /// <summary>Raised when a vital part breaks.</summary>
    public event Action? KillDollRequest;

    public void SetForceMarker(Transform? node) => _forceMarker = node;

    public void TakeDamage(ArcadeProjectile projectile)
    {
        var shot = (projectile, projectile.Shot);
        if (_damageBlacklist.Contains(shot)) return;
        _damageBlacklist.Add(shot);
        var d = projectile.Damage;
        _health -= d;
        OnTakeDamage?.Invoke(d);
        if (_health <= 0) DestroySelf();
    }

    public void DestroySelf()
    {
        if (IsBroken) return;
        IsBroken = true;
        BreakPart();
        foreach (var part in ConnectedParts)
        {
            if (part != null && !part.IsDestroyed) part.DestroySelf();
        }
        if (KillDollOnPartDeath) KillDollRequest?.Invoke();
    }

    /// <summary>Whole again with the health it woke with, no shot remembered and no handler on its events.</summary>
    internal void Mend()
    {
        _health = _builtHealth;
        IsBroken = false;
        _damageBlacklist.Clear();
        OnTakeDamage = null;
        KillDollRequest = null;
    }

    protected override void Awake()
    {
        _builtHealth = _health;
        Wire();
    }

    protected override void OnDestroy() => Unwire();

    private void Unwire()
    {
        if (!_wired) return;
        foreach (var c in _hitableColliders)
        {
            if (c != null) c.OnHit -= _takeDamage;
        }
        _wired = false;
    }

    private void Wire()
    {
        if (_wired) return;
        foreach (var c in _hitableColliders)
        {
            if (c != null) c.OnHit += _takeDamage;
        }
        _wired = true;
    }

    private void BreakPart()
    {
        foreach (var joint in Joints)
        {
            if (joint == null || joint.IsDestroyed) continue;
            joint.GetComponent<JointBreakNotifier>()?.NotifyJointBreak();
            // Off at once, so a second fixed step of this frame no longer holds the piece; gone at the frame's end.
            joint.Enabled = false;
            if (!KeepsBrokenJoints) joint.Destroy();
        }
        var s = Settings?.FalloffSideFactor ?? 0f;
        var m = Settings?.FalloffForceMagnitude ?? 1f;
        var dir = Vector3.Zero;
        if (_forceMarker != null)
        {
            var sum = _forceMarker.Forward + _forceMarker.Right * s;
            if (sum.Length() > 0.00001f) dir = Vector3.Normalize(sum);
        }
        foreach (var c in HitableColliders)
        {
            if (c == null || c.IsDestroyed) continue;
            var body = c.Rigidbody;
            if (body != null && body.IsActiveAndEnabled) body.AddForce(dir * m, ForceMode.VelocityChange);
            if (_forceMarker != null) c.Transform.SetParent(_forceMarker, worldPositionStays: true);
        }
    }
}
