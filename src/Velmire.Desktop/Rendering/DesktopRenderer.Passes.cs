/*
 * Draws one camera's picture into the scene target from the lists and matrices that Collect left,
 * with the shadow maps and flags from RenderShadowMap. RenderCamera sets the render state and runs
 * the passes in a fixed order: opaque batches, outlines, projector decals on those same batches,
 * transparent items, then particles. The passes share rlMaterial and the global cull, blend, depth
 * and scissor state, so each one puts back what the next relies on. DrawSurface serves both opaque
 * and transparent draws, and BindFrameUniforms sends the per-camera values once to each program.
 * The rectangle helpers also serve the shadow pass.
 */
using System.Numerics;
using Raylib_cs;
using Velmire.Engine.Rendering;
using EngineMaterial = Velmire.Engine.Rendering.Material;

namespace Velmire.Desktop.Rendering;

/// <summary>A camera's passes into the scene target: opaque toon, outlines, projector decals, alpha, particles.</summary>
internal sealed partial class DesktopRenderer
{
    private void RenderCamera(RenderScene scene, Camera camera)
    {
        Raylib.BeginTextureMode(sceneTarget!.Target);
        // BeginTextureMode loads matrices of its own, so the camera's must be set after it.
        Rlgl.SetMatrixModelView(RlMatrix.From(view));
        Rlgl.SetMatrixProjection(RlMatrix.From(projection));
        Rlgl.EnableDepthTest();
        // A clear obeys the depth mask, so depth writing must be on before the clears below.
        Rlgl.EnableDepthMask();
        // A full-view camera at index 0 takes neither branch below and clears nothing here.
        bool inset = !camera.fullView;
        if (inset)
        {
            // a picture in the picture: its own corner, cleared to its background
            (int x, int y, int w, int h) = InsetPixels(camera);
            Rlgl.Viewport(x, y, w, h);
            Rlgl.EnableScissorTest();
            // A clear ignores the viewport but obeys the scissor; without this the inset would
            // wipe the whole picture.
            Rlgl.Scissor(x, y, w, h);
            Raylib_cs.Color bg = ToRl(camera.backgroundColor);
            Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }
        else if (cameraIndex > 0)
        {
            // a later camera draws over the picture so far but starts its own depth: clear depth only
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Rlgl.EnableBackfaceCulling();
        // 1 culls back faces and 0 front faces. Passes that switch to 0 set it back to 1 when
        // done.
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(BlendMode.Alpha);

        // Restarts for each camera, so afterwards it holds the last camera's opaque batches;
        // outlines, decals and transparent items are not counted.
        OpaqueDrawCalls = 0;
        for (int i = 0; i < opaqueList.Count; i++)
        {
            DrawBatch b = opaqueList[i];
            DrawSurface(b.Surface!, b.Material!, b.Chunk, b.Matrices, b.Count, b.ReceiveShadows);
            OpaqueDrawCalls++;
        }

        StageMark?.Invoke(3);
        DrawOutlines();
        StageMark?.Invoke(4);
        DrawProjectors(scene);

        // Depth testing stays on, so solid things still hide transparent ones, but transparent
        // surfaces no longer write depth and cannot cut out what is blended after them.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            TransparentItem t = transparent[i];
            // Wraps the one matrix in a reused array, as DrawSurface takes an array, without
            // allocating for each item.
            single[0] = t.Model;
            DrawSurface(t.Surface, t.Material, t.Chunk, single, 1, t.ReceiveShadows);
        }

        DrawParticles(scene, camera);
        StageMark?.Invoke(5);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (inset)
        {
            // Flushes what is still batched while the inset's viewport holds, before the full one
            // returns.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, sceneTarget.Width, sceneTarget.Height);
        }

        Raylib.EndTextureMode();
    }

