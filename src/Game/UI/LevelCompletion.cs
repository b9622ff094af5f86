using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>The "Level N" banner of the stand stage.</summary>
public sealed class LevelCompletion : Component
{
    private UiState? _state;
    private bool _isShow;

    public GameObject? Panel { get; set; }

    public Text? LevelText { get; set; }

    [Inject]
    public void Construct(UiState state) => _state = state;

    protected override void Awake() => Panel?.SetActive(false);

    protected override void Update()
    {
        if (_state == null) return;
        var v = _state.ShowLevelCompletion;
        if (v == _isShow) return;
        Panel?.SetActive(v);
        // Formatted on the edge only, hiding included, so a steady banner costs nothing.
        if (LevelText != null) LevelText.Value = "Level " + _state.LevelName;
        _isShow = v;
    }
}
