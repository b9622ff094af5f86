using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Prefs;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;
using Toybench.Game.Events;

namespace Toybench.Game.UI;

/// <summary>
/// The settings panel: haptics on or off, the privacy policy and terms links, close. Shown while
/// <see cref="UiState.ShowSettingsScreen"/> is set; each opening and closing is reported as the menu tab
/// "settings". The haptics choice is the plain int "Haptic" of the preferences store (1 on, anything else or
/// missing off) and is applied to the haptics switch when the screen is created as well as on each press,
/// so the label and what is felt agree from the first start.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string HAPTIC_PREFS = "Haptic";
    public const string ONHAPTIC = "On";
    public const string OFFHAPTIC = "Off";
    private const string TabName = "settings";

    private readonly Action _openPrivacyPolicy;
    private readonly Action _openTermsOfUse;
    private readonly Action _closeScreen;
    private readonly Action _changeHapticState;
    private UiState? _state;
    private SignalBus? _signals;
    private IPreferencesStore? _prefs;
    private IUrlOpener? _urls;
    private IHapticsSwitch? _haptics;
    private bool _lastState;
    private bool _awoken;

    public SettingsScreen()
    {
        _openPrivacyPolicy = OpenPrivacyPolicy;
        _openTermsOfUse = OpenTermsOfUse;
        _closeScreen = CloseScreen;
        _changeHapticState = ChangeHapticState;
    }

    public GameObject? SettingsObject { get; set; }

    public Button? PrivacyPolicyButton { get; set; }

    public Button? TermsOfUseButton { get; set; }

    public Button? CloseButton { get; set; }

    public Button? HapticButton { get; set; }

    public Text? HapticText { get; set; }

    /// <summary>A dot beside the label in the label's colour, so the state reads at a glance; not the button's own graphic.</summary>
    public Image? HapticIndicator { get; set; }

    public Color HapticOnColor { get; set; } = HudPalette.Green;

    public Color HapticOffColor { get; set; } = HudPalette.TextMuted;

    /// <summary>Absolute http or https; anything else is refused by the opener and logged.</summary>
    public string PrivacyPolicyUrl { get; set; } = "";

    public string TermsOfUseUrl { get; set; } = "";

    [Inject]
    public void Construct(UiState state, SignalBus signals, IPreferencesStore prefs, IUrlOpener urls, IHapticsSwitch haptics)
    {
        _state = state;
        _signals = signals;
        _prefs = prefs;
        _urls = urls;
        _haptics = haptics;
        // Injected after waking (an object built outside a scene build): the stored choice still counts from now.
        if (_awoken) ApplyStoredHaptics();
    }

    /// <summary>The stored choice: on only for 1.</summary>
    public bool StoredHapticOn => _prefs != null && _prefs.GetInt(HAPTIC_PREFS, 0) == 1;

    public void OpenPrivacyPolicy() => _urls?.OpenUrl(PrivacyPolicyUrl);

    public void OpenTermsOfUse() => _urls?.OpenUrl(TermsOfUseUrl);

    public void CloseScreen()
    {
        if (_state != null) _state.ShowSettingsScreen = false;
    }

    public void ChangeHapticState()
    {
        if (_prefs == null) return;
        var old = _prefs.GetInt(HAPTIC_PREFS, 0);
        var now = old == 1 ? 0 : 1;
        _prefs.SetInt(HAPTIC_PREFS, now);
        SetHapticText();
        if (_haptics != null) _haptics.HapticsEnabled = now == 1;
    }

    protected override void Awake()
    {
        _awoken = true;
        SettingsObject?.SetActive(false);
        InitializeSettings();
    }

    protected override void Update()
    {
        if (_state == null) return;
        var v = _state.ShowSettingsScreen;
        if (v == _lastState) return;
        _lastState = v;
        SettingsObject?.SetActive(v);
        if (v) _signals?.Fire(new MenuTabEntered { TabName = TabName });
        else _signals?.Fire(new MenuTabExited { TabName = TabName });
    }

    private void InitializeSettings()
    {
        ApplyStoredHaptics();
        PrivacyPolicyButton?.OnClick.AddListener(_openPrivacyPolicy);
        TermsOfUseButton?.OnClick.AddListener(_openTermsOfUse);
        CloseButton?.OnClick.AddListener(_closeScreen);
        HapticButton?.OnClick.AddListener(_changeHapticState);
    }

    /// <summary>The label and the haptics switch from the stored choice, so both agree from the first start.</summary>
    private void ApplyStoredHaptics()
    {
        SetHapticText();
        if (_haptics != null && _prefs != null) _haptics.HapticsEnabled = StoredHapticOn;
    }

    private void SetHapticText()
    {
        var on = StoredHapticOn;
        var color = on ? HapticOnColor : HapticOffColor;
        if (HapticText != null)
        {
            HapticText.Value = on ? ONHAPTIC : OFFHAPTIC;
            HapticText.Color = color;
        }
        if (HapticIndicator != null) HapticIndicator.Color = color;
    }
}
