using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>The panel that shows the next piece (the piece camera's picture) while the assembly asks for it.</summary>
public sealed class PieceHint : Component
{
    private UiState? _state;
    private bool _isShow;

    public GameObject? Panel { get; set; }

    /// <summary>The picture of the piece; whoever owns the piece camera sets its texture.</summary>
    public Image? Picture { get; set; }

    [Inject]
    public void Construct(UiState state) => _state = state;

    protected override void Awake() => Panel?.SetActive(false);

    protected override void Update()
    {
        if (_state == null) return;
        var v = _state.ShowPieceHint;
        if (v == _isShow) return;
        Panel?.SetActive(v);
        _isShow = v;
    }
}
