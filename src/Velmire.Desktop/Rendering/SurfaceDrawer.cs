/*
 * Draws one chunk of a toon material per call: plain, instanced, or bent by its bones. Draw picks
 * the shader program for that case, has BindFrameUniforms fill in the values shared between draws,
 * then sets the material's own values and issues the draw. The stamp kept on each program lets
 * later draws skip the shared part, so frame.Stamp has to change whenever the lights, camera or
 * shadows do.
 */
using System.Numerics;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;

namespace Desktop.Rendering;

/// <summary>Draws toon surfaces with the frame's lights and shadows: what the opaque and see-through passes share.</summary>
internal sealed class SurfaceDrawer
{
    public unsafe void Draw(FrameContext frame, SurfaceShader surface, EngineMaterial mat, GpuChunk chunk, Matrix4x4[] matrices, int count, bool receiveShadows)
    {
        ShadowFrame shadows = frame.Shadows;
        BonePalette? bones = chunk.Palette;
        // For a chunk without bones, the instancing flag has to agree with the draw call chosen
        // below: a count of 1 goes through DrawMesh, any other through DrawMeshInstanced.
        GpuProgram? program = surface.Program(receiveShadows ? shadows.Variant : 0, count != 1, bones is not null);
        if (program is null)
        {
            return;
        }

        BindFrameUniforms(frame, program);
        Engine.Math.Color c = mat.color;
        program.Set(program.Color, new Vector4(c.r, c.g, c.b, c.a));
        Vector2 scale = mat.mainTextureScale, offset = mat.mainTextureOffset;
        program.Set(program.UvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        program.Set(program.DepthBias, 0f);
        // Set on each draw, after the shared values: a chunk that takes no shadows leaves zero in
        // the program, and the next one that does must put the frame's values back.
        program.Set(program.ShadowParams, receiveShadows ? shadows.Params : Vector4.Zero);
        program.ApplyMaterial(mat);
        frame.RlMaterial.Shader = program.Shader;
        frame.RlMaterial.Maps[0].Texture = frame.Textures.ForSlot(mat, EngineMaterial.MainTex, frame.TextureLimit);
        frame.RlMaterial.Maps[1].Texture = shadows.On ? shadows.Map : frame.Textures.White;
        if (bones is not null)
        {
            // a character's own copy: one draw, bent by its bones
            program.SetBones(bones);
            Raylib.DrawMesh(chunk.Mesh, frame.RlMaterial, matrices[0]);
        }
        else if (count == 1)
        {
            Raylib.DrawMesh(chunk.Mesh, frame.RlMaterial, matrices[0]);
        }
        else
        {
            Raylib.DrawMeshInstanced(chunk.Mesh, frame.RlMaterial, matrices, count);
        }
    }

    /// <summary>Sets the lights, camera and shadow uniforms once per program and camera.</summary>
    public static void BindFrameUniforms(FrameContext frame, GpuProgram program)
    {
        int stamp = frame.Stamp;
        // With stamp 7, a program's first draw sets everything below and its later ones return
        // here; another program still gets its own values.
        if (program.FrameStamp == stamp)
        {
            return;
        }

        program.FrameStamp = stamp;
        FrameLights lights = frame.Lights;
        ShadowFrame shadows = frame.Shadows;
        program.Set(program.SunDir, lights.SunDir);
        program.Set(program.SunColor, lights.SunColor);
        program.Set(program.Ambient, new Vector3(1f));
        program.Set(program.CameraPos, frame.CameraPos);
        program.SetMatrix(program.LightVP, shadows.LightViewProj);
        program.SetMatrix(program.ViewProj, frame.ViewProj);
        program.Set(program.NormalOffset, shadows.NormalOffset);
        program.Set(program.ShadowParams, shadows.Params);
        program.Set(program.PointCount, lights.PointCount);
        program.Set(program.PointPos, lights.PointPos, lights.PointCount);
        program.Set(program.PointColor, lights.PointColor, lights.PointCount);
    }
}
