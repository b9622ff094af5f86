/*
 * Groups named input actions with their bindings. Actions and bindings are added internally and
 * kept in insertion order; lookups go through FindAction, which GetAction wraps to throw instead
 * of returning null.
 */
namespace Toybench.Framework.Input;

public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private readonly List<InputBinding> _bindings = new();

    internal InputActionMap(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    internal void Add(InputAction action) => _actions.Add(action);

    internal void Add(InputBinding binding) => _bindings.Add(binding);

    public InputAction? FindAction(string name)
    {
        // Case is ignored, so "hold" finds "Hold"; Add does not reject duplicates, and the first
        // one added wins.
        foreach (var a in _actions)
        {
            if (string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)) return a;
        }
        return null;
    }

    /// <summary>Throws naming the map and the action when the action is not in the map.</summary>
    public InputAction GetAction(string name) =>
        FindAction(name) ?? throw new KeyNotFoundException($"Input action map '{Name}' has no action '{name}'.");
}
