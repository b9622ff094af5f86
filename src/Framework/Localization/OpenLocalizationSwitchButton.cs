/*
 * Keeps a button's icon and name in step with the current language and opens the switch panel when
 * clicked. Start draws the view once, then subscribes to LocalizationSwitched, whose signal
 * redraws it. OnDestroy ends that subscription.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;

namespace Toybench.Framework.Localization;

/// <summary>Shows the current language (icon and name) and opens a new language panel on each click.</summary>
public sealed class OpenLocalizationSwitchButton : Component
{
    /// <summary>
    /// Held in a field so that subscribing and unsubscribing pass the same delegate.
    /// </summary>
    private readonly Action _updateView;
    private readonly Action _openPanel;
    private Button? _button;
    private bool _subscribed;

    public OpenLocalizationSwitchButton()
    {
        _updateView = UpdateView;
        // The lambda discards the returned panel, since a click listener is an Action.
        _openPanel = () => OpenLocalizationSwitchPanel();
    }

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public L10n L10n { get; set; } = null!;

    [Inject]
    public LocalizationSwitchPanelFactory SwitchPanelFactory { get; set; } = null!;

    public Transform? SwitchPanelParent { get; set; }

    public Image? Icon { get; set; }

    public Text? LanguageName { get; set; }

    public void UpdateView()
    {
        var language = L10n.Current;
        if (Icon != null) LanguageIcon.Show(Icon, L10n.GetLanguageIcon(language));
        if (LanguageName != null) LanguageName.Value = L10n.Localize(LanguageNames.KeyOf(language));
    }

    /// <summary>
    /// Without a set parent the panel is created under this button's own transform, and so belongs
    /// to its hierarchy.
    /// </summary>
    public LocalizationSwitchPanel OpenLocalizationSwitchPanel() => SwitchPanelFactory.Create(SwitchPanelParent ?? Transform);

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        UpdateView();
        SignalBus.Subscribe<LocalizationSwitched>(_updateView);
        _subscribed = true;
        _button?.OnClick.AddListener(_openPanel);
    }

    protected override void OnDestroy()
    {
        // An object destroyed before its Start never subscribed, so there is nothing to remove.
        if (_subscribed) SignalBus.TryUnsubscribe<LocalizationSwitched>(_updateView);
        _subscribed = false;
    }
}
