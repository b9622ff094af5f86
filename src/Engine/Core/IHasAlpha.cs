namespace Toybench.Engine.Core;

/// <summary>Something with one opacity value that tweens can fade (a UI canvas group).</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
