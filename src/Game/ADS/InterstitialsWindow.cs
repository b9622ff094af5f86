using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;
using Toybench.Game.UI;

namespace Toybench.Game.ADS;

/// <summary>
/// The full-screen break shown just before an interstitial: its background fades in over scaled time. The
/// component stays on an active object; only its root is shown and hidden, and the root starts hidden.
/// </summary>
public sealed class InterstitialsWindow : Component
{
    public const int SortingOrder = 20000;

    private GameObject _root = null!;
    private Image _background = null!;
    private InterstitialsSettings _settings = new();

    public GameObject Root => _root;

    public Image Background => _background;

    private bool _isActive
    {
        get => _root.ActiveSelf;
        set => _root.SetActive(value);
    }

    [Inject]
    public void Construct(InterstitialsSettings settings) => _settings = settings;

    /// <summary>Builds the window under <paramref name="parent"/> (or as a root): a canvas over the game with a dark background and a label.</summary>
    public static InterstitialsWindow Create(World world, InterstitialsSettings settings, Transform? parent = null, string label = "Ad break")
    {
        var host = world.CreateObject(nameof(InterstitialsWindow), parent);
        var root = UiFactory.Canvas(world, "Root", SortingOrder, host.Transform).GameObject;
        var background = UiFactory.FillImage(root, "Background", new Color(0.05f, 0.05f, 0.08f, 0f), raycast: true);
        UiBuild.Label(root, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 160), label, 96, Color.White);

        var window = host.AddComponent<InterstitialsWindow>();
        window._root = root;
        window._background = background;
        window._settings = settings;
        window._isActive = false;
        return window;
    }

    /// <summary>Shows the root and fades the background's alpha from 0 to the settings' value; ends when the fade has completed.</summary>
    public IEnumerator Show()
    {
        _isActive = true;
        _background.Color = _background.Color.WithAlpha(0f);
        var fade = _background.DOFade(_settings.FadeInValue, _settings.DurationFadeIn);
        if (_settings.FadeInEase != Ease.Unset) fade.SetEase(_settings.FadeInEase);
        yield return fade;
    }

    public void Hide() => _isActive = false;

    protected override void Awake()
    {
        // A window authored in a scene starts hidden too.
        if (_root != null) _isActive = false;
    }
}
