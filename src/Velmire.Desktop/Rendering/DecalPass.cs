using System.Numerics;
using Engine.Math;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;

namespace Desktop.Rendering;

/// <summary>
/// Projector decals: each projector's texture drawn again over the opaque instances that lie in
/// its reach, with a small depth bias, limited to where its reach lands on screen.
/// </summary>
internal sealed class DecalPass
{
    private Matrix4x4[] receivers = new Matrix4x4[16];
    private DecalProgram? plain, instanced, skinned;

    public unsafe void Draw(FrameContext frame)
    {
        IReadOnlyList<Projector> projectors = frame.Scene.Projectors;
        if (projectors.Count == 0 || !Programs(frame.Shaders))
        {
            return;
        }

        Rlgl.DisableDepthMask();
        List<DrawBatch> opaque = frame.Opaque;
        for (int p = 0; p < projectors.Count; p++)
        {
            Projector projector = projectors[p];
            EngineMaterial? mat = projector.material;
            if (!projector.isActiveAndEnabled || mat is null)
            {
                continue;
            }

            Bounds reach = projector.frustumBounds;
            if (!ScissorToScreen(frame, reach))
            {
                continue;
            }

            Matrix4x4 vp = projector.worldToProjectorMatrix;
            Vector3 dir = projector.transform.forward;
            Engine.Math.Color c = mat.color;
            for (int i = 0; i < opaque.Count; i++)
            {
                DrawBatch b = opaque[i];
                if (!b.Bounds.Intersects(reach) || (projector.ignoreLayers & (1 << b.Layer)) != 0)
                {
                    continue;
                }

                int n = Receivers(b, reach);
                if (n == 0)
                {
                    continue;
                }

                BonePalette? bones = b.Chunk.Palette;
                DecalProgram? decal = bones is not null ? Skinned(frame.Shaders) : n == 1 ? plain! : instanced!;
                if (decal is null)
                {
                    continue;
                }

                GpuProgram program = decal.Program;
                program.SetMatrix(decal.ProjectorVP, vp);
                program.Set(decal.ProjectorDir, dir);
                program.Set(program.Color, new Vector4(c.r, c.g, c.b, c.a));
                program.Set(program.UvTransform, new Vector4(1f, 1f, 0f, 0f));
                program.Set(program.DepthBias, 0.0004f);
                frame.RlMaterial.Shader = program.Shader;
                frame.RlMaterial.Maps[0].Texture = frame.Textures.ForSlot(mat, EngineMaterial.MainTex, frame.TextureLimit);
                if (bones is not null)
                {
                    program.SetBones(bones);
                    Raylib.DrawMesh(b.Chunk.Mesh, frame.RlMaterial, receivers[0]);
                }
                else if (n == 1)
                {
                    Raylib.DrawMesh(b.Chunk.Mesh, frame.RlMaterial, receivers[0]);
                }
                else
                {
                    Raylib.DrawMeshInstanced(b.Chunk.Mesh, frame.RlMaterial, receivers, n);
                }
            }
        }

        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The projector programs with their locations, looked up the first time both compile.</summary>
    private bool Programs(ShaderLibrary shaders)
    {
        if (plain is not null && instanced is not null)
        {
            return true;
        }

        GpuProgram? one = shaders.Program("projector", "surface", "projector", false);
        GpuProgram? many = shaders.Program("projector", "surface", "projector", true);
        if (one is null || many is null)
        {
            return false;
        }

        plain = new DecalProgram(one);
        instanced = new DecalProgram(many);
        return true;
    }

    /// <summary>The projector program for a character bent in the vertex shader, compiled when first needed.</summary>
    private DecalProgram? Skinned(ShaderLibrary shaders)
    {
        if (skinned is null && shaders.Program("projector (skinned)", "surface", "projector", false, shaders.SkinDefines) is { } program)
        {
            skinned = new DecalProgram(program);
        }

        return skinned;
    }

    /// <summary>Copies the matrices of a batch's instances that lie in the reach; only they take the decal.</summary>
    private int Receivers(DrawBatch b, Bounds reach)
    {
        int n = 0;
        for (int k = 0; k < b.Count; k++)
        {
            if (b.InstanceBounds[k].Intersects(reach))
            {
                if (n == receivers.Length)
                {
                    Array.Resize(ref receivers, n * 2);
                }

                receivers[n++] = b.Matrices[k];
            }
        }

        return n;
    }

    /// <summary>
    /// Limits drawing to where a box lands on screen, so a decal's pixels are worked out only
    /// around it; false when the box is wholly off screen.
    /// </summary>
    private static bool ScissorToScreen(FrameContext frame, Bounds box)
    {
        if (!ScreenRect.Project(box, frame.ViewProj, out Vector4 rect))
        {
            // a corner behind the eye: the box may cover any part of the screen
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            return true;
        }

        return ScreenRect.Scissor(rect, frame.Target.Width, frame.Target.Height, 1);
    }

    /// <summary>A projector program and the locations of its own uniforms.</summary>
    private sealed class DecalProgram(GpuProgram program)
    {
        public GpuProgram Program { get; } = program;

        public int ProjectorVP { get; } = program.Loc("u_projectorVP");

        public int ProjectorDir { get; } = program.Loc("u_projectorDir");
    }
}
