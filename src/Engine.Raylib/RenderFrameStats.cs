namespace Toybench.Engine.Raylib;

/// <summary>
/// What the renderer did for the frame it drew last, for benchmarks and profiling; the time stamps are
/// <see cref="System.Diagnostics.Stopwatch"/> ticks. Uploads and read-backs asked for between two frames (a blit or
/// a read-back from game code) count towards the frame drawn after them.
/// </summary>
public sealed class RenderFrameStats
{
    /// <summary>Meshes drawn through the lit shader, in every pass.</summary>
    public int MeshDraws { get; internal set; }

    public long Triangles { get; internal set; }

    /// <summary>Of <see cref="MeshDraws"/>, those drawn with the lit look worked out per triangle, highlight kept.</summary>
    public int FlatFaceDraws { get; internal set; }

    /// <summary>Of <see cref="MeshDraws"/>, those drawn flat-lit: per triangle, without a highlight that cannot show.</summary>
    public int FlatLitDraws { get; internal set; }

    /// <summary>Of <see cref="MeshDraws"/>, those drawn with the smooth look (per-pixel light from dot products of the unnormalised normal).</summary>
    public int SmoothDraws { get; internal set; }

    /// <summary>Meshes left out because they lay wholly outside their camera's view.</summary>
    public int Culled { get; internal set; }

    /// <summary>UI images and text lines drawn.</summary>
    public int UiDraws { get; internal set; }

    public int Particles { get; internal set; }

    /// <summary>Cameras drawn into render textures.</summary>
    public int OffscreenPasses { get; internal set; }

    /// <summary>Meshes sent to the GPU whole (new or with new arrays) or re-sent in place (edited).</summary>
    public int MeshUploads { get; internal set; }

    public long MeshUploadBytes { get; internal set; }

    /// <summary>Textures made (image files read, code textures first sent) or re-sent after a change.</summary>
    public int TextureUploads { get; internal set; }

    public long TextureUploadBytes { get; internal set; }

    /// <summary>Render textures read back into memory.</summary>
    public int ReadBacks { get; internal set; }

    public long StartTicks { get; internal set; }

    /// <summary>After the passes into render textures.</summary>
    public long OffscreenEndTicks { get; internal set; }

    /// <summary>After the screen cameras' scenes.</summary>
    public long SceneEndTicks { get; internal set; }

    /// <summary>After the UI, before the frame is presented.</summary>
    public long UiEndTicks { get; internal set; }

    /// <summary>After the frame was presented (the buffer swap, which waits for the rasteriser).</summary>
    public long PresentEndTicks { get; internal set; }

    internal void CopyTo(RenderFrameStats to)
    {
        to.MeshDraws = MeshDraws;
        to.Triangles = Triangles;
        to.FlatFaceDraws = FlatFaceDraws;
        to.FlatLitDraws = FlatLitDraws;
        to.SmoothDraws = SmoothDraws;
        to.Culled = Culled;
        to.UiDraws = UiDraws;
        to.Particles = Particles;
        to.OffscreenPasses = OffscreenPasses;
        to.MeshUploads = MeshUploads;
        to.MeshUploadBytes = MeshUploadBytes;
        to.TextureUploads = TextureUploads;
        to.TextureUploadBytes = TextureUploadBytes;
        to.ReadBacks = ReadBacks;
        to.StartTicks = StartTicks;
        to.OffscreenEndTicks = OffscreenEndTicks;
        to.SceneEndTicks = SceneEndTicks;
        to.UiEndTicks = UiEndTicks;
        to.PresentEndTicks = PresentEndTicks;
    }

    internal void Clear()
    {
        MeshDraws = 0;
        Triangles = 0;
        FlatFaceDraws = 0;
        FlatLitDraws = 0;
        SmoothDraws = 0;
        Culled = 0;
        UiDraws = 0;
        Particles = 0;
        OffscreenPasses = 0;
        MeshUploads = 0;
        MeshUploadBytes = 0;
        TextureUploads = 0;
        TextureUploadBytes = 0;
        ReadBacks = 0;
    }
}
