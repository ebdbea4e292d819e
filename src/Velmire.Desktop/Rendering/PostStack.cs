using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Math;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using EngineShader = Engine.Rendering.Shader;
using Texture2D = Raylib_cs.Texture2D;

namespace Desktop.Rendering;

/// <summary>
/// After the scene: each camera's image effects (OnRenderImage, with blits through materials), then
/// the active volume's effects as GPU passes (ambient occlusion and the depth-of-field blur in one
/// half-size pass from the depth texture, bloom at quarter size, then one pass for depth of field,
/// occlusion, bloom, chromatic aberration and grain) straight into the window. That last pass is
/// compiled for the set of effects that are on, so effects that are off cost nothing. On a software
/// GPU each pass costs a fixed time whatever it draws, so passes are few and draw without blending.
/// </summary>
internal sealed class PostStack : IDisposable
{
    private readonly FrameContext frame;
    private readonly IStageProfiler? profiler;
    private readonly ShaderLibrary shaders;
    private readonly DebugLog log;
    private readonly RenderCommandBuffer commands = new();
    private readonly Func<RenderTexture> nextTarget;
    private readonly HashSet<EngineShader> unknownBlitShaders = new();
    private static readonly string[] CompositeDefines = MakeCompositeDefines();
    private readonly CompositeLocations?[] variants = new CompositeLocations?[32];
    private PassLocations? passes;
    private static readonly string[] HalfDefines = ["", "#define AO\n", "#define DOF\n", "#define AO\n#define DOF\n"];
    private readonly HalfLocations?[] halfVariants = new HalfLocations?[4];
    private GpuTarget? effectA, effectB, halfTarget, bloomA, bloomB, scaledOut;
    private GpuRenderTexture? sceneImage, imageA, imageB;
    private GpuTarget? wrappedScene;
    private int width, height, nextIndex;

    public PostStack(FrameContext frame, IStageProfiler? profiler, DebugLog log)
    {
        this.frame = frame;
        this.profiler = profiler;
        shaders = frame.Shaders;
        this.log = log;
        nextTarget = NextTarget;
    }

    /// <summary>Passes run in the last frame, by name (for tests).</summary>
    public int LastPassCount { get; private set; }

    public void Resize(int w, int h)
    {
        width = w;
        height = h;
        DisposeTargets();
    }

    public void Run(World world, List<Camera> cameras, Camera main, GpuTarget scene, int w, int h)
    {
        LastPassCount = 0;
        if (wrappedScene != scene)
        {
            wrappedScene = scene;
            sceneImage = new GpuRenderTexture(scene, commands, "Scene");
        }

        RenderTexture image = sceneImage!;
        for (int i = 0; i < cameras.Count; i++)
        {
            commands.Clear();
            nextIndex = 0;
            world.RunImageEffects(cameras[i].gameObject, nextTarget, ref image);
            ExecuteBlits(ref image);
        }

        profiler?.Ended(RenderStage.ImageEffects);
        commands.Clear();
        GpuTarget source = image is GpuRenderTexture g ? g.Target : scene;
        Camera camera = main;
        RenderScene rs = world.Rendering;
        AmbientOcclusion? ao = frame.DepthAvailable ? rs.ActiveEffect<AmbientOcclusion>() : null;
        DepthOfField? dof = frame.DepthAvailable ? rs.ActiveEffect<DepthOfField>() : null;
        Bloom? bloom = rs.ActiveEffect<Bloom>();
        Grain? grain = rs.ActiveEffect<Grain>();
        ChromaticAberration? chroma = rs.ActiveEffect<ChromaticAberration>();
        if (ao is null && dof is null && bloom is null && grain is null && chroma is null)
        {
            Pass(Copy(source, w, h), source.Color, null, w, h);
            return;
        }

        int mask = (dof is not null ? 1 : 0) | (ao is not null ? 2 : 0) | (bloom is not null ? 4 : 0) | (chroma is not null ? 8 : 0) | (grain is not null ? 16 : 0);
        GpuProgram? composite = shaders.Post("post-processing", "composite", CompositeDefines[mask]);
        if (composite is null)
        {
            Pass(shaders.Post("copy", "blit"), source.Color, null, w, h);
            return;
        }

        CompositeLocations loc = variants[mask] ??= new CompositeLocations(composite);
        PassLocations pass = passes ??= new PassLocations(shaders);
        var proj = new Vector4(camera.nearClipPlane, camera.farClipPlane, MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad), camera.aspect);
        var dofParams = Vector4.Zero;
        if (dof is not null)
        {
            float f = dof.focalLength / 1000f;
            float k = f * f / (System.Math.Max(0.1f, dof.aperture) * System.Math.Max(dof.focusDistance - f, 0.01f)) / 0.024f * source.Height;
            dofParams = new Vector4(1f, dof.focusDistance, k, 8f);
        }

