using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Localization;

/// <summary>Lists one button per offered language; picking one switches the language, announces it and closes the panel.</summary>
public sealed class LocalizationSwitchPanel : Component
{
    private readonly List<LocalizationItemView> _localizationItems = new();

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public LocalizationItemViewFactory LocalizationItemViewFactory { get; set; } = null!;

    [Inject]
    public L10n L10n { get; set; } = null!;

    /// <summary>Where the language buttons go; the panel's own object unless set.</summary>
    public Transform? Panel { get; set; }

    /// <summary>Canvas units from one language button's top to the next.</summary>
    public float ItemSpacing { get; set; } = 140f;

    public IReadOnlyList<LocalizationItemView> LocalizationItems => _localizationItems;

    public void Initialize()
    {
        _localizationItems.Clear();
        foreach (var language in L10n.GetSupportedLanguages())
        {
            var view = LocalizationItemViewFactory.Create(Panel ?? Transform);
            var chosen = language;
            view.Initialize(language, () => SwitchLanguageTo(chosen));
            var rect = view.GetComponent<Engine.UI.RectTransform>();
            if (rect != null) rect.AnchoredPosition = new System.Numerics.Vector2(0, -_localizationItems.Count * ItemSpacing);
            _localizationItems.Add(view);
        }
    }

    /// <summary>Texts are refilled before the signal, so every listener reads the new language; the panel closes last.</summary>
    public void SwitchLanguageTo(SystemLanguage language)
    {
        L10n.SwitchLanguageTo(language);
        SignalBus.Fire(new LocalizationSwitched { SystemLanguage = language });
        Close();
    }

    /// <summary>Destroys the panel with its buttons at the end of the frame.</summary>
    public void Close() => GameObject.Destroy();

    protected override void Start() => Initialize();
}
