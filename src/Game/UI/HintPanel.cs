using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>The hint line of the current stage ("HOLD TO OPEN", ...). Read after the frame's updates.</summary>
public sealed class HintPanel : Component
{
    // Fixed in code, in this case: the hints are not looked up in the localization table. A switch rather than a
    // dictionary keyed by the enum, whose code the ahead-of-time image lacks and the first stage's frame compiled.
    private static string? LabelOf(UiState.HintEnum hint) => hint switch
    {
        UiState.HintEnum.Hidden => "null",
        UiState.HintEnum.OpenBox => "HOLD TO OPEN",
        UiState.HintEnum.BuildTap => "TAP TO BUILD",
        UiState.HintEnum.OpenPack => "SWIPE RIGHT\nTO OPEN",
        UiState.HintEnum.Paint => "drag to paint",
        UiState.HintEnum.Arcade => "aim to shoot",
        _ => null,
    };

    private UiState? _state;
    private UiState.HintEnum _currentState = UiState.HintEnum.Hidden;

    public GameObject? Panel { get; set; }

    public Text? Text { get; set; }

    [Inject]
    public void Construct(UiState state) => _state = state;

    protected override void Awake() => Panel?.SetActive(false);

    protected override void LateUpdate()
    {
        if (_state == null) return;
        var s = _state.HintState;
        if (s == _currentState) return;
        Panel?.SetActive(s != UiState.HintEnum.Hidden);
        if (Text != null && LabelOf(s) is { } label) Text.Value = label;
        _currentState = s;
    }
}
