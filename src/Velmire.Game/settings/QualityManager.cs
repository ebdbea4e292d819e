using Engine.Core;
using Engine.Rendering;

namespace Game.settings;

/// <summary>
/// Android only: shortens the camera's reach to 15 when the scene is created and moves every toon
/// material onto the outlined toon shader on the first frame. Elsewhere it switches itself off.
/// </summary>
public class QualityManager : GameBehaviour
{
    public const string ChangedLine = "Shader changé pour : ";

    public Shader? newShader;
    public Shader? oldShader;
    public Camera? main;

    protected override void Awake()
    {
        if (Application.platform != RuntimePlatform.Android)
        {
            Enabled = false;
            return;
        }

        main!.farClipPlane = 15f;
    }

    protected override void Start()
    {
        newShader = Shader.Find(Shader.ToonLitOutline);
        oldShader = Shader.Find(Shader.ToonLit);
        if (newShader is null || oldShader is null)
        {
            Debug.LogError(Settings.MissingShadersLine);
            return;
        }

        ReplaceShadersInScene(newShader);
    }

    private void ReplaceShadersInScene(Shader shaderToUse)
    {
        foreach (Renderer renderer in FindObjectsOfType<Renderer>())
        {
            foreach (Material material in renderer.sharedMaterials)
            {
                if (material is not null && (material.shader == oldShader || material.shader == newShader))
                {
                    material.shader = shaderToUse;
                    Debug.Log(ChangedLine + renderer.gameObject.name);
                }
            }
        }
    }
}
