using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>
/// An RGBA8 texture, either made in code (<see cref="SetPixel"/>, then <see cref="Apply"/>) or read from an
/// image file by the renderer (<see cref="FromFile"/>; its size is known once the renderer has loaded it).
/// </summary>
public sealed class Texture2D : Texture
{
    private int _width;
    private int _height;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} x {height} must be positive.");
        _width = width;
        _height = height;
        Pixels = new byte[width * height * 4];
    }

    private Texture2D(string path)
    {
        SourcePath = path;
        Name = Path.GetFileNameWithoutExtension(path);
        Pixels = [];
    }

    public static Texture2D FromFile(string path) => new(path);

    /// <summary>The image file this texture is read from, or null for one made in code.</summary>
    public string? SourcePath { get; }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>RGBA bytes, row by row from the bottom row up; empty for a file texture.</summary>
    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        var i = (y * _width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        var i = (y * _width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < _height; y++)
        for (var x = 0; x < _width; x++)
            SetPixel(x, y, c);
    }

    /// <summary>Sends the pixel changes to the renderer at its next frame.</summary>
    public void Apply() => Version++;

    /// <summary>Called by the renderer when it has read a file texture.</summary>
    public void SetLoadedSize(int width, int height)
    {
        _width = width;
        _height = height;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
