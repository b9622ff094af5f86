using Toybench.Engine.Platform;

namespace Toybench.Engine.Hosting;

/// <summary>A screen of a fixed size that nothing draws to; tests resize it and ask it to close.</summary>
public sealed class HeadlessWindow : IWindow
{
    public HeadlessWindow(int width, int height) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool ShouldClose { get; private set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A window needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
    }

    public void RequestClose() => ShouldClose = true;
}
