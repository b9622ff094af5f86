/*
 * Checks the TextureUtility helpers that copy a texture into a new render texture and read one
 * back into a new Texture2D. Both get their IRenderTextureReader from the world's services, so the
 * tests register an in-memory one to stand for the renderer, or leave it out to get the headless
 * error. A round trip must keep size and bytes, except that the RGB24 format makes alpha opaque.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Rendering;
using Toybench.Game.Utilities;

namespace Toybench.Game.Tests.Utilities;

public sealed class TextureUtilityTests
{
    // Stands in for the renderer: the render texture "holds" whatever was last copied into it.
    private sealed class MemoryReader : IRenderTextureReader
    {
        private readonly Dictionary<RenderTexture, byte[]> _held = new();

        /// <summary>
        /// ToArray takes a copy, so the render texture keeps the pixels as they were at the blit.
        /// The cast means that only a Texture2D can be a source here.
        /// </summary>
        public void Blit(Texture source, RenderTexture target) => _held[target] = ((Texture2D)source).Pixels.ToArray();

        public void ReadPixels(RenderTexture source, Texture2D target)
        {
            // A helper that made its target in the wrong size fails here, and one that read a
            // render texture before any blit fails on the dictionary lookup below.
            if (source.Width != target.Width || source.Height != target.Height) throw new ArgumentException("size");
            _held[source].CopyTo(target.Pixels, 0);
        }
    }

    private static Texture2D Sample(int width, int height)
    {
        var texture = new Texture2D(width, height) { Name = "Hint" };
        texture.Fill(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        // One corner differs from the fill, so a copy that moved or flipped pixels would not
        // compare equal. Its alpha of 0 and the fill's 0.5 also give the opaque read-back
        // something to change.
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f, 0f));
        return texture;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(256, 128)]
    [InlineData(3, 540)]
    public void A_texture_goes_into_a_render_texture_of_its_size_and_comes_back_whole(int width, int height)
    {
        var world = new World(new RecordingLog());
        world.Services.Set<IRenderTextureReader>(new MemoryReader());
        var source = Sample(width, height);

        var renderTexture = TextureUtility.NewRenderTexture(world, source);
        Assert.Equal((width, height), (renderTexture.Width, renderTexture.Height));

        var back = TextureUtility.NewTexture2D(world, renderTexture, TextureFormat.RGBA32);
        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(source.Pixels, back.Pixels);
        Assert.Equal(1, back.Version);
    }

    [Fact]
    public void A_colour_only_read_back_is_opaque_and_keeps_the_colours()
    {
        var world = new World(new RecordingLog());
        world.Services.Set<IRenderTextureReader>(new MemoryReader());
        var source = Sample(4, 2);
        var back = TextureUtility.NewTexture2D(world, TextureUtility.NewRenderTexture(world, source), TextureFormat.RGB24);
        // Pixels holds four bytes per pixel even for RGB24: three colour bytes that must match,
        // then alpha at i + 3.
        for (var i = 0; i < back.Pixels.Length; i += 4)
        {
            Assert.Equal(source.Pixels.AsSpan(i, 3).ToArray(), back.Pixels.AsSpan(i, 3).ToArray());
            Assert.Equal(255, back.Pixels[i + 3]);
        }
    }

    [Fact]
    public void Without_a_renderer_both_helpers_fail_saying_the_world_is_headless()
    {
        var world = new World(new RecordingLog());
        var copy = Assert.Throws<InvalidOperationException>(() => TextureUtility.NewRenderTexture(world, Sample(8, 4)));
        Assert.Contains("'Hint'", copy.Message);
        Assert.Contains("headless", copy.Message);
        // This render texture was never filled; the missing reader must be reported before its
        // content matters.
        var read = Assert.Throws<InvalidOperationException>(() =>
            TextureUtility.NewTexture2D(world, new RenderTexture(16, 9) { Name = "Picture" }, TextureFormat.RGBA32));
        Assert.Contains("'Picture' (16 x 9)", read.Message);
        Assert.Contains("headless", read.Message);
    }

    [Fact]
    public void A_file_texture_not_yet_loaded_is_refused_by_name()
    {
        var world = new World(new RecordingLog());
        // With a reader registered, the refusal can only be about the texture and not about a
        // headless world.
        world.Services.Set<IRenderTextureReader>(new MemoryReader());
        var e = Assert.Throws<ArgumentException>(() => TextureUtility.NewRenderTexture(world, Texture2D.FromFile("/nowhere/box_label.png")));
        Assert.Contains("box_label", e.Message);
    }
}
