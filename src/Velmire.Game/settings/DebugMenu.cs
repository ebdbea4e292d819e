using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;

namespace Game.settings;

/// <summary>
/// The keyboard debug menu: K shows or hides its panel; while it is up, O switches the
/// post-processing volume, S the sun's shadows, and L strips the outline from every material on an
/// outlined toon shader, and puts them back on the next press.
/// </summary>
public class DebugMenu : GameBehaviour
{
    public GameObject? debugMenu;
    public PostProcessVolume? postProcessing;
    public Light? Sun;
    public bool Show;
    public bool Pp_show;

    /// <summary>Whether L has stripped the outlines (the next L puts them back).</summary>
    public bool OutlinesStripped => stripped.Count > 0;

    // the materials L stripped, with the outlined shader each had
    private readonly List<(Material Material, Shader Outlined)> stripped = [];

    protected override void Start()
    {
        debugMenu!.SetActive(false);
        Show = false;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.K))
        {
            Show = !Show;
            debugMenu!.SetActive(Show);

            // while the menu is up its letters are its own: S switches the shadows and no longer walks her back
            Input.KeepOutOfAxes(KeyCode.S, Show);
        }

        if (!Show)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.O))
        {
            postProcessing!.Enabled = Pp_show;
            Pp_show = !Pp_show;
        }

        if (Input.GetKeyDown(KeyCode.S))
        {
            Sun!.shadows = Sun.shadows == LightShadows.None ? LightShadows.Soft : LightShadows.None;
        }

        if (Input.GetKeyDown(KeyCode.L))
        {
            ChangeShadersInScene();
        }
    }

    protected override void OnDisable() => Input.KeepOutOfAxes(KeyCode.S, false);

    private void ChangeShadersInScene()
    {
        Shader? lighted = Shader.Find(Shader.ToonLighted);
        Shader? lightedOutlined = Shader.Find(Shader.ToonLightedOutline);
        Shader? lit = Shader.Find(Shader.ToonLit);
        Shader? litOutlined = Shader.Find(Shader.ToonLitOutline);
        if (lighted is null || lightedOutlined is null)
        {
            Debug.LogError(Settings.MissingShadersLine);
            return;
        }

        if (stripped.Count > 0)
        {
            // the second L puts back exactly the outlines the first one took
            foreach ((Material material, Shader outlined) in stripped)
            {
                material.shader = outlined;
            }

            stripped.Clear();
            return;
        }

        foreach (Renderer renderer in FindObjectsOfType<Renderer>())
        {
            foreach (Material material in renderer.sharedMaterials)
            {
                // the school's surfaces are on the lit toon shader: L strips those outlines too, as it promises
                Shader? bare = material is null ? null
                    : material.shader == lightedOutlined ? lighted
                    : litOutlined is not null && material.shader == litOutlined ? lit
                    : null;
                if (bare is not null)
                {
                    stripped.Add((material!, material!.shader!));
                    material.shader = bare;
                    Debug.Log(Settings.SwapLine + renderer.gameObject.name);
                }
            }
        }
    }
}
