using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Framework.Ads;

/// <summary>
/// The desktop stand-in's ad on screen: a full-screen panel over every other canvas that closes by itself
/// after its duration in real seconds (a paused game does not hold it) or sooner on a click. It destroys its
/// object when it closes and reports once whether a click closed it.
/// </summary>
public sealed class DesktopAdPanel : Component
{
    public const int SortingOrder = 30000;

    private Action<bool>? _onClosed;
    private Text? _countdown;
    private float _duration;
    private float _elapsed;
    private int _shownSeconds = -1;

    public string Placement { get; private set; } = "";

    public bool IsClosed { get; private set; }

    /// <summary>The button over the whole screen that closes the ad.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>Builds the panel, kept across scene loads; <paramref name="onClosed"/> is called once, with true when a click closed it.</summary>
    public static DesktopAdPanel Open(World world, string title, string placement, float seconds, Action<bool> onClosed)
    {
        var root = world.CreateObject("DesktopAdPanel");
        world.Scenes.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<RectTransform>();

        var background = UiBuild.FillImage(root, "Background", new Color(0.08f, 0.08f, 0.1f, 0.94f), 0, 0, raycast: true);
        var button = background.GameObject.AddComponent<Button>();

        Label("Title", root, title, 96, new Vector2(0, 160));
        Label("Placement", root, placement, 54, new Vector2(0, 40));
        var countdown = Label("Countdown", root, "", 48, new Vector2(0, -120));
        Label("Hint", root, "Click to close", 40, new Vector2(0, -240)).Color = new Color(1, 1, 1, 0.6f);

        var panel = root.AddComponent<DesktopAdPanel>();
        panel.Placement = placement;
        panel._duration = seconds > 0 ? seconds : 0;
        panel._onClosed = onClosed;
        panel._countdown = countdown;
        panel.CloseButton = button;
        button.OnClick.AddListener(panel.CloseByClick);
        panel.ShowRemaining();
        return panel;
    }

    protected override void Update()
    {
        if (IsClosed) return;
        _elapsed += World.Time.UnscaledDeltaTime;
        if (_elapsed >= _duration)
        {
            Close(byClick: false);
            return;
        }
        ShowRemaining();
    }

    private void CloseByClick() => Close(byClick: true);

    private void Close(bool byClick)
    {
        if (IsClosed) return;
        IsClosed = true;
        World.Destroy(GameObject);
        var onClosed = _onClosed;
        _onClosed = null;
        onClosed?.Invoke(byClick);
    }

    // The label is re-made only when the whole second it shows changes.
    private void ShowRemaining()
    {
        var seconds = (int)MathF.Ceiling(MathF.Max(0, _duration - _elapsed));
        if (seconds == _shownSeconds || _countdown == null) return;
        _shownSeconds = seconds;
        _countdown.Value = $"Closes in {seconds} s";
    }

    private static Text Label(string name, GameObject parent, string value, float size, Vector2 position) =>
        UiBuild.Label(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(1000, size * 1.6f), value, size, Color.White);
}
