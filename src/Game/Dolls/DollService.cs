using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;
using Toybench.Game.UI;

namespace Toybench.Game.Dolls;

/// <summary>
/// Spawns and removes the arcade's one doll and mirrors its health into <see cref="UiState.DollHealth"/> once
/// per frame. A dead doll stays in the scene until the round removes it.
/// </summary>
public sealed class DollService : Component
{
    private readonly Action _deathDoll;
    private UiState? _uiState;
    private EnemyDoll? _currentDoll;
    private Template<EnemyDoll>? _currentTemplate;

    public DollService() => _deathDoll = DeathDoll;

    public Template<EnemyDoll>? DollPrefab { get; set; }

    public Transform? DollSpawnPoint { get; set; }

    public EnemyDoll? CurrentDoll => _currentDoll;

    public bool HasAliveDoll => _currentDoll != null && !_currentDoll.IsDestroyed && _currentDoll.IsAlive;

    public event Action? OnDollDeath;

    [Inject]
    public void Construct(UiState uiState) => _uiState = uiState;

    /// <summary>
    /// Removes the current doll and makes a fresh one at the spawn point; the health bar reads 1 at once. A current
    /// doll built from the same template is mended and sent in again instead (<see cref="EnemyDoll.Mend"/>): the
    /// same object, as a fresh one in every other way, so a kill in the endless arcade builds nothing.
    /// </summary>
    public EnemyDoll? SpawnDoll()
    {
        var kept = _currentDoll;
        if (kept != null && DollPrefab != null && ReferenceEquals(DollPrefab, _currentTemplate) && kept.Transform.Parent == (DollSpawnPoint ?? Transform))
        {
            kept.OnDeath -= _deathDoll;
            if (kept.Mend())
            {
                kept.OnDeath += _deathDoll;
                if (_uiState != null) _uiState.DollHealth = kept.Health;
                return kept;
            }
        }
        TryDestroyDoll();
        if (DollPrefab == null)
        {
            World.Log.Error($"[DollService] '{Name}' has no doll template; no doll is spawned.");
            return null;
        }
        _currentDoll = World.Instantiate(DollPrefab, DollSpawnPoint ?? Transform);
        _currentTemplate = DollPrefab;
        _currentDoll.Mendable = true;
        _currentDoll.OnDeath += _deathDoll;
        if (_uiState != null) _uiState.DollHealth = _currentDoll.Health;
        return _currentDoll;
    }

    public void TryDestroyDoll()
    {
        var doll = _currentDoll;
        if (doll == null) return;
        doll.OnDeath -= _deathDoll;
        if (!doll.IsDestroyed) doll.GameObject.Destroy();
        _currentDoll = null;
        _currentTemplate = null;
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

    protected override void OnDestroy() => TryDestroyDoll();
}
