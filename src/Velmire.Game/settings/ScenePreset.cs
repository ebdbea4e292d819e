using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;

namespace Game.settings;

/// <summary>
/// The player's graphics preset in a scene without a graphics panel (home, the street, the title,
/// the cutscenes), as the school's panel applies it: Medium draws hard-edged shadows and no ambient
/// occlusion or depth of field, and less far; Low also drops the shadows, every post effect and
/// the hair's sway, halves the textures and draws nearer still. High leaves the scene as built. A
/// change in the options while the scene runs applies at once.
/// </summary>
public class ScenePreset : GameBehaviour
{
    /// <summary>How far Medium and Low draw at most, as the school's panel sets them.</summary>
    public const float MediumDrawDistance = 73f;
    public const float LowDrawDistance = 41.5f;

    public Camera? mainCamera;

    /// <summary>The preset now in force (shown in dumps).</summary>
    public GraphicsPreset Preset = GraphicsPreset.High;

    private readonly List<(Light Light, LightShadows Built)> lights = [];
    private readonly List<(PostProcessEffectSettings Effect, bool Built)> effects = [];
    private readonly List<SpringBone> springs = [];
    private float builtDistance;
    private int seen = -1;
    private OptionsService? options;

    /// <summary>Puts the preset into a scene: one line in its builder, after its camera.</summary>
    public static ScenePreset Add(World world, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScenePreset preset = world.CreateObject("Graphics Preset").AddComponent<ScenePreset>();
        preset.mainCamera = camera;
        return preset;
    }

    protected override void Start()
    {
        // the scene as built is what High shows and what a lower preset is taken from; switched-off
        // parts count too (the title's dark mood waits switched off for its turn)
        IReadOnlyList<GameObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (go.GetComponent<Light>() is { } light)
            {
                lights.Add((light, light.shadows));
            }

            if (go.GetComponent<PostProcessVolume>() is { profile: { } profile })
            {
                foreach (PostProcessEffectSettings effect in profile.Settings)
                {
                    effects.Add((effect, effect.enabled));
                }
            }

            if (go.GetComponent<SpringBone>() is { } spring)
            {
                springs.Add(spring);
            }
        }

        builtDistance = mainCamera?.farClipPlane ?? 0f;
        options = OptionsService.Of(world);
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (options is null || options.Version == seen)
        {
            return;
        }

        seen = options.Version;
        Apply(options.Current.Preset);
    }

    public void Apply(GraphicsPreset preset)
    {
        Preset = preset;
        bool low = preset == GraphicsPreset.Low, medium = preset == GraphicsPreset.Medium;
        foreach ((Light light, LightShadows built) in lights)
        {
            light.shadows = built == LightShadows.None || low ? LightShadows.None : medium ? LightShadows.Hard : built;
        }

        foreach ((PostProcessEffectSettings effect, bool built) in effects)
        {
            bool dear = effect is AmbientOcclusion or DepthOfField;
            effect.enabled = built && !low && !(medium && dear);
        }

        foreach (SpringBone spring in springs)
        {
            spring.Enabled = !low;
        }

        QualitySettings.masterTextureLimit = low ? 1 : 0;
        if (mainCamera is not null)
        {
            mainCamera.farClipPlane = low ? System.Math.Min(builtDistance, LowDrawDistance)
                : medium ? System.Math.Min(builtDistance, MediumDrawDistance) : builtDistance;
        }
    }
}
