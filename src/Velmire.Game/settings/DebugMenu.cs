using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;

namespace Game.settings;

/// <summary>
/// The keyboard debug menu: K shows or hides its panel; while it is up, O switches the
/// post-processing volume, S the sun's shadows, and L strips the outline from every material on
/// the outlined lighted toon shader.
/// </summary>
public class DebugMenu : GameBehaviour
{
    public GameObject? debugMenu;
    public PostProcessVolume? postProcessing;
    public Light? Sun;
    public bool Show;
    public bool Pp_show;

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
        Shader? outlined = Shader.Find(Shader.ToonLightedOutline);
        if (lighted is null || outlined is null)
        {
            Debug.LogError(Settings.MissingShadersLine);
            return;
        }

        foreach (Renderer renderer in FindObjectsOfType<Renderer>())
        {
            foreach (Material material in renderer.sharedMaterials)
            {
                if (material is not null && material.shader == outlined)
                {
                    material.shader = lighted;
                    Debug.Log(Settings.SwapLine + renderer.gameObject.name);
                }
            }
        }
    }
}
