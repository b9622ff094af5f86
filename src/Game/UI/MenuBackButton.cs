using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>The back button of the stand and arcade tabs: asks the menu for its main tab.</summary>
public sealed class MenuBackButton : Component
{
    private readonly Action _back;
    private UiState? _state;

    public MenuBackButton() => _back = () => _state?.GotoMenu?.Invoke();

    public Button? Button { get; set; }

    [Inject]
    public void Construct(UiState state) => _state = state;

    protected override void Awake() => Button?.OnClick.AddListener(_back);
}
