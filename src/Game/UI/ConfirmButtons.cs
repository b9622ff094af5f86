using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// Shows the label of what the next tap does (place, continue, the final screen). The labels take no clicks:
/// the stage that set <see cref="UiState.ConfirmState"/> waits for a tap anywhere. Read after the frame's updates.
/// </summary>
public sealed class ConfirmButtons : Component
{
    private readonly Dictionary<UiState.ConfirmEnum, RectTransform> _panels = new();
    private UiState? _state;
    private UiState.ConfirmEnum _currentState = UiState.ConfirmEnum.Hidden;

    public GameObject? Root { get; set; }

    public RectTransform? Place { get; set; }

    public RectTransform? Continue { get; set; }

    public RectTransform? Final { get; set; }

    public bool IsEnabled
    {
        get => Root is { ActiveSelf: true };
        set => Root?.SetActive(value);
    }

    [Inject]
    public void Construct(UiState state) => _state = state;

    protected override void Awake()
    {
        Root?.SetActive(false);
        if (Continue != null) _panels[UiState.ConfirmEnum.Continue] = Continue;
        if (Place != null) _panels[UiState.ConfirmEnum.Place] = Place;
        if (Final != null) _panels[UiState.ConfirmEnum.FinalScreen] = Final;
    }

    protected override void LateUpdate()
    {
        if (_state == null) return;
        var s = _state.ConfirmState;
        if (s == _currentState) return;
        _currentState = s;
        Root?.SetActive(s != UiState.ConfirmEnum.Hidden);
        EnableLabel(s);
    }

    private void EnableLabel(UiState.ConfirmEnum s)
    {
        if (s == UiState.ConfirmEnum.Hidden) return;
        foreach (var panel in _panels.Values) panel.GameObject.SetActive(false);
        if (_panels.TryGetValue(s, out var shown)) shown.GameObject.SetActive(true);
    }
}
