using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>The painting bar: the share painted, as a bar and as whole percent ("99%": truncated, never rounded up).</summary>
public sealed class PaintingProgress : Component
{
    private const string Percent = "%";

    private UiState? _state;
    private bool _isShow;
    private int _shownPercent = int.MinValue;

    public GameObject? Panel { get; set; }

    public Slider? Slider { get; set; }

    public Text? ValueText { get; set; }

    [Inject]
    public void Construct(UiState state) => _state = state;

    protected override void Awake() => Panel?.SetActive(false);

    protected override void Update()
    {
        if (_state == null) return;
        if (!_state.ShowPaintProgress)
        {
            Hide();
            return;
        }
        Show();
        UpdateSlider();
    }

    private void Show()
    {
        if (_isShow) return;
        Panel?.SetActive(true);
        _isShow = true;
    }

    private void Hide()
    {
        if (!_isShow) return;
        Panel?.SetActive(false);
        _isShow = false;
    }

    private void UpdateSlider()
    {
        var p = _state!.PaintProgress;
        if (float.IsNaN(p)) p = 0;
        var percent = (int)(p * 100f);
        // The label is written only when the whole percent changes (painting moves it a little each frame), into
        // its own buffer: a string per percent would also be a new line for the renderer to shape.
        if (percent != _shownPercent && ValueText != null)
        {
            ValueText.SetNumber(percent, "", Percent, thousandsSeparators: false);
            _shownPercent = percent;
        }
        Slider?.SetValueWithoutNotify(p);
    }
}
