using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Toybench.Engine.Raylib;

/// <summary>
/// Clears the bound target's colour, depth and stencil at once. raylib clears colour and depth only, which on a
/// depth buffer that shares its words with stencil makes software GL rewrite every depth word keeping its stencil
/// bits (a read, a mask and a write per sample, over the 4x multisampled window every frame) instead of filling
/// the words. Nothing here draws with stencil, so clearing it too changes no pixel. Where the platform's GL library
/// cannot be found the raylib clear is used.
/// </summary>
internal sealed unsafe class TargetClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static readonly delegate* unmanaged<uint, void> GlClear = Find();

    /// <summary>Off, the raylib clear is used (to measure what the stencil saves).</summary>
    public bool WithStencil { get; set; } = true;

    public void Clear(RlColor color)
    {
        if (GlClear == null || !WithStencil)
        {
            RL.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library) || !NativeLibrary.TryGetExport(library, "glClear", out var clear)) return null;
        return (delegate* unmanaged<uint, void>)clear;
    }
}
