using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Rendering;
using Toybench.Game.UI;

namespace Toybench.Game.AssemblyHints;

/// <summary>
/// Hands the hint camera's picture to the HUD's piece-hint panel. A scene without that panel gets a small panel of
/// its own here, shown while <see cref="UiState.ShowPieceHint"/> is set.
/// </summary>
public sealed class PieceHintPicture : Component
{
    private UiState? _state;
    private bool _shown;
    private bool _ownPanel = true;

    public RenderTexture? Picture { get; set; }

    /// <summary>The panel of this component's own (with <see cref="OwnImage"/>), used only without a HUD panel.</summary>
    public GameObject? OwnPanel { get; set; }

    public Engine.UI.Image? OwnImage { get; set; }

    [Inject]
    public void Construct(UiState state) => _state = state;

    protected override void Start()
    {
        var hud = World.Scenes.FindObjectOfType<PieceHint>(includeInactive: true);
        if (hud?.Picture != null)
        {
            hud.Picture.Texture = Picture;
            hud.Picture.Color = Color.White;
            _ownPanel = false;
            OwnPanel?.SetActive(false);
            return;
        }
        if (OwnImage != null) OwnImage.Texture = Picture;
        OwnPanel?.SetActive(false);
    }

    protected override void Update()
    {
        if (!_ownPanel || _state == null) return;
        var show = _state.ShowPieceHint;
        if (show == _shown) return;
        _shown = show;
        OwnPanel?.SetActive(show);
    }
}
