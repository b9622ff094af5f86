using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>
/// What a <see cref="PaintSphere"/> lays down. <see cref="Texture"/> is sampled with the mesh's first UVs, so an
/// ordinary texture made for the mesh is revealed as it would be drawn; <see cref="Channels"/> weighs red, green,
/// blue and alpha (0 leaves that channel alone).
/// </summary>
public readonly record struct PaintBlendMode(PaintBlendKind Kind, Color Color, Texture2D? Texture, Vector4 Channels)
{
    public static PaintBlendMode ReplaceCustom(Color color, Texture2D? texture, Vector4 channels) =>
        new(PaintBlendKind.ReplaceCustom, color, texture, channels);

    public static PaintBlendMode AlphaBlend(Color color) => new(PaintBlendKind.AlphaBlend, color, null, Vector4.One);
}
