/*
 * Shows a name on a button and runs a callback on each click, both supplied through InitWith.
 */
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>One button of an invokable option.</summary>
public sealed class NamedButton : Component
{
    private Action? _clickCallback;
    private bool _listening;

    public Text? NamePlaceholder { get; set; }

    public Button? Button { get; set; }

    public void InitWith(string name, Action? callback)
    {
        if (NamePlaceholder != null) NamePlaceholder.Value = name;
        _clickCallback = callback;
        // Listens once only: a later InitWith just swaps the callback, so one click still runs one
        // action.
        if (Button != null && !_listening)
        {
            Button.OnClick.AddListener(OnButtonClick);
            _listening = true;
        }
    }

    public void OnButtonClick() => _clickCallback?.Invoke();
}
