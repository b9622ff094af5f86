namespace Toybench.Engine.Platform;

/// <summary>What a screen reports of its display modes; a window that cannot tell does not implement it.</summary>
public interface IDisplayModes
{
    /// <summary>The refresh rate of each display mode, in hertz.</summary>
    IReadOnlyList<int> RefreshRates { get; }
}
