/*
 * Mirrors the pause state held in the shared UiState onto two buttons, at most one of them
 * visible. Update polls that state and touches the objects only when it differs from the last one
 * applied. Taps go the other way: settings only raises a flag in UiState, which SettingsScreen
 * reads and later clears, while home loads a scene directly.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// The settings and home buttons of the stages. The settings button opens the settings screen; the home
/// button (never asked for by a stage) loads build scene 1 in place of everything loaded.
/// </summary>
public sealed class PauseButtons : Component
{
    /// <summary>
    /// Kept in fields so that OnEnable and OnDisable hand over the same delegate instances without
    /// creating new ones each time.
    /// </summary>
    private readonly Action _onTapSettings;
    private readonly Action _onTapHome;
    private UiState? _state;
    /// <summary>
    /// Must agree with what Awake leaves on screen, both buttons hidden, because Update skips a
    /// state equal to this one.
    /// </summary>
    private UiState.PauseEnum _currentState = UiState.PauseEnum.Hidden;

    public PauseButtons()
    {
        _onTapSettings = OnTapSettings;
        _onTapHome = OnTapHome;
    }

    public Button? Settings { get; set; }

    public Button? Home { get; set; }

    [Inject]
    public void Construct(UiState state) => _state = state;

    protected override void Awake()
    {
        Settings?.GameObject.SetActive(false);
        Home?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Settings?.OnClick.AddListener(_onTapSettings);
        Home?.OnClick.AddListener(_onTapHome);
    }

    protected override void OnDisable()
    {
        Settings?.OnClick.RemoveListener(_onTapSettings);
        Home?.OnClick.RemoveListener(_onTapHome);
    }

    protected override void Update()
    {
        if (_state == null) return;
        var s = _state.PauseState;
        if (s == _currentState) return;
        switch (s)
        {
            case UiState.PauseEnum.Settings:
                Settings?.GameObject.SetActive(true);
                Home?.GameObject.SetActive(false);
                break;
            case UiState.PauseEnum.Home:
                Settings?.GameObject.SetActive(false);
                Home?.GameObject.SetActive(true);
                break;
            case UiState.PauseEnum.Hidden:
                Settings?.GameObject.SetActive(false);
                Home?.GameObject.SetActive(false);
                break;
        }
        // Recorded after the switch, so a repeated value returns early on later frames.
        _currentState = s;
    }

    private void OnTapSettings()
    {
        World.Log.Info("SETTINGS");
        if (_state != null) _state.ShowSettingsScreen = true;
    }

    private void OnTapHome() => World.Scenes.LoadSceneAsync(1);
}
