using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;

namespace Game.story;

/// <summary>
/// A camera cutscene: a full-screen darkness fades out while the cutscene camera glides in a
/// straight line to its second position; then, if the scene names one, the next scene starts.
/// </summary>
public class Cutsene : GameBehaviour
{
    public StyledText? SubLabel;
    public Image? Darkness;
    public Color darknessColor;
    public int cutseneID;
    public float fadeDuration = 2f;
    private float elapsedTime;
    private bool isFading;
    private Color initialDarknessColor;
    public Camera? cutsene_Camera;
    public List<Transform> camera_Positions = [];

    /// <summary>The scene that follows once the glide has ended ("" stays on the end picture).</summary>
    public string NextScene = "";

    /// <summary>How long the end picture holds before the next scene, seconds.</summary>
    public float NextSceneDelay;

    /// <summary>The fade and glide have ended (shown in dumps).</summary>
    public bool Finished;

    public float ElapsedTime => elapsedTime;

    protected override void Start()
    {
        initialDarknessColor = Darkness is null ? darknessColor : Darkness.color;
        UpdateSubLabel();
        if (Darkness is not null)
        {
            Darkness.color = darknessColor;
        }
    }

    protected override void Update()
    {
        if (cutseneID == 1 && !isFading)
        {
            isFading = true;
            StartCoroutine(FadeAndMoveCamera());
        }
    }

    public void UpdateSubLabel()
    {
        if (SubLabel is not null)
        {
            SubLabel.text = "";
        }
    }

    private IEnumerator FadeAndMoveCamera()
    {
        Transform? cam = cutsene_Camera?.transform;
        Vector3 startPosition = cam?.position ?? Vector3.Zero;
        Vector3 targetPosition = camera_Positions.Count > 1 ? camera_Positions[1].position : startPosition;
        Color startColor = initialDarknessColor;
        var targetColor = new Color(darknessColor.r, darknessColor.g, darknessColor.b, 0f);

        while (elapsedTime < fadeDuration)
        {
            elapsedTime += Time.deltaTime;
            float t = Mathf.Clamp01(elapsedTime / fadeDuration);
            if (Darkness is not null)
            {
                Darkness.color = Color.Lerp(startColor, targetColor, t);
            }

            if (cam is not null)
            {
                cam.position = Vector3.Lerp(startPosition, targetPosition, t);
            }

            yield return null;
        }

        if (cam is not null)
        {
            cam.position = targetPosition;
        }

        if (Darkness is not null)
        {
            Darkness.color = targetColor;
        }

        Finished = true;
        if (NextScene.Length > 0)
        {
            yield return new WaitForSeconds(NextSceneDelay);
            SceneManager.LoadScene(NextScene);
        }
    }
}
