using Toybench.Engine.UI;

namespace Toybench.Framework.UI;

/// <summary>
/// Base of the framework's windows and pop-ups: created → opening → open → closing → destroyed. Opens and closes
/// through the <see cref="UIFader"/> on its object (a <see cref="DefaultFader"/> is added when there is none), so
/// <see cref="Opened"/> and <see cref="Closed"/> come in the frame the fade ends, or inside the call for the default
/// fader. A window closes once; its object is destroyed (at the end of that frame) right after <see cref="Closed"/>.
/// A subscriber that throws is logged and the others still run.
/// </summary>
public abstract class Window : UIElement
{
    private UIFader? _fader;
    private readonly Action _onFadedIn;
    private readonly Action _onFadedOut;

    protected Window()
    {
        _onFadedIn = OnFadedIn;
        _onFadedOut = OnFadedOut;
    }

    public event Action? Opening;

    public event Action? Opened;

    public event Action? Closing;

    public event Action? Closed;

    public bool IsOpening { get; private set; }

    public bool IsClosing { get; private set; }

    /// <summary>Authored: put a background behind the window even when the caller asks for none.</summary>
    public bool ShowBackground { get; set; }

    /// <summary>Authored: placed under the root's pop-ups parent. The factory reads the template's value, not this one.</summary>
    public bool IsPopUp { get; set; }

    /// <summary>Authored: a click on the window's background closes it.</summary>
    public bool CloseOnBackgroundClick { get; set; }

    public UIFader Fader => _fader is { IsDestroyed: false } ? _fader : _fader = FindOrAddFader();

    protected override void Awake() => _fader = FindOrAddFader();

    /// <summary>Opens the window; does nothing while it is already opening.</summary>
    public void Show()
    {
        if (IsOpening) return;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        IsOpening = true;
        Raise(Opening, nameof(Opening));
        Fader.FadeIn(_onFadedIn);
    }

    /// <summary>
    /// Closes the window once; later calls do nothing. A window closed while it is still opening gives up the
    /// opening: <see cref="Opened"/> never comes for it.
    /// </summary>
    public void Close()
    {
        if (IsClosing) return;
        IsClosing = true;
        IsOpening = false;
        // A window on its way out takes no more clicks: a button that acted and then closed it (a purchase, a
        // reward) would act again when pressed during the fade-out. Presses still stop here, not behind it.
        (GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>()).Interactable = false;
        BeforeClosing();
        Raise(Closing, nameof(Closing));
        Fader.FadeOut(_onFadedOut);
    }

    /// <summary>Runs after <see cref="Opened"/>.</summary>
    protected virtual void OnWindowOpened() { }

    /// <summary>Runs when the close starts, before <see cref="Closing"/>.</summary>
    protected virtual void BeforeClosing() { }

    private void OnFadedIn()
    {
        // A fade-in the fader could not stop ends after the close began: the window is on its way out.
        if (IsClosing) return;
        IsOpening = false;
        Raise(Opened, nameof(Opened));
        OnWindowOpened();
    }

    private void OnFadedOut()
    {
        Raise(Closed, nameof(Closed));
        if (!GameObject.IsDestroyed) GameObject.Destroy();
    }

    private UIFader FindOrAddFader() => GetComponent<UIFader>() ?? GameObject.AddComponent<DefaultFader>();

    private void Raise(Action? handlers, string name)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                World.Log.Error($"[{GetType().Name}] A {name} subscriber of window '{GameObject.Name}' threw: {e}");
            }
        }
    }
}
