using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// The doll's health bar: shown while <see cref="UiState.ShowDollHealthBar"/> is set, with the health
/// clamped to 0..1 and its percent rounded half to even (0.125 shows 12, 0.135 shows 14).
/// </summary>
public sealed class DummyHp : Component
{
    private UiState? _state;
    private int _shownPercent = int.MinValue;
    // "0%" to "100%", each made the first time it shows: every doll counts down through the same labels.
    private readonly string?[] _labels = new string?[101];

    public GameObject? Root { get; set; }

    public Slider? Slider { get; set; }

    public Text? SliderText { get; set; }

    [Inject]
    public void Construct(UiState state) => _state = state;

    // Hidden just before the first frame, so the bar is never seen before a doll asks for it.
    protected override void Start() => Root?.SetActive(false);

    protected override void Update()
    {
        if (_state == null) return;
        var show = _state.ShowDollHealthBar;
        Root?.SetActive(show);
        if (!show) return;
        var h = Health(_state.DollHealth);
        Slider?.SetValueWithoutNotify(h);
        var percent = Percent(h);
        if (percent != _shownPercent && SliderText != null)
        {
            SliderText.Value = _labels[percent] ??= percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
            _shownPercent = percent;
        }
    }

    /// <summary>The health shown: clamped to 0..1, a missing value (NaN) as empty.</summary>
    public static float Health(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    public static int Percent(float health) => (int)MathF.Round(health * 100f, MidpointRounding.ToEven);
}