    /// <summary>A camera's rect in the scene target's pixels, clamped to it.</summary>
    private (int x, int y, int w, int h) InsetPixels(Camera camera)
    {
        int tw = sceneTarget!.Width, th = sceneTarget.Height;
        // Edges are rounded, not sizes, so rects that share an edge meet without a gap. On a 1280
        // wide target, xMin 0.75 and xMax 1 give x 960 and width 320. The far edges are clamped to
        // at least the near ones, so a size cannot go negative.
        int x0 = System.Math.Clamp((int)MathF.Round(camera.rect.xMin * tw), 0, tw);
        int y0 = System.Math.Clamp((int)MathF.Round(camera.rect.yMin * th), 0, th);
        int x1 = System.Math.Clamp((int)MathF.Round(camera.rect.xMax * tw), x0, tw);
        int y1 = System.Math.Clamp((int)MathF.Round(camera.rect.yMax * th), y0, th);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private readonly Matrix4x4[] single = new Matrix4x4[1];
    /// <summary>
    /// Computed in BindFrameUniforms and read by DrawSurface straight after that call.
    /// </summary>
    private Vector4 shadowParams;
    /// <summary>
    /// Scratch space for one batch's instances under one projector; DrawProjectors refills it from
    /// the start and doubles it when full.
    /// </summary>
    private Matrix4x4[] receivers = new Matrix4x4[16];

    private unsafe void DrawSurface(SurfaceShader surface, EngineMaterial mat, GpuChunk chunk, Matrix4x4[] matrices, int count, bool receiveShadows)
    {
        // A single matrix takes the plain program and other counts the instanced one; this must
        // match the choice between DrawMesh and DrawMeshInstanced at the end. Without a program
        // the draw is skipped.
        GpuProgram? program = surface.Program(receiveShadows ? ShadowVariant : 0, receiveShadows && movingShadowsThisFrame, count != 1);
        if (program is null)
        {
            return;
        }

        // Must come before the ShadowParams line below, since it may recompute shadowParams and
        // sends the frame's value itself.
        BindFrameUniforms(program);
        Velmire.Engine.Math.Color c = mat.color;
        program.Set(program.Color, new Vector4(c.r, c.g, c.b, c.a));
        Vector2 scale = mat.mainTextureScale, offset = mat.mainTextureOffset;
        program.Set(program.UvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        program.Set(program.DepthBias, 0f);
        // Uniforms stay in a program between draws, so this is set on each draw: a surface that
        // takes no shadows sends zero, and the next one that does must put the real values back.
        program.Set(program.ShadowParams, receiveShadows ? shadowParams : Vector4.Zero);
        program.ApplyMaterial(mat);
        rlMaterial.Shader = program.Shader;
        rlMaterial.Maps[0].Texture = textures.ForSlot(mat, EngineMaterial.MainTex, textureLimit);
        // shadowsThisFrame becomes true only once both shadow targets exist, so the null-forgiving
        // reads here and below hold. White stands in for a map that is not in use.
        rlMaterial.Maps[1].Texture = shadowsThisFrame ? staticShadow!.Depth : textures.White;
        rlMaterial.Maps[2].Texture = movingShadowsThisFrame ? shadowTarget!.Depth : textures.White;
        if (count == 1)
        {
            Raylib.DrawMesh(chunk.Mesh, rlMaterial, matrices[0]);
        }
        else
        {
            Raylib.DrawMeshInstanced(chunk.Mesh, rlMaterial, matrices, count);
        }
    }

    /// <summary>How surfaces that take shadows take them this frame: 0 none, 1 hard, 2 soft.</summary>
    private int ShadowVariant => !shadowsThisFrame ? 0 : shadowMode == LightShadows.Soft ? 2 : 1;

    private void BindFrameUniforms(GpuProgram program)
    {
        int stamp = (frame * 8) + cameraIndex;
        // A program keeps its uniforms, so these are sent once per program and camera; a new frame
        // or camera changes the stamp and sends them again.
        if (program.FrameStamp == stamp)
        {
            return;
        }

        program.FrameStamp = stamp;
        program.Set(program.SunDir, lights.SunDir);
        program.Set(program.SunColor, lights.SunColor);
        program.Set(program.Ambient, new Vector3(1f));
        program.Set(program.CameraPos, cameraPos);
        program.SetMatrix(program.LightVP, lightViewProj);
        program.SetMatrix(program.ViewProj, viewProj);
        // Variant, strength, bias and the size of one texel in texture coordinates. The bias has a
        // floor of 0.5: a shadowBias of 0.05 gives 1, while 0.01 gives 0.2 and is raised to 0.5.
        shadowParams = new Vector4(ShadowVariant, shadowStrength, System.Math.Max(0.5f, shadowBias * 20f), 1f / ShadowSize);
        // Keeps an earlier rectangle when nothing moves; DrawSurface then asks for a program
        // without moving shadows and binds white.
        program.Set(program.MovingRect, movingRect);
        // four texels: enough that chair backs and desk sides edge-on to a high sun show no stripes
        program.Set(program.NormalOffset, shadowTexelWorld * 4f);
        program.Set(program.ShadowParams, shadowParams);
        program.Set(program.PointCount, lights.PointCount);
        program.Set(program.PointPos, lights.PointPos, lights.PointCount);
        program.Set(program.PointColor, lights.PointColor, lights.PointCount);
    }

    private void DrawOutlines()
    {
        // the hull's front faces are culled, so only its inside shows around the mesh
        Rlgl.SetCullFace(0);
        for (int i = 0; i < opaqueList.Count; i++)
        {
            DrawBatch b = opaqueList[i];
            SurfaceShader s = b.Surface!;
            // A surface may have no outline program; its batches are then passed over.
            GpuProgram? program = b.Count == 1 ? s.Outline : s.OutlineInstanced;
            if (program is null)
            {
                continue;
            }

            BindFrameUniforms(program);
            program.Set(program.Color, new Vector4(1f));
            program.ApplyMaterial(b.Material);
            rlMaterial.Shader = program.Shader;
            if (b.Count == 1)
            {
                Raylib.DrawMesh(b.Chunk.Mesh, rlMaterial, b.Matrices[0]);
            }
            else
            {
                Raylib.DrawMeshInstanced(b.Chunk.Mesh, rlMaterial, b.Matrices, b.Count);
            }
        }

        // Decals and transparent items need their front faces again.
        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// Lays decals by drawing the opaque batches in a projector's reach a second time with the
    /// projector's material. It needs the opaque pass's batches and depth, and transparent items
    /// take no decals.
    /// </summary>
    private unsafe void DrawProjectors(RenderScene scene)
    {
        IReadOnlyList<Projector> projectors = scene.Projectors;
        if (projectors.Count == 0)
        {
            return;
        }

        GpuProgram? plain = shaders.Program("projector", "surface", "projector", false);
        GpuProgram? instanced = shaders.Program("projector", "surface", "projector", true);
        // Both variants are required up front, since the choice between them is made per batch
        // further down.
        if (plain is null || instanced is null)
        {
            return;
        }

        // -2 marks locations not looked up yet; it differs from the -1 that OpenGL gives for a
        // uniform it cannot find. The two programs are separate, so each has its own locations.
        if (locProjectorVP == -2)
        {
            locProjectorVP = plain.Loc("u_projectorVP");
            locProjectorDir = plain.Loc("u_projectorDir");
            locProjectorVPi = instanced.Loc("u_projectorVP");
            locProjectorDiri = instanced.Loc("u_projectorDir");
        }

        Rlgl.DisableDepthMask();
        for (int p = 0; p < projectors.Count; p++)
        {
            Projector projector = projectors[p];
            EngineMaterial? mat = projector.material;
            if (!projector.isActiveAndEnabled || mat is null)
            {
                continue;
            }

            Bounds reach = projector.frustumBounds;
            // Leaves the scissor set for this projector's draws; the next projector replaces it
            // and the end of the method turns it off.
            if (!ScissorToScreen(reach))
            {
                continue;
            }

            Matrix4x4 vp = projector.worldToProjectorMatrix;
            Vector3 dir = projector.transform.forward;
            Velmire.Engine.Math.Color c = mat.color;
            for (int i = 0; i < opaqueList.Count; i++)
            {
                DrawBatch b = opaqueList[i];
                // A cheap test on the whole batch before its instances. A set bit excludes: layer
                // 5 is skipped when ignoreLayers contains 32.
                if (!b.Bounds.Intersects(reach) || (projector.ignoreLayers & (1 << b.Layer)) != 0)
                {
                    continue;
                }

                // only the instances that lie in the projector's reach take the decal
                int n = 0;
                for (int k = 0; k < b.Count; k++)
                {
                    if (b.InstanceBounds[k].Intersects(reach))
                    {
                        // Resize keeps the matrices gathered so far: the 17th receiver grows the
                        // array from 16 to 32.
                        if (n == receivers.Length)
                        {
                            Array.Resize(ref receivers, n * 2);
                        }

                        receivers[n++] = b.Matrices[k];
                    }
                }

                if (n == 0)
                {
                    continue;
                }

                // Chosen by the receivers found, not by the batch's size: a batch of 40 with one
                // instance in reach uses the plain program.
                GpuProgram program = n == 1 ? plain : instanced;
                program.SetMatrix(n == 1 ? locProjectorVP : locProjectorVPi, vp);
                program.Set(n == 1 ? locProjectorDir : locProjectorDiri, dir);
                program.Set(program.Color, new Vector4(c.r, c.g, c.b, c.a));
                program.Set(program.UvTransform, new Vector4(1f, 1f, 0f, 0f));
                // The decal redraws triangles whose depth is already in the buffer, so it gets a
                // small bias where DrawSurface passes 0.
                program.Set(program.DepthBias, 0.0004f);
                rlMaterial.Shader = program.Shader;
                rlMaterial.Maps[0].Texture = textures.ForSlot(mat, EngineMaterial.MainTex, textureLimit);
                if (n == 1)
                {
                    Raylib.DrawMesh(b.Chunk.Mesh, rlMaterial, receivers[0]);
                }
                else
                {
                    Raylib.DrawMeshInstanced(b.Chunk.Mesh, rlMaterial, receivers, n);
                }
            }
        }

        // Stands after the loop so that it also covers projectors skipped after their scissor was
        // set.
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Limits drawing to where a box lands on screen, so a decal's pixels are worked out only
    /// around it; false when the box is wholly off screen.
    /// </summary>
    private bool ScissorToScreen(Bounds box)
    {
        if (!ProjectToRect(box, viewProj, out Vector4 rect))
        {
            // a corner behind the eye: the box may cover any part of the screen
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            return true;
        }

        return ScissorTo(rect, sceneTarget!.Width, sceneTarget.Height, 1);
    }

    /// <summary>
    /// Where a box lands through a projection, in texture coordinates of the target (min xy, max
    /// xy); false when a corner lies behind the eye, so the box has no such rectangle.
    /// </summary>
    private static bool ProjectToRect(Bounds box, in Matrix4x4 toClip, out Vector4 rect)
    {
        // Starts inside out, so the first corner sets both the minimum and the maximum.
        rect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i pick min or max on each axis: i = 5 is max X, min Y, max Z.
            var corner = new Vector3(
                (i & 1) == 0 ? box.min.X : box.max.X,
                (i & 2) == 0 ? box.min.Y : box.max.Y,
                (i & 4) == 0 ? box.min.Z : box.max.Z);
            Vector4 clip = Vector4.Transform(new Vector4(corner, 1f), toClip);
            // Dividing by a W near zero or below would throw the corner far off or mirror it. The
            // rectangle is then only partly built, so callers must not use it after false. An
            // orthographic projection keeps W at 1 and passes.
            if (clip.W <= 1e-3f)
            {
                return false;
            }

            // Maps the -1 to 1 clip range onto 0 to 1: X 1 with W 2 gives 0.5, then 0.75.
            float x = (clip.X / clip.W * 0.5f) + 0.5f, y = (clip.Y / clip.W * 0.5f) + 0.5f;
            rect = new Vector4(MathF.Min(rect.X, x), MathF.Min(rect.Y, y), MathF.Max(rect.Z, x), MathF.Max(rect.W, y));
        }

        return true;
    }

    /// <summary>Limits drawing to a rectangle in texture coordinates, widened by `pad` pixels; false when nothing of it lies on the target.</summary>
    private static bool ScissorTo(Vector4 rect, int w, int h, int pad)
    {
        // Floor and ceiling widen the box outward to whole pixels. With w 1280 and pad 1, 0.25 to
        // 0.5 becomes 319 to 641. A box wholly to the left clamps to 0 at both ends, which makes
        // the result false.
        int x0 = System.Math.Clamp((int)MathF.Floor(rect.X * w) - pad, 0, w);
        int x1 = System.Math.Clamp((int)MathF.Ceiling(rect.Z * w) + pad, 0, w);
        int y0 = System.Math.Clamp((int)MathF.Floor(rect.Y * h) - pad, 0, h);
        int y1 = System.Math.Clamp((int)MathF.Ceiling(rect.W * h) + pad, 0, h);
        // Flushes batched drawing first, or it would be cut by the new rectangle.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, System.Math.Max(0, x1 - x0), System.Math.Max(0, y1 - y0));
        // The scissor stays on even when this is false, so the caller has to turn it off.
        return x1 > x0 && y1 > y0;
    }

    private unsafe void DrawParticles(RenderScene scene, Camera camera)
    {
        IReadOnlyList<ParticleSystem> systems = scene.ParticleSystems;
        if (systems.Count == 0)
        {
            return;
        }

        GpuProgram? program = shaders.Program("particles", "particle", "particle", false);
        if (program is null)
        {
            return;
        }

        // The camera's axes go to Build, so that the quads can face the viewer.
        Vector3 right = camera.transform.right, up = camera.transform.up;
        float far = camera.farClipPlane;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            // Measured from the system's own position, so one beyond the far plane is dropped
            // whole, wherever its particles are.
            if (!ps.isActiveAndEnabled || ps.particleCount == 0 || Vector3.Distance(ps.transform.position, cameraPos) > far)
            {
                continue;
            }

            // Kept between 1 and 16000: a maxParticles of 50000 gives 16000, and 0 gives 1. The
            // mesh below is rebuilt only when this capacity changes, not when the live count does.
            int cap = System.Math.Max(1, System.Math.Min(ps.maxParticles, 16000));
            if (!particleMeshes.TryGetValue(ps, out ParticleMesh? pm) || pm.Capacity != cap)
            {
                pm?.Dispose();
                pm = new ParticleMesh(cap);
                particleMeshes[ps] = pm;
            }

            Raylib_cs.Mesh mesh = pm.Build(ps.particles, right, up);
            EngineMaterial? mat = ps.material;
            Velmire.Engine.Math.Color tint = mat?.color ?? Velmire.Engine.Math.Color.white;
            program.Set(program.Color, new Vector4(tint.r, tint.g, tint.b, tint.a));
            rlMaterial.Shader = program.Shader;
            rlMaterial.Maps[0].Texture = textures.ForSlot(mat, EngineMaterial.MainTex, textureLimit);
            Rlgl.SetBlendMode(ps.additive ? BlendMode.Additive : BlendMode.Alpha);
            // Drawn with no model transform, so the vertices from Build are used as they stand.
            Raylib.DrawMesh(mesh, rlMaterial, Matrix4x4.Identity);
        }

        // Systems may leave additive blending on, and culling was turned off for the quads; both
        // are put back here.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }
}
