using Toybench.Engine.UI;

namespace Toybench.Framework.UI;

/// <summary>The click-catcher behind a window; it acts on its first click only. A button and an image are required on its object.</summary>
public sealed class UIBackground : UIElement
{
    private Button? _button;
    private bool _clicked;

    public Action? ClickAction { get; set; }

    public Image? Image { get; private set; }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        Image = GetComponent<Image>();
        if (_button == null)
        {
            World.Log.Error($"[UIBackground] '{GameObject.Name}' has no {nameof(Button)}; it cannot be clicked.");
            return;
        }
        _button.OnClick.AddListener(Click);
    }

    public void Click()
    {
        if (_clicked) return;
        _clicked = true;
        ClickAction?.Invoke();
    }
}
