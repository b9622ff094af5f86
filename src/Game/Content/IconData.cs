using Toybench.Engine.Core;

namespace Toybench.Game.Content;

/// <summary>The weapon's menu icon: a small picture drawn in two colours.</summary>
public sealed class IconData
{
    public Color Background { get; set; } = Color.White;

    public Color Foreground { get; set; } = Color.Black;
}
