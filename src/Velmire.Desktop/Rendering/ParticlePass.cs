/*
 * Draws the scene's active particle systems with one shared program, giving each its own texture,
 * tint and blend mode. Each system's ParticleMesh is kept between frames and refilled just before
 * its draw. Both early returns come before any render state changes, and the end of Draw puts back
 * blending, culling and depth writes for later passes. Meshes stay in the dictionary until their
 * capacity changes or Forget is called.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;

namespace Desktop.Rendering;

/// <summary>Billboard particles of the systems within the camera's reach, each system one mesh rebuilt per frame.</summary>
internal sealed class ParticlePass
{
    /// <summary>
    /// Four vertices each make 64,000, which still fits ParticleMesh's 16-bit indices.
    /// </summary>
    private const int MaxParticles = 16000;
    private readonly Dictionary<ParticleSystem, ParticleMesh> meshes = new();

    public unsafe void Draw(FrameContext frame)
    {
        IReadOnlyList<ParticleSystem> systems = frame.Scene.ParticleSystems;
        if (systems.Count == 0)
        {
            return;
        }

        GpuProgram? program = frame.Shaders.Program("particles", "particle", "particle", false);
        if (program is null)
        {
            return;
        }

        Camera camera = frame.Camera;
        Vector3 right = camera.transform.right, up = camera.transform.up;
        float far = camera.farClipPlane;
        // With depth writes off, overlapping particles don't cut each other out.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            // The distance is measured to the system's origin, not to its particles.
            if (!ps.isActiveAndEnabled || ps.particleCount == 0 || Vector3.Distance(ps.transform.position, frame.CameraPos) > far)
            {
                continue;
            }

            // A maxParticles of 0 gives 1, and 50,000 gives 16,000.
            int cap = System.Math.Max(1, System.Math.Min(ps.maxParticles, MaxParticles));
            if (!meshes.TryGetValue(ps, out ParticleMesh? pm) || pm.Capacity != cap)
            {
                // Null for a system seen for the first time; otherwise this frees the buffers of
                // the old size before the entry is replaced.
                pm?.Dispose();
                pm = new ParticleMesh(cap);
                meshes[ps] = pm;
            }

            Raylib_cs.Mesh mesh = pm.Build(ps.particles, right, up);
            EngineMaterial? mat = ps.material;
            Engine.Math.Color tint = mat?.color ?? Engine.Math.Color.white;
            program.Set(program.Color, new Vector4(tint.r, tint.g, tint.b, tint.a));
            // The raylib material is shared through the frame, so shader and texture are set again
            // for each system.
            frame.RlMaterial.Shader = program.Shader;
            frame.RlMaterial.Maps[0].Texture = frame.Textures.ForSlot(mat, EngineMaterial.MainTex, frame.TextureLimit);
            Rlgl.SetBlendMode(ps.additive ? BlendMode.Additive : BlendMode.Alpha);
            Raylib.DrawMesh(mesh, frame.RlMaterial, Matrix4x4.Identity);
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Drops the meshes of the previous scene's systems.</summary>
    public void Forget()
    {
        // The dictionary owns these meshes, so their GPU buffers must be freed before the entries
        // go.
        foreach (ParticleMesh p in meshes.Values)
        {
            p.Dispose();
        }

        meshes.Clear();
    }
}
