using System.Numerics;

namespace Toybench.Framework.Input;

/// <summary>
/// One of the three pointer actions. Handlers run synchronously inside the pointer event that caused them, in the
/// order they were added; adding a handler twice runs it twice.
/// </summary>
public sealed class InputAction
{
    private Vector2 _value;

    internal InputAction(string name) => Name = name;

    public string Name { get; }

    public event Action<InputAction>? Performed;

    public event Action<InputAction>? Canceled;

    /// <summary>The 2D value of the last performance (screen pixels for the pointer position).</summary>
    public Vector2 ReadValue() => _value;

    internal void Perform(Vector2 value)
    {
        _value = value;
        Performed?.Invoke(this);
    }

    internal void Perform() => Performed?.Invoke(this);

    internal void Cancel() => Canceled?.Invoke(this);

    internal void DropHandlers()
    {
        Performed = null;
        Canceled = null;
    }

    public override string ToString() => Name;
}