        GpuTarget? half = null;
        if (ao is not null || dof is not null)
        {
            half = RenderHalfSize(ao, dofParams, dof is not null, source, scene, proj);
        }

        if (bloom is not null)
        {
            RenderBloom(pass, bloom, source);
        }

        profiler?.Ended(RenderStage.OcclusionBloom);

        // below full render scale the composite shades the scene's own pixels, and one copy stretches them over the window
        GpuTarget? into = source.Width != w || source.Height != h ? scaledOut ??= GpuTarget.Create(source.Width, source.Height, false) : null;
        if (into is not null)
        {
            Raylib.BeginTextureMode(into.Target);
        }

        BeginWhole(composite.Shader);
        composite.Set(loc.Proj, proj);
        // texels of the scene picture, which the render scale may draw smaller than the window
        composite.Set(loc.Texel, new Vector2(1f / source.Width, 1f / source.Height));
        composite.Set(loc.Dof, dofParams);
        composite.Set(loc.AoOn, new Vector2(ao is not null ? 1f : 0f, 2f));
        composite.Set(loc.Bloom, bloom is null ? Vector4.Zero : new Vector4(bloom.intensity, bloom.color.r, bloom.color.g, bloom.color.b));
        composite.Set(loc.Chroma, chroma?.intensity ?? 0f);
        composite.Set(loc.Grain, grain is null ? Vector4.Zero : new Vector4(grain.intensity, grain.size, grain.colored ? 1f : 0f, grain.lumContrib));
        composite.Set(loc.Frame, (float)(world.Time.frameCount % 4096));
        Raylib.SetShaderValueTexture(composite.Shader, loc.Depth, scene.DepthIsTexture ? scene.Depth : frame.Textures.White);
        Raylib.SetShaderValueTexture(composite.Shader, loc.Ao, ao is not null && half is not null ? half.Color : frame.Textures.White);
        Raylib.SetShaderValueTexture(composite.Shader, loc.BloomTex, bloom is not null && bloomA is not null ? bloomA.Color : frame.Textures.White);
        Raylib.SetShaderValueTexture(composite.Shader, loc.DofTex, dof is not null && half is not null ? half.Color : source.Color);

