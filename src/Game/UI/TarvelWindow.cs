using Toybench.Engine.Core;

namespace Toybench.Game.UI;

/// <summary>Base of the game's own windows: shows or hides a root object and tells the subclass.</summary>
public abstract class TarvelWindow : Component
{
    /// <summary>The window's root; set by whoever builds the window. Without one, showing only calls the hooks.</summary>
    public GameObject? Root { get; set; }

    public bool IsOpen { get; private set; }

    public void Show()
    {
        SetOpen(true);
        OnShow();
    }

    public void Close()
    {
        SetOpen(false);
        OnClose();
    }

    // A window starts closed, whatever its root was authored as.
    protected override void Awake() => SetOpen(false);

    protected abstract void OnShow();

    protected abstract void OnClose();

    private void SetOpen(bool value)
    {
        IsOpen = value;
        Root?.SetActive(value);
    }
}
