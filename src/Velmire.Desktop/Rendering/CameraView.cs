using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Opens the scene target for one camera's passes with its matrices: a corner picture gets its own
/// viewport cleared to its background, a later full-view camera starts its own depth over the picture.
/// </summary>
internal sealed class CameraView
{
    private bool inset;

    public void Begin(FrameContext frame)
    {
        Camera camera = frame.Camera;
        Raylib.BeginTextureMode(frame.Target.Target);
        Rlgl.SetMatrixModelView(RlMatrix.From(frame.View));
        Rlgl.SetMatrixProjection(RlMatrix.From(frame.Projection));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        inset = !camera.fullView;
        if (inset)
        {
            // a picture in the picture: its own corner, cleared to its background
            (int x, int y, int w, int h) = InsetPixels(camera, frame.Target);
            Rlgl.Viewport(x, y, w, h);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            Raylib_cs.Color bg = DesktopRenderer.ToRl(camera.backgroundColor);
            Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }
        else if (frame.CameraIndex > 0)
        {
            // a later camera draws over the picture so far but starts its own depth: clear depth only
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    public void End(FrameContext frame)
    {
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (inset)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, frame.Target.Width, frame.Target.Height);
        }

        Raylib.EndTextureMode();
    }

    /// <summary>A camera's rect in the target's pixels, clamped to it.</summary>
    private static (int x, int y, int w, int h) InsetPixels(Camera camera, GpuTarget target)
    {
        int tw = target.Width, th = target.Height;
        int x0 = System.Math.Clamp((int)MathF.Round(camera.rect.xMin * tw), 0, tw);
        int y0 = System.Math.Clamp((int)MathF.Round(camera.rect.yMin * th), 0, th);
        int x1 = System.Math.Clamp((int)MathF.Round(camera.rect.xMax * tw), x0, tw);
        int y1 = System.Math.Clamp((int)MathF.Round(camera.rect.yMax * th), y0, th);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
