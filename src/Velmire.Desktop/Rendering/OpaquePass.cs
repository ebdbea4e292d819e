using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The opaque toon batches, nearest first, one instanced draw per batch.</summary>
internal sealed class OpaquePass
{
    private readonly SurfaceDrawer surfaces;

    public OpaquePass(SurfaceDrawer surfaces) => this.surfaces = surfaces;

    /// <summary>Batches drawn in the last camera's pass (for tests and benchmarks).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles those batches sent, every instance counted.</summary>
    public long Triangles { get; private set; }

    public void Draw(FrameContext frame)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawCalls = 0;
        Triangles = 0;
        List<DrawBatch> opaque = frame.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawBatch b = opaque[i];
            surfaces.Draw(frame, b.Surface!, b.Material!, b.Chunk, b.Matrices, b.Count, b.ReceiveShadows);
            DrawCalls++;
            Triangles += (long)b.Chunk.Mesh.TriangleCount * b.Count;
        }
    }
}
