using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.SoftBodies;
using Toybench.Engine.Templates;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Utilities;

namespace Toybench.Game.BoxUnloading;

/// <summary>
/// The soft packs lying on the table, as a stack: the unloading pushes one per round, each round's pack selection
/// pops the top one, and a resumed level rebuilds the pile by fast-forwarding the fall. The solver component's
/// enabled flag is the simulation switch; the packs are frozen whenever it is off. Switches the solver off when
/// it wakes.
/// </summary>
public sealed class SoftPacksService : Component, ISoftPacksService
{
    private readonly Stack<SoftPackPrefab> _packs = new();
    // Packs taken off the table: one still shows to the end of the frame it was taken in (as a destroyed one
    // would), then waits switched off to be the next pack pushed, so a round builds no new body and mesh.
    private readonly List<SoftPackPrefab> _leaving = new();
    private readonly Stack<SoftPackPrefab> _spare = new();
    private Action? _putLeavingAway;
    private GameState _state = null!;
    private BoxUnloadingSettings _boxSettings = null!;
    private SoftBodyForcedUpdater _forcedUpdater = null!;
    private LevelsCollection _levels = null!;
    private float? _originalValue;
    private float _settleF;

    public Template<SoftPackPrefab>? Prefab { get; set; }

    public SoftBodySolver Solver { get; set; } = null!;

    /// <summary>Where a new pack is spawned, and the centre of its random offset.</summary>
    public Transform SpawnMarker { get; set; } = null!;

    /// <summary>Moved onto the pose of the pack popped last, and handed to the pack selection.</summary>
    public Transform LastPackMarker { get; set; } = null!;

    public float RandomOffsetRadius { get; set; }

    /// <summary>Per-axis limit, degrees, of the random turn of a new pack.</summary>
    public Vector3 RandomRotationLimit { get; set; }

    /// <summary>Draws the offsets and turns of new packs; seed it for a repeatable pile.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The packs on the table, top (last pushed) first.</summary>
    public IReadOnlyCollection<SoftPackPrefab> Packs => _packs;

    public int PackCount => _packs.Count;

    [Inject]
    public void Construct(GameState state, BoxUnloadingSettings boxSettings, SoftBodyForcedUpdater forcedUpdater, LevelsCollection levels)
    {
        _state = state;
        _boxSettings = boxSettings;
        _forcedUpdater = forcedUpdater;
        _levels = levels;
    }

    /// <summary>The solver's enabled flag: off freezes every pack where it lies.</summary>
    public bool IsSimEnabled
    {
        get => Solver.Enabled;
        set => Solver.Enabled = value;
    }

    /// <summary>
    /// Settle amount 0..1 (clamped). The solver's sleep threshold becomes t0 + (1 - t0) x settle, t0 being the
    /// threshold found the first time this is set, so 0 restores it and 1 puts every quiet pack to sleep.
    /// </summary>
    public float SimSettle
    {
        get => _settleF;
        set
        {
            _settleF = float.IsNaN(value) ? 0f : EngineMath.Clamp01(value);
            _originalValue ??= Solver.SleepThreshold;
            var t0 = _originalValue.Value;
            Solver.SleepThreshold = t0 + (1f - t0) * _settleF;
            Solver.PushParameters();
        }
    }

    /// <summary>Spawns a pack on top of the pile at the spawn marker, randomly offset and turned, in the level's packs material, and lets it fall.</summary>
    public void PushPack()
    {
        if (Prefab == null)
        {
            World.Log.Error($"[SoftPacksService] on '{Name}' has no pack template; no pack was spawned.");
            return;
        }
        IsSimEnabled = true;
        var pack = TakeSpare();
        var reused = pack != null;
        pack ??= World.Instantiate(Prefab, Solver.Transform);
        var node = pack.Transform;
        node.PlaceAt(SpawnMarker);
        pack.SetMaterial(_levels != null && _state != null ? _levels[_state.ContentLevel].PacksMaterial : null);
        node.Position += RandomUnitVector() * RandomOffsetRadius;
        var turn = RandomUnitVector() * RandomRotationLimit;
        node.Rotation = node.Rotation * EngineMath.Euler(turn);
        // A fresh body is built in its rest shape where its object stands; a kept one is put back into it there.
        if (reused) pack.SoftBody.ResetShape(node.Position, node.Rotation);
        _packs.Push(pack);
        pack.IsEnabled = true;
    }

    /// <summary>
    /// Takes the top pack off the table: <see cref="LastPackMarker"/> is placed at its body's pose and returned,
    /// the pack shows to the end of the frame, then is switched off and kept for a later push. With no pack on the
    /// table it returns null and logs a warning.
    /// </summary>
    public Transform? PopPack()
    {
        if (!_packs.TryPop(out var pack))
        {
            World.Log.Warning("[SoftPacksService] PopPack on an empty pile; there is no pack to take.");
            return null;
        }
        LastPackMarker.PlaceAt(pack.BodyTransform);
        if (_leaving.Count == 0) World.AtEndOfFrame(_putLeavingAway ??= PutLeavingAway);
        _leaving.Add(pack);
        return LastPackMarker;
    }

    private void PutLeavingAway()
    {
        for (var i = 0; i < _leaving.Count; i++)
        {
            var pack = _leaving[i];
            if (pack.IsDestroyed || pack.GameObject.IsDestroying) continue;
            // Off before its object, so switching the object on again does not carry the old body's dent along.
            pack.IsEnabled = false;
            pack.GameObject.SetActive(false);
            _spare.Push(pack);
        }
        _leaving.Clear();
    }

    private SoftPackPrefab? TakeSpare()
    {
        while (_spare.TryPop(out var pack))
        {
            if (pack.IsDestroyed || pack.GameObject.IsDestroying) continue;
            pack.GameObject.SetActive(true);
            // Last among the solver's children, where a new copy would be put.
            pack.Transform.SetAsLastSibling();
            return pack;
        }
        return null;
    }

    /// <summary>
    /// Frame-stepped routine: when the pile holds fewer packs than rounds remain, spawns one per remaining round,
    /// each fast-forwarded through one bob period of the unloading, then the time the unloading leaves after the
    /// last bob, all in one frame per span; then the solver goes off. The settle amount is left as it is.
    /// </summary>
    public IEnumerator PreparePacks()
    {
        var n = _state.RoundCount - _state.PuzzleRound;
        if (n <= 0 || _packs.Count >= n) yield break;
        var s = _boxSettings;
        for (var i = 0; i < n; i++)
        {
            PushPack();
            yield return _forcedUpdater.Simulate(0, s.BobPeriod);
        }
        yield return _forcedUpdater.Simulate(0, MathF.Max(s.SettleDuration, s.OutDuration) + s.AfterUnloadDelay);
        IsSimEnabled = false;
    }

    protected override void Awake()
    {
        if (Solver != null) IsSimEnabled = false;
    }

    private Vector3 RandomUnitVector()
    {
        // Uniform on the sphere: a uniform height and a uniform angle around it.
        var z = (float)(Random.NextDouble() * 2.0 - 1.0);
        var a = (float)(Random.NextDouble() * Math.PI * 2.0);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
