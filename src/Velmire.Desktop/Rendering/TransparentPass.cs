/*
 * Draws the frame's transparent items in list order, one instance per call, with depth writes off
 * during the loop and on again afterwards. Nothing is sorted here, so the list must arrive
 * farthest first.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>See-through surfaces, farthest first, tested against depth but not writing it.</summary>
internal sealed class TransparentPass
{
    private readonly SurfaceDrawer surfaces;
    /// <summary>
    /// Reused for each item to avoid an allocation per draw.
    /// </summary>
    private readonly Matrix4x4[] single = new Matrix4x4[1];

    public TransparentPass(SurfaceDrawer surfaces) => this.surfaces = surfaces;

    public void Draw(FrameContext frame)
    {
        Rlgl.DisableDepthMask();
        List<TransparentItem> items = frame.Transparent;
        for (int i = 0; i < items.Count; i++)
        {
            TransparentItem t = items[i];
            single[0] = t.Model;
            surfaces.Draw(frame, t.Surface, t.Material, t.Chunk, single, 1, t.ReceiveShadows);
        }

        Rlgl.EnableDepthMask();
    }
}