        DrawFull(source.Color, into?.Width ?? w, into?.Height ?? h);
        EndWhole();
        LastPassCount++;
        if (into is not null)
        {
            Raylib.EndTextureMode();
            Pass(shaders.Post("copy", "blit"), into.Color, null, w, h);
        }
    }

    /// <summary>The copy onto the window: pixel for pixel when the sizes agree, filtered when it stretches.</summary>
    private GpuProgram? Copy(GpuTarget source, int w, int h) =>
        source.Width == w && source.Height == h ? shaders.Post("copy", "present") ?? shaders.Post("copy", "blit") : shaders.Post("copy", "blit");

    private static string[] MakeCompositeDefines()
    {
        string[] names = ["DOF", "AO", "BLOOM", "CHROMA", "GRAIN"];
        var d = new string[32];
        for (int mask = 0; mask < 32; mask++)
        {
            var text = new System.Text.StringBuilder();
            for (int i = 0; i < names.Length; i++)
            {
                if ((mask & (1 << i)) != 0)
                {
                    text.Append("#define ").Append(names[i]).Append('\n');
                }
            }

            d[mask] = text.ToString();
        }

        return d;
    }

    /// <summary>
    /// Ambient occlusion (into alpha) and the depth-of-field blur (into colour) at half size, in
    /// one pass when both are on; the target it drew, or null when its program or target failed.
    /// </summary>
    private GpuTarget? RenderHalfSize(AmbientOcclusion? ao, Vector4 dofParams, bool dofOn, GpuTarget source, GpuTarget scene, Vector4 proj)
    {
        int variant = (ao is not null ? 1 : 0) | (dofOn ? 2 : 0);
        GpuProgram? p = shaders.Post("ambient occlusion and depth of field", "occlusion_dof", HalfDefines[variant]);
        if (p is null)
        {
            return null;
        }

        halfTarget ??= GpuTarget.Create(System.Math.Max(1, width / 2), System.Math.Max(1, height / 2), false);
        if (halfTarget is null)
        {
            return null;
        }

        HalfLocations loc = halfVariants[variant] ??= new HalfLocations(p);
        Raylib.BeginTextureMode(halfTarget.Target);
        BeginWhole(p.Shader);
        p.Set(loc.Proj, proj);
        if (ao is not null)
        {
            p.Set(loc.Ao, new Vector3(ao.intensity, System.Math.Max(0.01f, ao.radius), 0.5f / System.Math.Max(proj.Z, 1e-3f)));
        }

        p.Set(loc.Texel, new Vector2(1f / source.Width, 1f / source.Height));
        p.Set(loc.Dof, dofParams);
        Raylib.SetShaderValueTexture(p.Shader, loc.Depth, scene.Depth);
        DrawFull(source.Color, halfTarget.Width, halfTarget.Height);
        EndWhole();
        Raylib.EndTextureMode();
        LastPassCount++;
        return halfTarget;
    }

    private void RenderBloom(PassLocations loc, Bloom bloom, GpuTarget source)
    {
        GpuProgram? pre = shaders.Post("bloom", "bloom_prefilter");
        GpuProgram? blur = shaders.Post("bloom blur", "bloom_blur");
        if (pre is null || blur is null)
        {
            return;
        }

        int bw = System.Math.Max(1, width / 4), bh = System.Math.Max(1, height / 4);
        bloomA ??= GpuTarget.Create(bw, bh, false);
        bloomB ??= GpuTarget.Create(bw, bh, false);
        if (bloomA is null || bloomB is null)
        {
            return;
        }

        Raylib.BeginTextureMode(bloomB.Target);
        BeginWhole(pre.Shader);
        pre.Set(loc.BloomParams, new Vector3(bloom.threshold, Mathf.Clamp01(bloom.softKnee), 0f));
        pre.Set(loc.BloomTexel, new Vector2(1f / source.Width, 1f / source.Height));
        DrawFull(source.Color, bw, bh);
        EndWhole();
        Raylib.EndTextureMode();
        BlurInto(blur, loc.BlurDirection, bloomB, bloomA, new Vector2(1.5f / bw, 1.5f / bh));
        LastPassCount += 2;
    }

    private static void BlurInto(GpuProgram blur, int directionLoc, GpuTarget from, GpuTarget to, Vector2 dir)
    {
        Raylib.BeginTextureMode(to.Target);
        BeginWhole(blur.Shader);
        blur.Set(directionLoc, dir);
        DrawFull(from.Color, to.Width, to.Height);
        EndWhole();
        Raylib.EndTextureMode();
    }

    private RenderTexture NextTarget()
    {
        if ((frame.Withheld & GpuFeatures.EffectTargets) == 0)
        {
            effectA ??= GpuTarget.Create(width, height, false);
            effectB ??= GpuTarget.Create(width, height, false);
        }

        if (effectA is null || effectB is null)
        {
            frame.Warn("effects", "Image effects are not available on this GPU; the picture is shown without them");
            return sceneImage!;
        }

        imageA ??= new GpuRenderTexture(effectA, commands, "ImageEffectA");
        imageB ??= new GpuRenderTexture(effectB, commands, "ImageEffectB");
        return (nextIndex++ & 1) == 0 ? imageA : imageB;
    }

    private void ExecuteBlits(ref RenderTexture image)
    {
        IReadOnlyList<BlitCommand> list = commands.Blits;
        for (int i = 0; i < list.Count; i++)
        {
            BlitCommand cmd = list[i];
            if (cmd.source is not GpuRenderTexture src)
            {
                continue;
            }

            GpuRenderTexture? dst = cmd.destination as GpuRenderTexture ?? image as GpuRenderTexture;
            if (dst is null || dst == src)
            {
                continue;
            }

            GpuProgram? program = BlitProgram(cmd.material);
            if (i == list.Count - 1 && dst == image && LeavesImageAsItIs(program, cmd.material))
            {
                // the chain ends in a plain copy (colour drained by nothing, say): show its source instead
                image = src;
                continue;
            }

            // a blit replaces what the destination held: no blending with last frame's picture
            Raylib.BeginTextureMode(dst.Target.Target);
            if (program is not null)
            {
                BeginWhole(program.Shader);
                program.ApplyMaterial(cmd.material);
            }

            DrawFull(src.Target.Color, dst.width, dst.height);
            if (program is not null)
            {
                EndWhole();
            }

            Raylib.EndTextureMode();
            LastPassCount++;
        }
    }

    /// <summary>True when a blit through this program and material copies its source unchanged.</summary>
    private bool LeavesImageAsItIs(GpuProgram? program, EngineMaterial? material)
    {
        if (program is null || program == shaders.Post("copy", "blit"))
        {
            return true;
        }

        return material?.shader.idleWhenZero is string idle
            && (!material.Floats.ContainsKey(idle) || material.GetFloat(idle) <= 0f);
    }

    private GpuProgram? BlitProgram(EngineMaterial? material)
    {
        if (material is null)
        {
            return shaders.Post("copy", "blit");
        }

        string name = material.shader.name;
        if (material.shader.imageEffectSource is not null)
        {
            return shaders.ImageEffect(material.shader) ?? shaders.Post("copy", "blit");
        }

        if (unknownBlitShaders.Add(material.shader) && !name.StartsWith("Unlit/", StringComparison.Ordinal))
        {
            log.LogWarning($"Shader '{name}' has no image-effect program; the image is copied unchanged");
        }

        return shaders.Post("copy", "blit");
    }

    private void Pass(GpuProgram? program, Texture2D source, GpuTarget? target, int w, int h)
    {
        if (target is not null)
        {
            Raylib.BeginTextureMode(target.Target);
        }

        if (program is not null)
        {
            BeginWhole(program.Shader);
        }

        DrawFull(source, target?.Width ?? w, target?.Height ?? h);
        if (program is not null)
        {
            EndWhole();
        }

        if (target is not null)
        {
            Raylib.EndTextureMode();
        }

        LastPassCount++;
    }

    /// <summary>
    /// Starts a pass whose shader writes every pixel whole (alpha 1, or a value of its own in
    /// alpha) over the whole target, with blending off: blending would read back every pixel, and
    /// in the window every sample of it, to mix it with nothing. Before any texture is bound, as
    /// drawing raylib's batch lets go of the bound ones.
    /// </summary>
    private static void BeginWhole(Raylib_cs.Shader shader)
    {
        Raylib.BeginShaderMode(shader);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    private static void EndWhole()
    {
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>A texture over the whole target; render textures are stored bottom-up, hence the negative height.</summary>
    private static void DrawFull(Texture2D texture, int w, int h) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private void DisposeTargets()
    {
        effectA?.Dispose();
        effectB?.Dispose();
        halfTarget?.Dispose();
        bloomA?.Dispose();
        bloomB?.Dispose();
        scaledOut?.Dispose();
        effectA = effectB = halfTarget = bloomA = bloomB = scaledOut = null;
        imageA = imageB = null;
        wrappedScene = null;
    }

    public void Dispose() => DisposeTargets();

    /// <summary>Uniform locations of one variant of the composite, looked up once.</summary>
    private sealed class CompositeLocations
    {
        public CompositeLocations(GpuProgram composite)
        {
            Proj = composite.Loc("u_proj");
            Texel = composite.Loc("u_texel");
            Dof = composite.Loc("u_dof");
            AoOn = composite.Loc("u_aoOn");
            Bloom = composite.Loc("u_bloom");
            Chroma = composite.Loc("u_chroma");
            Grain = composite.Loc("u_grain");
            Frame = composite.Loc("u_frame");
            Depth = composite.Loc("texture1");
            Ao = composite.Loc("texture2");
            BloomTex = composite.Loc("texture3");
            DofTex = composite.Loc("texture4");
        }

        public int Proj, Texel, Dof, AoOn, Bloom, Chroma, Grain, Frame, Depth, Ao, BloomTex, DofTex;
    }

    /// <summary>Uniform locations of one variant of the half-size pass, looked up once.</summary>
    private sealed class HalfLocations(GpuProgram p)
    {
        public int Proj { get; } = p.Loc("u_proj");

        public int Ao { get; } = p.Loc("u_ao");

        public int Texel { get; } = p.Loc("u_texel");

        public int Dof { get; } = p.Loc("u_dof");

        public int Depth { get; } = p.Loc("texture1");
    }

    /// <summary>Uniform locations of the bloom's passes, looked up once.</summary>
    private sealed class PassLocations
    {
        public PassLocations(ShaderLibrary shaders)
        {
            GpuProgram? pre = shaders.Post("bloom", "bloom_prefilter");
            BloomParams = pre?.Loc("u_bloom") ?? -1;
            BloomTexel = pre?.Loc("u_texel") ?? -1;
            BlurDirection = shaders.Post("bloom blur", "bloom_blur")?.Loc("u_direction") ?? -1;
        }

        public int BloomParams, BloomTexel, BlurDirection;
    }
}
