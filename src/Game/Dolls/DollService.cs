using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;
using Toybench.Game.UI;

namespace Toybench.Game.Dolls;

/// <summary>
/// Spawns and removes the arcade's one doll and mirrors its health into <see cref="UiState.DollHealth"/> once
/// per frame. A dead doll stays in the scene until the round removes it; a removed doll is kept switched off and
/// mended for the next round rather than a new one built.
/// </summary>
public sealed class DollService : Component
{
    private readonly Action _deathDoll;
    private UiState? _uiState;
    private EnemyDoll? _currentDoll;
    private EnemyDoll? _parked;
    private Template<EnemyDoll>? _template;

    public DollService() => _deathDoll = DeathDoll;

    public Template<EnemyDoll>? DollPrefab { get; set; }

    public Transform? DollSpawnPoint { get; set; }

    public EnemyDoll? CurrentDoll => _currentDoll;

    public bool HasAliveDoll => _currentDoll != null && !_currentDoll.IsDestroyed && _currentDoll.IsAlive;

    public event Action? OnDollDeath;

    [Inject]
    public void Construct(UiState uiState) => _uiState = uiState;

    /// <summary>
    /// Removes the current doll and makes a fresh one at the spawn point; the health bar reads 1 at once. The doll
    /// that was current, or the one put away when the last round removed it, is mended and sent in again instead
    /// (<see cref="EnemyDoll.Mend"/>) while it was built from the same template: the same object, as a fresh one
    /// in every other way, so a kill in the endless arcade and a level's round build no doll.
    /// </summary>
    public EnemyDoll? SpawnDoll()
    {
        if (Mended(_currentDoll) is { } again) return SendIn(again);
        TryDestroyDoll();
        var parked = _parked;
        _parked = null;
        if (Mended(parked) is { } back)
        {
            back.GameObject.SetActive(true);
            return SendIn(back);
        }
        if (parked != null && !parked.IsDestroyed) parked.GameObject.Destroy();
        if (DollPrefab == null)
        {
            World.Log.Error($"[DollService] '{Name}' has no doll template; no doll is spawned.");
            return null;
        }
        var doll = World.Instantiate(DollPrefab, DollSpawnPoint ?? Transform);
        _template = DollPrefab;
        doll.Mendable = true;
        return SendIn(doll);
    }

    /// <summary>
    /// Takes the current doll out of the scene. It is put away switched off (no body, no drawing) for the next
    /// <see cref="SpawnDoll"/> to mend, unless this service is going, when it is destroyed.
    /// </summary>
    public void TryDestroyDoll()
    {
        var doll = _currentDoll;
        if (doll == null) return;
        doll.OnDeath -= _deathDoll;
        _currentDoll = null;
        if (doll.IsDestroyed || doll.GameObject.IsDestroying) return;
        var leaving = IsDestroyed || IsDestroying || GameObject.IsDestroying || doll.GameObject.IsDestroying;
        if (leaving || !doll.Mendable)
        {
            doll.GameObject.Destroy();
            return;
        }
        if (_parked != null && _parked != doll && !_parked.IsDestroyed) _parked.GameObject.Destroy();
        doll.GameObject.SetActive(false);
        _parked = doll;
    }

    private EnemyDoll? Mended(EnemyDoll? doll) =>
        doll != null && DollPrefab != null && ReferenceEquals(DollPrefab, _template) && doll.Transform.Parent == (DollSpawnPoint ?? Transform)
        && doll.Mend()
            ? doll
            : null;

    private EnemyDoll SendIn(EnemyDoll doll)
    {
        _currentDoll = doll;
        doll.OnDeath -= _deathDoll;
        doll.OnDeath += _deathDoll;
        if (_uiState != null) _uiState.DollHealth = doll.Health;
        return doll;
    }

    private void DeathDoll()
    {
        OnDollDeath?.Invoke();
        if (_currentDoll != null) _currentDoll.OnDeath -= _deathDoll;
    }

    protected override void Update()
    {
        if (_currentDoll != null && _uiState != null) _uiState.DollHealth = _currentDoll.Health;
    }

    protected override void OnDestroy()
    {
        TryDestroyDoll();
        if (_parked is { IsDestroyed: false } parked) parked.GameObject.Destroy();
        _parked = null;
    }
}
