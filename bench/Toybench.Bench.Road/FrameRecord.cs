namespace Toybench.Bench.Road;

/// <summary>
/// One frame of the road: its work time and where it went, what it allocated on the game's thread, the collections
/// and the first-use compilations that fell in it, and what the renderer drew and uploaded for it.
/// </summary>
public readonly record struct FrameRecord
{
    /// <summary>From the call of the step to the end of the frame (the pacing sleep left out).</summary>
    public double Ms { get; init; }

    /// <summary>
    /// Processor time of the whole process in the frame (the game's thread and the rasteriser's threads): the work,
    /// which other programs on the machine slow down far less than they stretch <see cref="Ms"/>.
    /// </summary>
    public double CpuMs { get; init; }

    /// <summary>Input, fixed steps, updates, routines, tweens and late updates: the frame up to the renderer.</summary>
    public double LogicMs { get; init; }

    /// <summary>Cameras drawn into render textures.</summary>
    public double OffscreenMs { get; init; }

    /// <summary>The screen cameras' scenes as sent to GL.</summary>
    public double SceneMs { get; init; }

    public double UiMs { get; init; }

    /// <summary>The buffer swap: the software rasteriser finishes the frame and the picture is copied to the display.</summary>
    public double PresentMs { get; init; }

    public long Bytes { get; init; }

    public int Gen0 { get; init; }

    public int Gen1 { get; init; }

    public int Gen2 { get; init; }

    public double GcPauseMs { get; init; }

    /// <summary>Methods compiled (first use or a tier-up) while the frame ran, on any thread.</summary>
    public int Jitted { get; init; }

    public double JitMs { get; init; }

    public int MeshDraws { get; init; }

    /// <summary>Of <see cref="MeshDraws"/>: flat-faced, flat-lit and smooth, the rest in the plain or unlit looks.</summary>
    public int FlatFaceDraws { get; init; }

    public int FlatLitDraws { get; init; }

    public int SmoothDraws { get; init; }

    public long Triangles { get; init; }

    public int Culled { get; init; }

    public int UiDraws { get; init; }

    public int Uploads { get; init; }

    public long UploadBytes { get; init; }

    public int ReadBacks { get; init; }
}
