using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.UI;

/// <summary>
/// The main tab: play, settings, stand and arcade. While the view is active the hint "TAP TO BUILD" and the
/// rounds bar show; the bottom panel (the stand and arcade buttons) waits until a level has been finished.
/// </summary>
public sealed class MenuMain : Component
{
    private readonly Action _play;
    private readonly Action _settings;
    private readonly Action _stand;
    private readonly Action _arcade;
    private UiState? _state;
    private GameState? _gameState;

    public MenuMain()
    {
        _play = () => _state?.GotoGameplay?.Invoke();
        _settings = () =>
        {
            if (_state != null) _state.ShowSettingsScreen = true;
        };
        _stand = () => _state?.GotoStand?.Invoke();
        _arcade = () => _state?.GotoArcade?.Invoke();
    }

    public GameObject? BottomPanel { get; set; }

    public Button? Clickthrough { get; set; }

    public Button? SettingsButton { get; set; }

    public Button? StandButton { get; set; }

    public Button? ArcadeButton { get; set; }

    [Inject]
    public void Construct(UiState state, GameState gameState)
    {
        _state = state;
        _gameState = gameState;
    }

    protected override void Awake()
    {
        Clickthrough?.OnClick.AddListener(_play);
        SettingsButton?.OnClick.AddListener(_settings);
        StandButton?.OnClick.AddListener(_stand);
        ArcadeButton?.OnClick.AddListener(_arcade);
    }

    protected override void OnEnable()
    {
        if (_state == null || _gameState == null) return;
        _state.HintState = UiState.HintEnum.BuildTap;
        BottomPanel?.SetActive(_gameState.Level != 0);
        _state.ShowStageProgress = true;
        _state.CompletedRounds = _gameState.PuzzleRound;
        _state.AllRounds = _gameState.RoundCount;
    }

    protected override void OnDisable()
    {
        if (_state == null) return;
        _state.HintState = UiState.HintEnum.Hidden;
        _state.ShowStageProgress = false;
    }
}
