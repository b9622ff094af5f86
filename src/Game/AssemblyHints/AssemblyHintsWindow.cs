using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.AssemblyHints;

/// <summary>A sprite window for the piece hint; the game shows the rendered picture in the HUD instead and never opens it.</summary>
public sealed class AssemblyHintsWindow : Component
{
    public GameObject? Root { get; set; }

    public Image? Image { get; set; }

    public bool IsOpen => Root is { ActiveSelf: true };

    /// <summary>False (and stays closed) without a sprite or an image to show it in.</summary>
    public bool TryOpenWithSprite(Sprite? sprite)
    {
        if (sprite == null || Image == null) return false;
        Image.Sprite = sprite;
        Root?.SetActive(true);
        return true;
    }

    public void Close() => Root?.SetActive(false);

    protected override void Awake() => Close();
}
