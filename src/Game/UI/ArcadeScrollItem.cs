using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>One weapon of the arcade tab's list: a card that lifts its selected background when chosen.</summary>
public sealed class ArcadeScrollItem : Component
{
    private readonly Action _onClick;
    private bool _isSelected;

    public ArcadeScrollItem() => _onClick = () => Clicked?.Invoke();

    public Button? Button { get; set; }

    public Image? DefaultBackground { get; set; }

    public Image? SelectedBackground { get; set; }

    public Image? IconImage { get; set; }

    /// <summary>Shown in place of <see cref="IconImage"/> while there is no icon picture.</summary>
    public GameObject? FallbackIcon { get; set; }

    public Text? LabelText { get; set; }

    /// <summary>Vertical position (canvas units) of the selected background while selected.</summary>
    public float SelectedOffsetY { get; set; } = 18f;

    /// <summary>Invoked on a click; set by the list.</summary>
    public Action? Clicked { get; set; }

    public bool IsSelected
    {
        get => _isSelected;
        set => SetIsSelected(value);
    }

    public string Label
    {
        set
        {
            if (LabelText != null) LabelText.Value = value;
        }
    }

    public Sprite? Icon
    {
        set
        {
            if (IconImage != null)
            {
                IconImage.Sprite = value;
                IconImage.Enabled = value != null;
            }
            FallbackIcon?.SetActive(value == null);
        }
    }

    public void SetIsSelected(bool selected)
    {
        _isSelected = selected;
        if (DefaultBackground != null) DefaultBackground.Enabled = !selected;
        if (SelectedBackground != null)
        {
            SelectedBackground.Enabled = selected;
            var rt = SelectedBackground.RectTransform;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, selected ? SelectedOffsetY : 0f);
        }
    }

    public void EDITOR_Toggle() => SetIsSelected(!_isSelected);

    protected override void Awake() => Button?.OnClick.AddListener(_onClick);
}
