using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// Clears colour, depth and stencil at once. With the stencil too the packed depth-stencil buffer is one plain
/// fill, where depth alone has to keep every pixel's stencil bits and so read each pixel back (a software
/// rasteriser pays that on every pixel); raylib clears only colour and depth, hence the GL call.
/// </summary>
internal static unsafe class FrameClear
{
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;
    private const uint ColorBufferBit = 0x4000;

    private static readonly delegate* unmanaged<uint, void> GlClear = (delegate* unmanaged<uint, void>)GlExports.Find("glClear");

    /// <summary>Clears to <paramref name="color"/>; where the GL library cannot be reached, colour and depth through raylib.</summary>
    public static void Run(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (GlClear != null)
            GlClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
        else
            Rlgl.ClearScreenBuffers();
    }
}
