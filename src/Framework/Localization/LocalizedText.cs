using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;

namespace Toybench.Framework.Localization;

/// <summary>Shows the text of <see cref="Key"/> on the <see cref="Text"/> of its object, from its first frame on, and follows language switches.</summary>
public sealed class LocalizedText : Component
{
    private readonly Action _onSwitched;
    private Text? _text;
    private bool _subscribed;

    public LocalizedText() => _onSwitched = SwitchLanguage;

    [Inject]
    public L10n L10n { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    /// <summary>The table key; a key missing from the table shows as itself.</summary>
    public string Key { get; set; } = "";

    public void SwitchLanguage()
    {
        if (_text == null) return;
        _text.Value = L10n.Localize(Key);
    }

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Start()
    {
        SwitchLanguage();
        SignalBus.Subscribe<LocalizationSwitched>(_onSwitched);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            // Destroyed before its first frame: it never subscribed, which the strict removal reports.
            World.Log.Error($"[LocalizedText] \"{Key}\" on {GameObject.Name} was destroyed before it subscribed to {nameof(LocalizationSwitched)}.");
            return;
        }
        _subscribed = false;
        SignalBus.Unsubscribe<LocalizationSwitched>(_onSwitched);
    }
}
