using System.Numerics;
using Raylib_cs;
using Velmire.Engine.Core;
using Velmire.Engine.Diagnostics;
using Velmire.Engine.Math;
using Velmire.Engine.Rendering;
using EngineMaterial = Velmire.Engine.Rendering.Material;
using EngineShader = Velmire.Engine.Rendering.Shader;
using Mesh = Velmire.Engine.Rendering.Mesh;
using Material = Velmire.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Velmire.Desktop.Rendering;

/// <summary>The sun's shadow map: casters near the camera drawn into a depth texture from the light.</summary>
internal sealed partial class DesktopRenderer
{
    private Bounds ShadowBox(Camera camera)
    {
        float reach = System.Math.Min(camera.farClipPlane, ShadowDistance);
        Vector3 centre = camera.transform.position + (camera.transform.forward * (reach * 0.45f));
        return new Bounds(centre, new Vector3(reach * 0.75f));
    }

    private void RenderShadowMap(Camera camera)
    {
        shadowsThisFrame = false;
        Light? sun = lights.ShadowCaster;
        if (sun is null)
        {
            return;
        }

        if (shadowTarget is null && !shadowUnavailable)
        {
            shadowTarget = (Withheld & GpuFeatures.ShadowMaps) == 0 ? GpuTarget.Create(ShadowSize, ShadowSize, true) : null;
            if (shadowTarget is null)
            {
                shadowUnavailable = true;
                Warn("shadow", "Shadow maps are not available on this GPU; drawing without shadows");
            }
        }

        GpuProgram? depth = shaders.Program("shadow depth", "depth", "depth", false);
        GpuProgram? depthInstanced = shaders.Program("shadow depth", "depth", "depth", true);
        if (shadowTarget is null || depth is null || depthInstanced is null)
        {
            return;
        }

        Bounds box = ShadowBox(camera);
        float radius = box.extents.X * 1.2f;
        Vector3 dir = lights.SunDir;
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // snap the centre to whole shadow texels so edges do not crawl as the camera moves
        Quaternion rot = Mathf.LookRotation(dir, up);
        Matrix4x4 rotOnly = Matrix4x4.CreateFromQuaternion(rot);
        Matrix4x4.Invert(rotOnly, out Matrix4x4 invRot);
        Vector3 local = Vector3.Transform(box.center, invRot);
        float texel = radius * 2f / ShadowSize;
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        Vector3 centre = Vector3.Transform(local, rotOnly);
        Vector3 eye = centre - (dir * radius * 2f);
        Matrix4x4.Invert(rotOnly * Matrix4x4.CreateTranslation(eye), out Matrix4x4 lightView);
        Matrix4x4 lightProj = ProjectionMatrices.Orthographic(radius, radius, 0.1f, radius * 4f);
        lightViewProj = lightView * lightProj;
        shadowMode = sun.shadows;
        shadowStrength = Mathf.Clamp01(sun.shadowStrength);
        shadowBias = sun.shadowBias;

        Raylib.BeginTextureMode(shadowTarget.Target);
        // only depth matters here: mask colour first so the clear skips the colour buffer too
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.SetMatrixModelView(RlMatrix.From(lightView));
        Rlgl.SetMatrixProjection(RlMatrix.From(lightProj));
        rlMaterial.Shader = depth.Shader;
        for (int i = 0; i < shadowList.Count; i++)
        {
            DrawBatch b = shadowList[i];
            if (b.Count == 1)
            {
                rlMaterial.Shader = depth.Shader;
                Raylib.DrawMesh(b.Chunk.Mesh, rlMaterial, b.Matrices[0]);
            }
            else
            {
                rlMaterial.Shader = depthInstanced.Shader;
                Raylib.DrawMeshInstanced(b.Chunk.Mesh, rlMaterial, b.Matrices, b.Count);
            }
        }

        Rlgl.SetCullFace(1);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        shadowsThisFrame = true;
    }
}
