/*
 * Copies pixels between textures on the GPU and from the GPU back to memory, for callers that
 * reach the renderer as the world's IRenderTextureReader service. Blit draws any engine texture,
 * stretched to fit, into a render texture; ReadPixels brings a render texture into the Pixels of a
 * Texture2D of equal size. Both throw on null arguments or after Dispose, and both find GPU copies
 * through the renderer's texture cache, which creates them on first use.
 */
using System.Numerics;
using Raylib_cs;
using Toybench.Engine.Rendering;
using EngineTexture = Toybench.Engine.Rendering.Texture;
using RlColor = Raylib_cs.Color;

namespace Toybench.Engine.Raylib;

public sealed partial class RaylibRenderer : IRenderTextureReader
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    public void Blit(EngineTexture source, Rendering.RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Both lookups come before BeginTextureMode, because creating a render target binds its
        // own framebuffer.
        var from = TextureFor(source);
        var to = RenderTargetFor(target);
        RL.BeginTextureMode(to);
        _clear.Clear(new RlColor(0, 0, 0, 0));
        // A copy, not a blend: alpha is written as it stands.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        // Custom mode uses the factors just set, source × 1 + target × 0: alpha 0.5 stays 0.5,
        // where ordinary alpha blending over the cleared target would leave 0.25.
        RL.BeginBlendMode(BlendMode.Custom);
        // Texture mode draws with y down while both textures keep their bottom row first: the negative source
        // height keeps the bottom row at the bottom.
        RL.DrawTexturePro(from, new Rectangle(0, 0, from.Width, -from.Height),
            new Rectangle(0, 0, target.Width, target.Height), Vector2.Zero, 0f, RlColor.White);
        RL.EndBlendMode();
        RL.EndTextureMode();
        target.MarkRendered();
    }

    public unsafe void ReadPixels(Rendering.RenderTexture source, Rendering.Texture2D target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The copy below is byte for byte with no scaling, so the sizes must agree.
        if (source.Width != target.Width || source.Height != target.Height)
        {
            throw new ArgumentException(
                $"Render texture '{source.Name}' is {source.Width} x {source.Height} but texture '{target.Name}' is {target.Width} x {target.Height}.",
                nameof(target));
        }
        var rt = RenderTargetFor(source);
        // Draws still queued must reach the GPU before the texture is read.
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromTexture(rt.Texture);
        _stats.ReadBacks++;
        try
        {
            // The copy below counts four bytes a pixel, so the image is brought to that layout
            // first.
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            if (img.Width != target.Width || img.Height != target.Height)
                throw new InvalidOperationException($"Render texture '{source.Name}' read back as {img.Width} x {img.Height}, not {target.Width} x {target.Height}.");
            // GL keeps the bottom row first, as engine textures do.
            new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).CopyTo(target.Pixels);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }
}
