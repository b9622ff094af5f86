/*
 * Turns a click on one language button into the action handed to Initialize. Awake finds the
 * Button on the same object and Start hooks the click to it. The click looks up the held action
 * only when it happens, so Initialize may run before or after Start.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Framework.Localization;

/// <summary>One language button of the language panel: the language's icon and its own name.</summary>
public sealed class LocalizationItemView : Component
{
    private readonly Action _onClick;
    private Button? _button;
    private Action? _switchToAction;

    public LocalizationItemView() => _onClick = OnClick;

    [Inject]
    public L10n L10n { get; set; } = null!;

    public Image? Image { get; set; }

    public Text? NameText { get; set; }

    /// <summary>Runs on a click; <see cref="Initialize"/> replaces it.</summary>
    public event Action? SwitchToAction
    {
        add => _switchToAction += value;
        remove => _switchToAction -= value;
    }

    public SystemLanguage Language { get; private set; }

    public void Initialize(SystemLanguage language, Action switchLanguage)
    {
        Language = language;
        if (NameText != null) NameText.Value = L10n.Localize(LanguageNames.KeyOf(language));
        if (Image != null) LanguageIcon.Show(Image, L10n.GetLanguageIcon(language));
        // Plain assignment drops handlers added through SwitchToAction earlier, so repeated calls
        // still leave one switch per click; extra handlers must be added after this.
        _switchToAction = switchLanguage;
    }

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start() => _button?.OnClick.AddListener(_onClick);

    private void OnClick() => _switchToAction?.Invoke();
}
