/*
 * Creates a NamedButton for each invocation during Init and keeps them in list order. The buttons
 * go under ButtonsParent, or under the view itself when that is null; without a button template
 * none are made.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Debug;

/// <summary>An invokable option as a row of named buttons, one per invocation, in list order.</summary>
public sealed class InvokableOptionView : DebugOptionView<InvokableOption>
{
    private readonly List<NamedButton> _buttons = new();

    [Inject]
    public DiContainer? Container { get; set; }

    public Transform? ButtonsParent { get; set; }

    public Template<NamedButton>? InvokableButtonPrefab { get; set; }

    public IReadOnlyList<NamedButton> Buttons => _buttons;

    public override void Init(InvokableOption option)
    {
        base.Init(option);
        if (InvokableButtonPrefab == null) return;
        foreach (var invocation in option.InvocationsList)
        {
            // With a container the copy is injected before it wakes; without one it is a plain
            // copy.
            var button = Container != null
                ? DebugUi.Instantiate(Container, InvokableButtonPrefab, ButtonsParent ?? Transform)
                : World.Instantiate(InvokableButtonPrefab, ButtonsParent ?? Transform);
            button.InitWith(invocation.Name, invocation.OnInvoked);
            _buttons.Add(button);
        }
    }

    /// <summary>
    /// Does nothing, because an invokable option has no stored value to restore.
    /// </summary>
    public override void ResetToDefault() { }
}
