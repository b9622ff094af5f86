using Toybench.Engine.Core;

namespace Toybench.Framework.Tools.SimpleStates;

/// <summary>
/// One active state among <see cref="States"/>, switched by class. When created it switches every state's object
/// off and registers each under its concrete class; on its first frame it enters <see cref="InitialState"/>.
/// </summary>
public class SimpleStateMachine<TState> : Component where TState : State
{
    private readonly Dictionary<Type, TState> _states = new();
    private readonly List<TState> _order = new();

    public TState[] States { get; set; } = [];

    public TState? InitialState { get; set; }

    public TState? ActiveState { get; private set; }

    /// <summary>What a settings editor runs: <see cref="States"/> = every state below the machine, each collecting its references.</summary>
    public void Validate()
    {
        States = GameObject.GetComponentsInChildren<TState>(includeInactive: true);
        foreach (var state in States) state.FindReferences();
    }

    /// <exception cref="ArgumentException">Two states share a class.</exception>
    protected override void Awake()
    {
        _states.Clear();
        _order.Clear();
        foreach (var state in States)
        {
            state.GameObject.SetActive(false);
            var type = state.GetType();
            if (!_states.TryAdd(type, state))
                throw new ArgumentException($"State machine '{Name}' has two states of class {type.Name}: '{_states[type].Name}' and '{state.Name}'.");
            _order.Add(state);
        }
    }

    protected override void Start()
    {
        var initial = InitialState ?? throw new InvalidOperationException($"State machine '{Name}' has no initial state.");
        ActiveState = initial;
        initial.GameObject.SetActive(true);
        initial.Enter();
    }

    public void Enter<TTarget>() where TTarget : TState => Enter(typeof(TTarget));

    /// <summary>
    /// Leaves the active state, then enters the state of exactly <paramref name="type"/>, else the first registered
    /// one whose class derives from it. Entering the active state's class leaves and enters it again.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No state fits; the active state is left as it was (not exited).</exception>
    public void Enter(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // The target is found first: a failed switch must not leave the machine with an exited state recorded as active.
        var next = Find(type) ?? throw new KeyNotFoundException($"State machine '{Name}' has no state of class {type.Name} or derived from it.");
        if (ActiveState != null)
        {
            ActiveState.Exit();
            ActiveState.GameObject.SetActive(false);
        }
        ActiveState = next;
        next.GameObject.SetActive(true);
        next.Enter();
    }

    /// <summary>False for null and for types that do not derive strictly from <typeparamref name="TState"/>.</summary>
    public bool StateExists(Type? type)
    {
        if (type == null || type == typeof(TState) || !typeof(TState).IsAssignableFrom(type)) return false;
        return Find(type) != null;
    }

    private TState? Find(Type type)
    {
        if (_states.TryGetValue(type, out var exact)) return exact;
        foreach (var state in _order)
            if (state.GetType().IsSubclassOf(type)) return state;
        return null;
    }
}
