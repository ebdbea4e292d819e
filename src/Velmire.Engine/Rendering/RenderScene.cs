using System.Numerics;
using Engine.Core;
using Engine.Rendering.PostProcessing;

namespace Engine.Rendering;

/// <summary>
/// What a world has to draw: its enabled cameras, renderers, lights, projectors, particle systems
/// and post-processing volumes, kept as they switch on and off. Also steps the particles.
/// </summary>
public sealed class RenderScene : IFrameSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<Projector> projectors = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<PostProcessVolume> volumes = new();
    private readonly List<Room> rooms = new();
    private readonly List<Portal> portals = new();

    internal RenderScene(World world)
    {
        this.world = world;
    }

    public World world { get; }

    /// <summary>Pull on particles with a gravity modifier of 1.</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Counts every renderer that joined the scene, so a backend sees new ones without diffing the list.</summary>
    public int RenderersAdded { get; private set; }

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<Projector> Projectors => projectors;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    public IReadOnlyList<PostProcessVolume> Volumes => volumes;

    /// <summary>The rooms renderers are culled by, and the openings between them.</summary>
    public IReadOnlyList<Room> Rooms => rooms;

    public IReadOnlyList<Portal> Portals => portals;

    /// <summary>Counts every change to the rooms and portals, so a backend sees new ones without diffing the lists.</summary>
    public int RoomsChanged { get; private set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? main
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag("MainCamera"))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>The directional light that casts the shadow map: the brightest one with shadows on, else null.</summary>
    public Light? shadowLight
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < lights.Count; i++)
            {
                Light l = lights[i];
                if (l.type == LightType.Directional && l.shadows != LightShadows.None && (best is null || l.intensity > best.intensity))
                {
                    best = l;
                }
            }

            return best;
        }
    }

    /// <summary>The volume that applies to the cameras: enabled, weighted, with a profile, highest priority.</summary>
    public PostProcessVolume? activeVolume
    {
        get
        {
            PostProcessVolume? best = null;
            for (int i = 0; i < volumes.Count; i++)
            {
                PostProcessVolume v = volumes[i];
                if (v.profile is not null && v.weight > 0f && v.isGlobal && (best is null || v.priority > best.priority))
                {
                    best = v;
                }
            }

            return best;
        }
    }

    /// <summary>The active volume's settings of a kind when they are switched on, else null.</summary>
    public T? ActiveEffect<T>() where T : PostProcessEffectSettings
    {
        PostProcessVolume? v = activeVolume;
        return v?.profile is not null && v.profile.TryGetSettings(out T? s) && s!.IsActive ? s : null;
    }

    void IFrameSystem.Step(World w)
    {
        float dt = w.Time.deltaTime;
        for (int i = 0; i < particleSystems.Count; i++)
        {
            particleSystems[i].Simulate(dt, gravity);
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Renderer renderer)
    {
        renderers.Add(renderer);
        RenderersAdded++;
    }

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(Projector projector) => projectors.Add(projector);

    internal void Remove(Projector projector) => projectors.Remove(projector);

    internal void Add(ParticleSystem system) => particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => particleSystems.Remove(system);

    internal void Add(PostProcessVolume volume) => volumes.Add(volume);

    internal void Remove(PostProcessVolume volume) => volumes.Remove(volume);

    internal void Add(Room room)
    {
        rooms.Add(room);
        RoomsChanged++;
    }

    internal void Remove(Room room)
    {
        rooms.Remove(room);
        RoomsChanged++;
    }

    internal void Add(Portal portal)
    {
        portals.Add(portal);
        RoomsChanged++;
    }

    internal void Remove(Portal portal)
    {
        portals.Remove(portal);
        RoomsChanged++;
    }
}
