using System.Numerics;

namespace Toybench.Framework.Input;

/// <summary>
/// One action of an action map. Handlers run synchronously inside the pointer event that caused them, in the
/// order they were added; adding a handler twice runs it twice.
/// </summary>
public sealed class InputAction
{
    private Vector2 _value;

    internal InputAction(string name, InputActionType type, string expectedControlType, string interactions, bool initialStateCheck)
    {
        Name = name;
        Type = type;
        ExpectedControlType = expectedControlType;
        Interactions = interactions;
        InitialStateCheck = initialStateCheck;
    }

    public string Name { get; }

    public InputActionType Type { get; }

    public string ExpectedControlType { get; }

    public string Interactions { get; }

    public bool InitialStateCheck { get; }

    public event Action<InputAction>? Performed;

    public event Action<InputAction>? Canceled;

    /// <summary>The 2D value of the last performance (screen pixels for the pointer position).</summary>
    public Vector2 ReadValue() => _value;

    internal bool BoundToPress { get; set; }

    internal bool BoundToPosition { get; set; }

    /// <summary>True when the action or one of its active bindings asks for the tap interaction.</summary>
    internal bool IsTap { get; set; }

    internal bool Pressed { get; set; }

    internal float PressTime { get; set; }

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
