namespace Toybench.Framework.Input;

public enum InputActionType
{
    /// <summary>Carries a value (the pointer position) and is performed whenever it changes.</summary>
    Value,

    /// <summary>Follows a press control through its interaction.</summary>
    Button,
}
