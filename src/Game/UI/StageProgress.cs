using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>The rounds bar of the menu: "2/3" and a bar at two thirds.</summary>
public sealed class StageProgress : Component
{
    private UiState? _state;
    private bool _isShow;
    private int _shownCompleted = int.MinValue;
    private int _shownAll = int.MinValue;
    // "/3": made when the number of rounds changes (a new level), not at each round.
    private string _ofAll = "";

    public GameObject? Panel { get; set; }

    public Slider? Slider { get; set; }

    public Text? ValueText { get; set; }

    [Inject]
    public void Construct(UiState state) => _state = state;

    protected override void Awake() => Panel?.SetActive(false);

    protected override void Update()
    {
        if (_state == null) return;
        if (!_state.ShowStageProgress)
        {
            if (!_isShow) return;
            Panel?.SetActive(false);
            _isShow = false;
            return;
        }
        if (!_isShow)
        {
            Panel?.SetActive(true);
            _isShow = true;
        }
        UpdateSlider(_state.CompletedRounds, _state.AllRounds);
    }

    /// <summary>The bar's share: 0 for no rounds at all (an empty bar, not NaN), else clamped to 0..1.</summary>
    public static float Fraction(int completed, int all) =>
        all <= 0 ? 0f : Math.Clamp((float)completed / all, 0f, 1f);

    private void UpdateSlider(int completed, int all)
    {
        if ((completed != _shownCompleted || all != _shownAll) && ValueText != null)
        {
            if (all != _shownAll) _ofAll = "/" + all.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ValueText.SetNumber(completed, "", _ofAll, thousandsSeparators: false);
            _shownCompleted = completed;
            _shownAll = all;
        }
        Slider?.SetValueWithoutNotify(Fraction(completed, all));
    }
}
