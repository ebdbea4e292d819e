using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.UI;

namespace Game.settings;

/// <summary>
/// The graphics panel's controls wired to the scene: texture resolution, draw distance, shadows,
/// post-processing and three of its effects, hair physics, the outline swap and the frame-rate
/// display. On Android, and for the player's graphics preset, it lowers the scene's starting values.
/// Choices last until the scene is left.
/// </summary>
public class Settings : GameBehaviour
{
    public const string ShadowSceneLine = "Le toggle des ombres ne fonctionne que dans la scène 'SchoolScene'.";
    public const string MissingShadersLine = "Shaders introuvables !";
    public const string SwapLine = "Shader changé pour un objet : ";

    /// <summary>How far an Android phone draws at the start.</summary>
    public const float AndroidDrawDistance = 30f;

    public Dropdown? TextureQuality;
    public Toggle? fpsToggle;
    public GameObject? fps;
    public Toggle? Shadows;
    public Toggle? PostProcessing_Toggle;
    public GameObject? PostProcessing;
    public PostProcessVolume? Post;
    public Slider? DrawDistance_Slider;
    public Camera? mainCamera;
    public Toggle? HairPhysics_Toggle;
    public List<SpringBone> SpringBones = [];
    public Toggle? Outline_Toggle;
    public string targetScene = "No";
    public Toggle? AmbientToggle;
    public Toggle? BloomToggle;
    public Toggle? DepthToogle;
    public Shader? oldShader;
    public Shader? newShader;
    public GameObject? TouchControls;

    /// <summary>The player's graphics preset, applied on the first frame like the Android defaults.</summary>
    public GraphicsPreset Preset = GraphicsPreset.High;

    /// <summary>The edge the panel's shadow switch turns shadows on with: Medium's are hard-edged, cheaper to draw.</summary>
    public LightShadows ShadowQuality = LightShadows.Soft;

    /// <summary>Whether the outline swap last put <see cref="newShader"/> in place (the next change puts <see cref="oldShader"/> back).</summary>
    public bool OutlinesSwapped;

    // only what the swap changed goes back: materials that never had outlines keep none
    private readonly List<Material> swapped = [];

    protected override void Start()
    {
        DrawDistance_Slider!.value = mainCamera!.farClipPlane;

        Shadows!.onValueChanged.AddListener(ToggleShadows);
        PostProcessing_Toggle!.onValueChanged.AddListener(on => PostProcessing!.SetActive(on));
        TextureQuality!.onValueChanged.AddListener(ChangeTextureCompression);
        DrawDistance_Slider.onValueChanged.AddListener(ChangeDrawDistance);
        HairPhysics_Toggle!.onValueChanged.AddListener(_ToggleHairPhysics);
        Outline_Toggle!.onValueChanged.AddListener(ChangeShadersInScene);
        AmbientToggle!.onValueChanged.AddListener(UpdateAmbient);
        BloomToggle!.onValueChanged.AddListener(UpdateBloom);
        DepthToogle!.onValueChanged.AddListener(UpdateDepth);
        fpsToggle!.onValueChanged.AddListener(ToggleFPS);

        ApplyPreset(Preset);

        // the Android defaults come after the preset, so an Android phone always starts with them
        if (Application.platform == RuntimePlatform.Android)
        {
            mainCamera.farClipPlane = AndroidDrawDistance;
            DrawDistance_Slider.SetValueWithoutNotify((AndroidDrawDistance - 10f) / (100f - 10f));
            PostProcessing_Toggle.isOn = false;
            PostProcessing!.SetActive(false);
            Shadows.isOn = false;
            AmbientToggle.isOn = false;
            DepthToogle.isOn = false;
        }
        else if (TouchControls is not null)
        {
            TouchControls.SetActive(false);
        }
    }

    /// <summary>
    /// The player's preset, switched through the controls as the Android defaults are, so the panel
    /// shows what the scene does. High keeps the scene's own values.
    /// </summary>
    public void ApplyPreset(GraphicsPreset preset)
    {
        if (preset == GraphicsPreset.High)
        {
            return;
        }

        bool low = preset == GraphicsPreset.Low;
        if (!low)
        {
            // Medium keeps the shadows, hard-edged
            ShadowQuality = LightShadows.Hard;
            ToggleShadows(true);
        }

        DrawDistance_Slider!.value = low ? 0.35f : 0.7f;
        TextureQuality!.value = low ? 1 : 0;
        Shadows!.isOn = !low;
        AmbientToggle!.isOn = false;
        DepthToogle!.isOn = false;
        BloomToggle!.isOn = !low;
        PostProcessing_Toggle!.isOn = !low;
        HairPhysics_Toggle!.isOn = !low;
    }

    public void _ToggleHairPhysics(bool enableDynamic)
    {
        SpringBones = [.. FindObjectsOfType<SpringBone>()];
        foreach (SpringBone bone in SpringBones)
        {
            bone.Enabled = enableDynamic;
        }
    }

    public void ToggleShadows(bool enableShadows)
    {
        if (SceneManager.GetActiveScene().name != targetScene)
        {
            Debug.Log(ShadowSceneLine);
            return;
        }

        foreach (Light light in FindObjectsOfType<Light>())
        {
            light.shadows = enableShadows ? ShadowQuality : LightShadows.None;
        }
    }

    public void TogglePP(bool enablePP) => PostProcessing!.SetActive(enablePP);

    public void UpdateAmbient(bool isAmb)
    {
        if (Post!.profile is { } profile && profile.TryGetSettings(out AmbientOcclusion? ao))
        {
            ao!.enabled = isAmb;
        }
    }

    public void UpdateBloom(bool isCute)
    {
        if (Post!.profile is { } profile && profile.TryGetSettings(out Bloom? bloom))
        {
            bloom!.enabled = isCute;
        }
    }

    public void UpdateDepth(bool urBlind)
    {
        if (Post!.profile is { } profile && profile.TryGetSettings(out DepthOfField? dof))
        {
            dof!.enabled = urBlind;
        }
    }

    public void ChangeTextureCompression(int compressionLevel) =>
        QualitySettings.masterTextureLimit = compressionLevel is 1 or 2 or 3 ? compressionLevel : 0;

    public void ChangeDrawDistance(float value)
    {
        if (mainCamera is not null)
        {
            mainCamera.farClipPlane = 10f + ((100f - 10f) * System.Math.Clamp(value, 0f, 1f));
        }
    }

    /// <summary>
    /// The outline swap, both ways: the first change moves every material on <see cref="oldShader"/>
    /// to <see cref="newShader"/>, the next moves them back. Shared materials are changed, so the
    /// school's batches stay shared; each material changed writes one line.
    /// </summary>
    public void ChangeShadersInScene(bool OutlineRemoved)
    {
        if (newShader is null || oldShader is null)
        {
            Debug.LogError(MissingShadersLine);
            return;
        }

        if (OutlinesSwapped)
        {
            OutlinesSwapped = false;
            foreach (Material material in swapped)
            {
                material.shader = oldShader;
            }

            swapped.Clear();
            return;
        }

        OutlinesSwapped = true;
        foreach (Renderer renderer in FindObjectsOfType<Renderer>())
        {
            foreach (Material material in renderer.sharedMaterials)
            {
                if (material is not null && material.shader == oldShader)
                {
                    material.shader = newShader;
                    swapped.Add(material);
                    Debug.Log(SwapLine + renderer.gameObject.name);
                }
            }
        }
    }

    public void ToggleFPS(bool fpsBYA) => fps!.SetActive(fpsBYA);
}
