/*
 * Turns clicks on a button into its own Clicked event, passing itself, so that one handler can
 * tell several entries apart. Awake makes the one listener delegate, and the Button setter moves
 * it from the old button to the new.
 */
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.PaintStage;

/// <summary>A palette entry: a button with the palette's picture and a selection mark.</summary>
public sealed class PaletteChoiceButton : Component
{
    private Button? _button;
    private Action? _onClick;
    private bool _isSelected;

    public Image? PaletteImage { get; set; }

    public Image? SelectImage { get; set; }

    public Button? Button
    {
        get => _button;
        set
        {
            // Before Awake the delegate is null, so a button set that early is only stored and
            // Awake attaches it.
            if (_button != null && _onClick != null) _button.OnClick.RemoveListener(_onClick);
            _button = value;
            if (_button != null && _onClick != null) _button.OnClick.AddListener(_onClick);
        }
    }

    /// <summary>Raised when the button is clicked, in the UI-events phase.</summary>
    public event Action<PaletteChoiceButton>? Clicked;

    public Sprite? PaletteSprite
    {
        set
        {
            if (PaletteImage != null) PaletteImage.Sprite = value;
        }
    }

    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            SelectImage?.GameObject.SetActive(value);
        }
    }

    protected override void Awake()
    {
        _onClick ??= () => Clicked?.Invoke(this);
        // Removing first keeps a single subscription if the delegate is already attached.
        _button?.OnClick.RemoveListener(_onClick);
        _button?.OnClick.AddListener(_onClick);
        IsSelected = false;
    }
}
