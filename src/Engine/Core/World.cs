using Toybench.Engine.Logging;
using Toybench.Engine.Scenes;
using Toybench.Engine.Time;

namespace Toybench.Engine.Core;

/// <summary>
/// One host's world: its objects, scenes, time and frame loop. Nothing here is static, so many worlds
/// can run side by side (tests build one per case).
/// </summary>
public sealed partial class World
{
    private readonly List<IFrameHook>[] _hooks;
    private readonly ComponentList<Component> _updates = new();
    private readonly ComponentList<Component> _fixedUpdates = new();
    private readonly ComponentList<Component> _lateUpdates = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startScratch = new();
    private readonly List<GameObject> _pendingDestroyObjects = new();
    private readonly List<Component> _pendingDestroyComponents = new();
    private readonly List<Action> _endOfFrameActions = new();
    private readonly List<Action> _endOfFrameScratch = new();
    private bool _inStep;

    public World(ILog log, IClock? clock = null)
    {
        Log = log;
        Clock = clock ?? new SystemClock();
        Time = new GameTime();
        _hooks = new List<IFrameHook>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _hooks.Length; i++) _hooks[i] = new List<IFrameHook>();
        Scenes = new SceneManager(this);
    }

    public ILog Log { get; }

    public IClock Clock { get; }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    /// <summary>The phase the loop is running now, or null between frames and while components update.</summary>
    public FramePhase? CurrentPhase { get; private set; }

    /// <summary>True from the start of <see cref="Step"/> until it returns.</summary>
    public bool InFrame => _inStep;

    /// <summary>
    /// The world's own random source, for helpers that are not handed one; replace it with a seeded one for a
    /// repeatable run. Main thread only, like the rest of the world.
    /// </summary>
    public Random Random { get; set; } = new();

    /// <summary>Shared services of this world by type (renderer, input device, routine runner, …).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>
    /// Raised, inside the call that caused it, for each component whose object leaves the active hierarchy
    /// and for each component destroyed (its routines stop). Not raised when only the component is disabled.
    /// </summary>
    public event Action<Component>? ComponentDeactivated;

    public GameObject CreateObject(string name = "GameObject", Transform? parent = null) => new(this, name, parent);

    /// <summary>Registers a system for a phase; systems of one phase run in registration order.</summary>
    public void AddFrameHook(FramePhase phase, IFrameHook hook)
    {
        var list = _hooks[(int)phase];
        if (!list.Contains(hook)) list.Add(hook);
    }

    /// <summary>Takes effect from the next time the phase runs.</summary>
    public void RemoveFrameHook(FramePhase phase, IFrameHook hook) => _hooks[(int)phase].Remove(hook);

    /// <summary>Runs an action at the end of this frame, after deferred destroys and scene operations.</summary>
    public void AtEndOfFrame(Action action) => _endOfFrameActions.Add(action);

    /// <summary>
    /// Runs one whole frame of <paramref name="unscaledDelta"/> real seconds, in the documented order:
    /// platform input, input events, UI events, fixed steps (physics, FixedUpdate, fixed ticks), Update,
    /// ticks, routines, tweens, LateUpdate, late ticks, camera brain, render, end-of-frame hooks,
    /// deferred destroys, scene operations, end-of-frame actions. Start runs before the fixed steps and
    /// again before Update, for every component enabled since. Does nothing once the world has failed (<see cref="Failure"/>).
    /// </summary>
    public void Step(float unscaledDelta)
    {
        if (_inStep) throw new InvalidOperationException("World.Step was called from inside a frame.");
        if (Failure != null) return;
        _inStep = true;
        try
        {
            StepFrame(unscaledDelta);
        }
        finally
        {
            _inStep = false;
            CurrentPhase = null;
        }
    }

    private void StepFrame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        RunHooks(FramePhase.PlatformInput);
        RunHooks(FramePhase.InputEvents);
        RunHooks(FramePhase.UiEvents);
        CurrentPhase = null;

        RunPendingStarts();
        while (Time.NextFixedStepDue())
        {
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            try
            {
                RunHooks(FramePhase.Physics);
                CurrentPhase = null;
                Walk(_fixedUpdates, static c => c.FixedUpdate(), nameof(Component.FixedUpdate));
                RunHooks(FramePhase.FixedTick);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        CurrentPhase = null;
        RunPendingStarts();
        Walk(_updates, static c => c.Update(), nameof(Component.Update));
        RunHooks(FramePhase.Tick);
        RunHooks(FramePhase.Routines);
        RunHooks(FramePhase.Tweens);
        CurrentPhase = null;
        Walk(_lateUpdates, static c => c.LateUpdate(), nameof(Component.LateUpdate));
        RunHooks(FramePhase.LateTick);
        RunHooks(FramePhase.CameraBrain);
        RunHooks(FramePhase.Render);
        RunHooks(FramePhase.EndOfFrame);
        CurrentPhase = null;
        ApplyDeferredDestroys();
        Scenes.RunEndOfFrame();
        ApplyDeferredDestroys();
        RunEndOfFrameActions();
    }

    private void RunHooks(FramePhase phase)
    {
        CurrentPhase = phase;
        var list = _hooks[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].OnFrame(phase);
            }
            catch (Exception e)
            {
                ReportCaught(e, $"{phase} hook {list[i].GetType().Name}");
            }
        }
    }

    private void Walk(ComponentList<Component> list, Action<Component> call, string callback)
    {
        var n = list.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                var c = list[i];
                if (c == null || !c.Started || c.IsDestroyed) continue;
                Invoke(c, call, callback);
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void RunEndOfFrameActions()
    {
        while (_endOfFrameActions.Count > 0)
        {
            _endOfFrameScratch.Clear();
            _endOfFrameScratch.AddRange(_endOfFrameActions);
            _endOfFrameActions.Clear();
            foreach (var a in _endOfFrameScratch)
            {
                try
                {
                    a();
                }
                catch (Exception e)
                {
                    ReportCaught(e, "End-of-frame action");
                }
            }
        }
        _endOfFrameScratch.Clear();
    }

    internal void RaiseComponentDeactivated(Component c)
    {
        try
        {
            ComponentDeactivated?.Invoke(c);
        }
        catch (Exception e)
        {
            ReportCaught(e, "A component-deactivated handler");
        }
    }

    internal void Invoke(Component c, Action<Component> call, string callback)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportCaught(e, $"{callback} of {c}");
        }
    }
}
