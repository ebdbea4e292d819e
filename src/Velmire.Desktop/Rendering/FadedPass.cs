using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Solid surfaces faded out (a character the camera came close to): their depth first, then their
/// colour where that depth is the nearest, so only the outer surface blends with what lies behind
/// and none of the inside (the back of her hair, a ribbon on her front) shows through.
/// </summary>
internal sealed class FadedPass
{
    private readonly SurfaceDrawer surfaces;
    private readonly Matrix4x4[] single = new Matrix4x4[1];

    public FadedPass(SurfaceDrawer surfaces) => this.surfaces = surfaces;

    public void Draw(FrameContext frame)
    {
        List<TransparentItem> items = frame.Faded;
        if (items.Count == 0)
        {
            return;
        }

        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        DrawAll(frame, items);
        Rlgl.ColorMask(true, true, true, true);

        // the depth test passes where it is equal: the nearest surface of each pixel takes the colour
        Rlgl.DisableDepthMask();
        DrawAll(frame, items);
        Rlgl.EnableDepthMask();
    }

    private void DrawAll(FrameContext frame, List<TransparentItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            TransparentItem t = items[i];
            single[0] = t.Model;
            surfaces.Draw(frame, t.Surface, t.Material, t.Chunk, single, 1, t.ReceiveShadows);
        }

        // raylib batches draws: flush before the masks change under them
        Rlgl.DrawRenderBatchActive();
    }
}
