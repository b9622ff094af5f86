/*
 * Relays ApplicationService events to listeners held in this component's own delegate fields.
 * Listeners attach to those fields and not to the service, so they can be added or removed while
 * the component is disabled and stay registered when it is enabled again. OnEnable hooks the relay
 * methods to the service and OnDisable unhooks them; events raised while it is disabled are not
 * replayed.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Core;

namespace Toybench.Framework.Foundation;

/// <summary>
/// Forwards the application's pause, quit and focus notifications while it is enabled. The utilities module
/// declares it under no contract, so nothing creates it in this game.
/// </summary>
public class ApplicationEventsTracker : Component
{
    /// <summary>
    /// Non-null only between a successful OnEnable and the next OnDisable, so the unsubscribing
    /// hits the same instance that was subscribed to.
    /// </summary>
    private ApplicationService? _application;
    private Action<bool>? _pause;
    private Action? _quitting;
    private Action<bool>? _focus;

    public virtual void AddApplicationPauseListener(Action<bool> listener) => _pause += listener;

    public virtual void RemoveApplicationPauseListener(Action<bool> listener) => _pause -= listener;

    public virtual void AddApplicationQuittingListener(Action listener) => _quitting += listener;

    public virtual void RemoveApplicationQuittingListener(Action listener) => _quitting -= listener;

    public virtual void AddApplicationFocusListener(Action<bool> listener) => _focus += listener;

    public virtual void RemoveApplicationFocusListener(Action<bool> listener) => _focus -= listener;

    protected override void OnEnable()
    {
        // Without the service the field stays null, and OnDisable then returns early.
        if (!World.Services.TryGet<ApplicationService>(out var application)) return;
        _application = application;
        application.PauseChanged += OnPause;
        application.Quitting += OnQuitting;
        application.FocusChanged += OnFocus;
    }

    protected override void OnDisable()
    {
        if (_application == null) return;
        _application.PauseChanged -= OnPause;
        _application.Quitting -= OnQuitting;
        _application.FocusChanged -= OnFocus;
        _application = null;
    }

    private void OnPause(bool paused) => _pause?.Invoke(paused);

    private void OnQuitting() => _quitting?.Invoke();

    private void OnFocus(bool focused) => _focus?.Invoke(focused);
}
