namespace Toybench.Engine.Core;

/// <summary>Something with a tint colour that tweens can fade: materials, UI images, texts.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
