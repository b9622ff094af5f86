using Raylib_cs;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Raylib;

/// <summary>Reads a saved screenshot back as an engine texture whose pixel (0, 0) is the bottom left, like screen points.</summary>
public static class ScreenshotReader
{
    /// <exception cref="FileNotFoundException">No file at <paramref name="path"/>.</exception>
    /// <exception cref="InvalidDataException">The file is not an image raylib can read.</exception>
    public static unsafe Rendering.Texture2D Read(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Screenshot '{path}' does not exist.", path);
        var img = RL.LoadImage(path);
        if (!RL.IsImageValid(img)) throw new InvalidDataException($"Screenshot '{path}' is not a readable image.");
        try
        {
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFlipVertical(ref img);
            var tex = new Rendering.Texture2D(img.Width, img.Height) { Name = Path.GetFileName(path) };
            new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).CopyTo(tex.Pixels);
            return tex;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }
}
