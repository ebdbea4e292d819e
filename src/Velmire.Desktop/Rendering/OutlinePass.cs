using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Inverted-hull outlines around the opaque batches whose surface has them, and the hulls drawn apart from their surfaces.</summary>
internal sealed class OutlinePass
{
    public void Draw(FrameContext frame)
    {
        // the hull's front faces are culled, so only its inside shows around the mesh
        Rlgl.SetCullFace(0);
        DrawHulls(frame, frame.Opaque);
        DrawHulls(frame, frame.Hulls);
        Rlgl.SetCullFace(1);
    }

    private static void DrawHulls(FrameContext frame, List<DrawBatch> batches)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch b = batches[i];
            SurfaceShader s = b.Surface!;
            BonePalette? bones = b.Chunk.Palette;
            GpuProgram? program = bones is not null ? s.SkinnedOutline : b.Count == 1 ? s.Outline : s.OutlineInstanced;
            if (program is null || !b.Hulled)
            {
                continue;
            }

            SurfaceDrawer.BindFrameUniforms(frame, program);
            program.Set(program.Color, new Vector4(1f));
            program.ApplyMaterial(b.Material);
            frame.RlMaterial.Shader = program.Shader;
            if (bones is not null)
            {
                program.SetBones(bones);
                Raylib.DrawMesh(b.Chunk.Mesh, frame.RlMaterial, b.Matrices[0]);
            }
            else if (b.Count == 1)
            {
                Raylib.DrawMesh(b.Chunk.Mesh, frame.RlMaterial, b.Matrices[0]);
            }
            else
            {
                Raylib.DrawMeshInstanced(b.Chunk.Mesh, frame.RlMaterial, b.Matrices, b.Count);
            }
        }
    }
}
