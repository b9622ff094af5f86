using Toybench.Engine.Core;
using Toybench.Engine.Ragdoll;

namespace Toybench.Game.Dolls;

/// <summary>
/// The arcade's target: a ragdoll puppet of total health 1 made of breakable <see cref="DollPart"/>s. Each
/// accepted hit on a part takes the same damage from the doll; at 0 health, or when a vital part breaks,
/// the doll dies: every part breaks off and the puppet goes limp. <see cref="OnDeath"/> is raised once.
/// </summary>
public sealed partial class EnemyDoll : Component
{
    private readonly List<DollPart> _parts = new();
    private readonly Action _death;
    private readonly Action<float> _takeDamage;
    private float _heath = 1f;
    private bool _isDead;
    private bool _dying;
    private bool _wired;

    public EnemyDoll()
    {
        _death = Death;
        _takeDamage = TakeDamage;
    }

    public PuppetMaster? RagdollController { get; set; }

    /// <summary>Gives every part the directions of its break-off push and takes the broken pieces.</summary>
    public Transform? ForceMarker { get; set; }

    public float Health => _heath;

    public bool IsAlive => !_isDead;

    public IReadOnlyList<DollPart> Parts => _parts;

    public event Action? OnDeath;

    public void TakeDamage(float damage)
    {
        _heath -= damage;
        if (_heath <= 0) Death();
    }

    public void Death()
    {
        if (_isDead || _dying) return;
        _dying = true;
        foreach (var part in _parts)
        {
            Unwire(part);
            part.DestroySelf();
        }
        if (RagdollController != null)
        {
            RagdollController.PinWeight = 0f;
            RagdollController.MuscleWeight = 0.3f;
        }
        _isDead = true;
        OnDeath?.Invoke();
    }

    // Wired on wake rather than at the first frame, so a hit in the fixed steps before that frame still counts.
    protected override void Awake()
    {
        if (_wired) return;
        _wired = true;
        GameObject.GetComponentsInChildren(_parts);
        foreach (var part in _parts) Wire(part);
        NoteBuiltState();
    }

    private void Wire(DollPart part)
    {
        part.SetForceMarker(ForceMarker);
        part.KillDollRequest += _death;
        part.OnTakeDamage += _takeDamage;
    }

    protected override void OnDestroy()
    {
        foreach (var part in _parts) Unwire(part);
    }

    private void Unwire(DollPart part)
    {
        part.KillDollRequest -= _death;
        part.OnTakeDamage -= _takeDamage;
    }
}
