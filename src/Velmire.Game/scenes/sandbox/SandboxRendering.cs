/*
 * Builds the whole rendering showcase in code through one call to Add, with no state kept between
 * calls. Add works through the camera, the sun, the floor, the boxes, the balls, the projector,
 * the particles, the stalk and the post-processing volume in turn. AddMesh places the rigid
 * meshes, AddStalk builds the skinned one with its bones, weights and blend shape, and the two
 * texture methods paint their images pixel by pixel. Motion is left to components: the particle
 * system, and the sway behaviour that receives the stalk's bones.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;

namespace Game.scenes.sandbox;

/// <summary>
/// The sandbox's rendering showcase, so one picture shows every feature: a textured floor under a
/// soft-shadowing sun, toon-lit boxes (some outlined), an outlined sphere under a pink point light,
/// a see-through ball, a skinned stalk that sways and swells, a splat projected on the floor, rising
/// sparkles, a post-processing volume and a camera whose image effect drains colour except reds.
/// </summary>
public static class SandboxRendering
{
    public const string CameraName = "Sandbox Camera";
    public const string SunName = "Sandbox Sun";
    public const string VolumeName = "Sandbox Post-processing";

    /// <summary>Boxes on the floor: position, size, colour, outlined.</summary>
    private static readonly (Vector3 Pos, Vector3 Size, Color Color, bool Outline)[] Boxes =
    [
        (new Vector3(-3.2f, 0.75f, 2.5f), new Vector3(1.5f, 1.5f, 1.5f), new Color(1f, 0.55f, 0.62f), true),
        (new Vector3(-1.0f, 0.5f, 4.5f), new Vector3(1f, 1f, 1f), new Color(0.55f, 0.8f, 1f), false),
        (new Vector3(2.6f, 1.1f, 3.8f), new Vector3(1.2f, 2.2f, 1.2f), new Color(1f, 0.86f, 0.45f), true),
        (new Vector3(4.6f, 0.4f, 1.2f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.7f, 0.95f, 0.6f), false),
        (new Vector3(-5.0f, 0.35f, 5.5f), new Vector3(0.7f, 0.7f, 2.4f), new Color(0.85f, 0.7f, 1f), true),
        (new Vector3(0.6f, 0.3f, 0.4f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.95f, 0.2f, 0.2f), true),
    ];

    public static void Add(World world)
    {
        Shader toonLit = Shader.Find(Shader.ToonLit)!;
        Shader toonLitOutline = Shader.Find(Shader.ToonLitOutline)!;
        Shader lightedOutline = Shader.Find(Shader.ToonLightedOutline)!;

        GameObject cameraObject = world.CreateObject(CameraName);
        cameraObject.tag = "MainCamera";
        cameraObject.transform.position = new Vector3(0f, 4.2f, -7.5f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.6f, 3f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.62f, 0.82f, 0.98f);
        camera.fieldOfView = 55f;
        camera.farClipPlane = 60f;
        SandboxGrayscaleEffect effect = cameraObject.AddComponent<SandboxGrayscaleEffect>();
        // Until this is set the effect only copies the image, so the colour draining depends on
        // this assignment.
        effect.mat = new Material(player.SelectiveGrayscale.EffectShader, "Sandbox Grayscale");

        GameObject sunObject = world.CreateObject(SunName);
        sunObject.transform.rotation = Mathf.Euler(38f, 62f, 0f);
        Light sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.97f, 0.9f);
        sun.intensity = 1.05f;
        sun.shadows = LightShadows.Soft;
        sun.shadowStrength = 0.85f;

        var floorMaterial = new Material(toonLit, "Sandbox Floor") { color = new Color(0.78f, 0.92f, 0.74f), mainTexture = FloorTexture() };
        floorMaterial.mainTextureScale = new Vector2(6f, 6f);
        AddMesh(world, "Sandbox Floor", Primitives.Plane(30f, 30f, 12), floorMaterial, Vector3.Zero, Quaternion.Identity);

        // One unit cube serves all the boxes, and each gets its size from its object's scale.
        // Editing this mesh would therefore change every box.
        Mesh cube = Primitives.Box(Vector3.One);
        for (int i = 0; i < Boxes.Length; i++)
        {
            (Vector3 pos, Vector3 size, Color color, bool outline) = Boxes[i];
            var mat = new Material(outline ? toonLitOutline : toonLit, $"Sandbox Box {i}") { color = color };
            // Each box is turned 17 degrees further than the last, from 0 for the first to 85 for
            // the sixth. The heights in the table are half of each box's size, which rests it on
            // the floor at y = 0; keep that when adding one.
            GameObject box = AddMesh(world, $"Sandbox Box {i}", cube, mat, pos, Mathf.Euler(0f, i * 17f, 0f));
            box.transform.localScale = size;
        }

        var sphereMaterial = new Material(lightedOutline, "Sandbox Ball") { color = new Color(1f, 0.74f, 0.86f) };
        sphereMaterial.SetFloat("_OutlineWidth", 0.02f);
        AddMesh(world, "Sandbox Ball", Primitives.Sphere(0.9f, 32, 20), sphereMaterial, new Vector3(-0.4f, 0.9f, 2.2f), Quaternion.Identity);

        GameObject lamp = world.CreateObject("Sandbox Lamp");
        lamp.transform.position = new Vector3(-1.4f, 2.2f, 1.0f);
        Light point = lamp.AddComponent<Light>();
        point.type = LightType.Point;
        point.color = new Color(1f, 0.45f, 0.7f);
        point.intensity = 0.9f;
        point.range = 4.5f;

        // With an alpha of 0.45 the ball blends with what is already drawn, so it needs a late
        // place in the queue, after the opaque meshes behind it.
        var glass = new Material(toonLit, "Sandbox Glass") { color = new Color(0.5f, 0.8f, 1f, 0.45f), renderQueue = 3000 };
        AddMesh(world, "Sandbox Glass Ball", Primitives.Sphere(0.7f, 28, 18), glass, new Vector3(1.9f, 0.7f, 1.2f), Quaternion.Identity);

        GameObject decal = world.CreateObject("Sandbox Splat Projector");
        decal.transform.position = new Vector3(-2.2f, 4f, 0.6f);
        // Turned to face straight down. From y = 4 the far plane at 6 reaches past the floor at y
        // = 0; a far plane under 4 would stop short of it and the splat would vanish.
        decal.transform.rotation = Mathf.Euler(90f, 0f, 0f);
        Projector projector = decal.AddComponent<Projector>();
        projector.orthographic = true;
        projector.orthographicSize = 0.9f;
        projector.farClipPlane = 6f;
        projector.material = new Material(Shader.Find("Unlit/Transparent")!, "Sandbox Splat") { mainTexture = SplatTexture(), color = new Color(0.75f, 0.05f, 0.1f, 0.9f) };

        GameObject sparkles = world.CreateObject("Sandbox Sparkles");
        sparkles.transform.position = new Vector3(3.6f, 0.1f, 0.2f);
        sparkles.transform.rotation = Mathf.Euler(-90f, 0f, 0f);
        ParticleSystem ps = sparkles.AddComponent<ParticleSystem>();
        ps.startColor = new Color(1f, 0.78f, 0.15f, 1f);
        // The end colour has zero alpha, so a sparkle fades out over its life instead of popping
        // away.
        ps.endColor = new Color(1f, 0.35f, 0.7f, 0f);
        ps.startSpeed = 1.6f;
        ps.startSize = 0.22f;
        ps.startLifetime = 1.8f;
        // At 40 a second, each living 1.8 seconds, about 72 sparkles are alive once the flow is
        // steady. The burst of 30 at time 0 fills the picture before that.
        ps.emissionRate = 40f;
        ps.coneAngle = 20f;
        ps.gravityModifier = -0.05f;
        ps.bursts = [new ParticleBurst(0f, 30)];
        ps.additive = false;
        ps.material = new Material(Shader.Find(Shader.Unlit)!, "Sandbox Sparkle");

        AddStalk(world, new Vector3(-5.6f, 0f, 1.6f), new Material(toonLitOutline, "Sandbox Stalk") { color = new Color(0.55f, 0.9f, 0.8f) });

        GameObject volumeObject = world.CreateObject(VolumeName);
        PostProcessVolume volume = volumeObject.AddComponent<PostProcessVolume>();
        var profile = new PostProcessProfile("Sandbox Profile");
        Bloom bloom = profile.AddSettings<Bloom>();
        bloom.intensity = 0.5f;
        bloom.threshold = 0.9f;
        AmbientOcclusion ao = profile.AddSettings<AmbientOcclusion>();
        ao.intensity = 1.2f;
        ao.radius = 0.6f;
        DepthOfField dof = profile.AddSettings<DepthOfField>();
        // focused on the middle boxes: the near floor and the far field go soft
        dof.focusDistance = 8f;
        dof.aperture = 2.8f;
        dof.focalLength = 50f;
        profile.AddSettings<Grain>().intensity = 0.12f;
        profile.AddSettings<ChromaticAberration>().intensity = 0.2f;
        volume.profile = profile;
    }

    /// <summary>
    /// A capsule skinned to three stacked bones, with a blend shape that swells its middle: the
    /// renderer bends it on the CPU every frame as the sway behaviour turns the bones.
    /// </summary>
    private static void AddStalk(World world, Vector3 position, Material material)
    {
        // Height is the full length including the rounded ends. The bones, the weights and the
        // swell are all worked out from it, so the stalk can be resized here alone.
        const float Height = 2.4f, Radius = 0.3f;
        GameObject root = world.CreateObject("Sandbox Stalk");
        root.transform.position = position;
        var bones = new Transform[3];
        Transform parent = root.transform;
        // Each bone is the child of the one before, so they stand at heights 0, 0.8 and 1.6, and
        // turning a lower bone carries those above it along.
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = world.CreateObject($"Stalk Bone {i}", parent).transform;
            bones[i].localPosition = new Vector3(0f, i == 0 ? 0f : Height / 3f, 0f);
            parent = bones[i];
        }

        // The two round ends add a radius each, so the straight part is 2.4 - 0.6 = 1.8.
        Mesh mesh = Primitives.Capsule(Radius, Height - (2f * Radius), 16, 12, "Stalk");
        var weights = new BoneWeight[mesh.vertexCount];
        var swell = new Vector3[mesh.vertexCount];
        var lifted = new Vector3[mesh.vertexCount];
        for (int v = 0; v < mesh.vertexCount; v++)
        {
            // Lifts the capsule, which is centred on its origin, by 1.2 so that its foot is at the
            // root, where the first bone stands. The results gather in a separate array and
            // replace the mesh's vertices after the loop.
            Vector3 p = mesh.vertices[v] + new Vector3(0f, Height / 2f, 0f);
            lifted[v] = p;
            // each vertex follows the two bones nearest its height, blended linearly
            float u = Mathf.Clamp(p.Y / (Height / 3f), 0f, 2f);
            // Capped at 1 so that lower + 1 stays a valid bone. At height 1.2, u is 1.5 and bones
            // 1 and 2 get half each; from 1.6 up, u is 2, k is 1 and the vertex follows bone 2
            // alone.
            int lower = System.Math.Min(1, (int)u);
            float k = u - lower;
            weights[v] = new BoneWeight { boneIndex0 = lower, weight0 = 1f - k, boneIndex1 = lower + 1, weight1 = k };
            // Rises from 0 at the foot to 1 at half height and falls back to 0 at the top. The
            // offset points straight out from the axis, so at full swell a radius of 0.3 becomes
            // 0.48 in the middle while the ends stay put.
            float middle = 1f - MathF.Abs((p.Y / Height) - 0.5f) * 2f;
            swell[v] = new Vector3(p.X, 0f, p.Z) * (0.6f * middle);
        }

        mesh.vertices = lifted;
        mesh.MarkChanged();
        mesh.boneWeights = weights;
        mesh.AddBlendShape(new BlendShape("Swell", swell));
        // With row vectors the left matrix applies first: root space to world, then world to bone.
        // A vertex at height 1.2 thus lies at 0.4 in bone 1's space. This must be computed while
        // the bones are still in their rest pose, because any turn present now would be taken as
        // the unbent shape.
        var bindposes = new System.Numerics.Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            // bind poses relative to the renderer's object, which stands where the stalk's root is
            bindposes[i] = root.transform.localToWorldMatrix * bones[i].worldToLocalMatrix;
        }

        mesh.bindposes = bindposes;
        SkinnedMeshRenderer renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        // The order must match the bind poses and the bone indices in the weights, which all count
        // from the foot up.
        renderer.bones = bones;
        renderer.rootBone = bones[0];
        renderer.sharedMaterial = material;
        SandboxSway sway = root.AddComponent<SandboxSway>();
        sway.bones = bones;
        sway.stalk = renderer;
    }

    /// <summary>
    /// Scale is left untouched, so a caller that wants another size sets it on the returned object.
    /// The mesh and material are shared, not owned by the object.
    /// </summary>
    private static GameObject AddMesh(World world, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        GameObject go = world.CreateObject(name);
        go.transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Soft two-tone tiles, light enough to keep the floor bright.</summary>
    private static Texture2D FloorTexture()
    {
        var t = new Texture2D(64, 64, "Sandbox Tiles");
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Integer division splits the image into four 32-pixel tiles, and the parity of
                // the sum makes a checkerboard: (0, 0) is light, (32, 0) is darker, (32, 32) is
                // light again.
                bool light = ((x / 32) + (y / 32)) % 2 == 0;
                // Only the first row and column of each tile are grout, so when the texture
                // repeats, neighbouring tiles have one line between them and not two.
                bool grout = x % 32 == 0 || y % 32 == 0;
                float v = grout ? 0.8f : light ? 1f : 0.9f;
                t.SetPixel(x, y, new Color(v, v, v, 1f));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A round splat with ragged edges, opaque in the middle and clear outside.</summary>
    private static Texture2D SplatTexture()
    {
        // Without repeat, whatever lies beyond the image doesn't get further copies of the splat.
        // The border pixels are clear, since they lie at least 0.98 from the centre and the edge
        // never passes 0.8.
        var t = new Texture2D(64, 64, "Sandbox Splat") { repeat = false };
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // The centre, 31.5, falls between the two middle pixels, so the offsets run evenly
                // from about -0.98 to 0.98.
                float dx = (x - 31.5f) / 32f, dy = (y - 31.5f) / 32f;
                float angle = MathF.Atan2(dy, dx);
                // The radius wavers between 0.44 and 0.8 at most. The factors 5 and 13 must stay
                // whole numbers, or the outline would show a step where the angle jumps from pi to
                // -pi.
                float edge = 0.62f + (0.12f * MathF.Sin(angle * 5f)) + (0.06f * MathF.Sin(angle * 13f));
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                // Fades over 1/12 of a unit, just under 3 pixels. At angle 0 the edge is 0.62, so
                // the splat is opaque up to about 0.54 and clear from 0.62.
                float a = Mathf.Clamp01((edge - d) * 12f);
                // White throughout, with the shape held in alpha alone, so the splat's red comes
                // from the projector material's colour.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        t.Apply();
        return t;
    }
}
