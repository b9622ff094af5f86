/*
 * Shows a painter's progress on a slider: ShowWith stores the painter and activates the root, and
 * after that the slider moves only on calls to Refresh, while Close hides the root but keeps the
 * painter.
 */
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.PaintStage;

/// <summary>The 2D painter's progress window: a slider showing the painter's progress.</summary>
public sealed class PaintStageWindow : Component
{
    private ImagePainter? _painter;

    public GameObject? Root { get; set; }

    public Slider? Slider { get; set; }

    public ImagePainter? Painter => _painter;

    public void ShowWith(ImagePainter painter)
    {
        _painter = painter ?? throw new ArgumentNullException(nameof(painter));
        Root?.SetActive(true);
        Refresh();
    }

    public void Refresh()
    {
        if (_painter != null && Slider != null) Slider.Value = _painter.Progress;
    }

    public void Close() => Root?.SetActive(false);

    protected override void Awake() => Close();
}
