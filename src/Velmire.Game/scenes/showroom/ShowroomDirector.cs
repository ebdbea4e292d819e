using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Rendering;
using Game.content.clips;
using Game.content.textures;
using Animation = Engine.Animation.Animation;

namespace Game.scenes.showroom;

/// <summary>
/// Puts the row of characters through every clip in turn, the clip's name shown above them.
/// Keys: Space or right arrow next clip, left arrow back, P holds the current clip, 0 to 8 show a
/// face shape at full weight (9 clears it), C swaps to the close-up camera, E the elegant outfit,
/// R turns the row a quarter round (to see the clips from the side).
/// </summary>
public sealed class ShowroomDirector : GameBehaviour
{
    public Animation[] characters = [];

    /// <summary>Per character: true for the girls (their idle is the girls' one).</summary>
    public bool[] girls = [];

    public SkinnedMeshRenderer[] faces = [];

    public MeshRenderer? label;

    public Transform? cameraRig;

    public Vector3 wideView = new(0f, 1.25f, 5.6f);

    public Vector3 wideTarget = new(0f, 0.85f, 0f);

    public Vector3 closeView = new(0f, 1.5f, 1.6f);

    public Vector3 closeTarget = new(0f, 1.43f, 0f);

    /// <summary>Where the clip label hangs, and how tall it is, for the wide and the close view.</summary>
    public Vector3 wideLabel = new(0f, 2.02f, 0.3f);

    public float wideLabelHeight = 0.16f;

    public Vector3 closeLabel = new(0f, 1.76f, 0.55f);

    public float closeLabelHeight = 0.045f;

    public float secondsPerClip = 3.5f;

    public bool paused;

    public bool closeUp;

    /// <summary>The face shape shown at full weight, or -1 for none.</summary>
    public int faceShape = -1;

    /// <summary>The player's everyday body and her easter-egg outfit, swapped by E.</summary>
    public GameObject? playerBody;

    public GameObject[] playerOutfit = [];

    /// <summary>How far the row is turned from facing the camera, in degrees.</summary>
    public float turned;

    public string currentClip = "";

    public int current = -1;

    private string[] order = [];
    private float shownFor;

    protected override void Start()
    {
        order = characters.Length == 0 ? [] : characters[0].States.Select(s => s.name).ToArray();
        Show(0);
        PlaceCamera();
    }

    protected override void Update()
    {
        if (order.Length == 0)
        {
            return;
        }

        shownFor += Time.deltaTime;
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.RightArrow) || (!paused && shownFor >= Duration()))
        {
            Show(current + 1);
        }
        else if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            Show(current - 1);
        }

        if (Input.GetKeyDown(KeyCode.P))
        {
            paused = !paused;
        }

        if (Input.GetKeyDown(KeyCode.C))
        {
            closeUp = !closeUp;
            PlaceCamera();
        }

        if (Input.GetKeyDown(KeyCode.E))
        {
            ToggleOutfit();
        }

        if (Input.GetKeyDown(KeyCode.R))
        {
            turned = (turned + 90f) % 360f;
            foreach (Animation a in characters)
            {
                a.transform.rotation = Mathf.Euler(0f, turned, 0f);
            }
        }

        for (int k = 0; k <= 9; k++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha0 + k))
            {
                SetFace(k == 9 ? -1 : k);
            }
        }
    }

    /// <summary>Shows clip number index (wrapping round) on every character.</summary>
    public void Show(int index)
    {
        current = ((index % order.Length) + order.Length) % order.Length;
        currentClip = order[current];
        shownFor = 0f;
        for (int i = 0; i < characters.Length; i++)
        {
            Animation a = characters[i];
            AnimationState state = a[currentClip];
            // clips that end or hold their end start again from the top
            if (state.wrapMode != WrapMode.Loop)
            {
                a.Stop(currentClip);
            }

            foreach (AnimationState s in a.States)
            {
                if (s.layer > 0 && s.name != currentClip)
                {
                    a.Stop(s.name);
                }
            }

            if (state.layer > 0)
            {
                // an overlay shows over the standing idle
                a.CrossFade(girls.Length > i && !girls[i] ? ClipNames.BoyIdle : ClipNames.IdleShort);
                a.Play(currentClip);
            }
            else
            {
                a.CrossFade(currentClip);
            }
        }

        Debug.Log($"Showroom: {currentClip} ({current + 1}/{order.Length})");
        WriteLabel($"{currentClip}   {current + 1}/{order.Length}" + (faceShape >= 0 ? $"   face {faceShape}" : ""));
    }

    public void SetFace(int shape)
    {
        faceShape = shape;
        foreach (SkinnedMeshRenderer face in faces)
        {
            int count = face.sharedMesh?.blendShapeCount ?? 0;
            for (int s = 0; s < count; s++)
            {
                face.SetBlendShapeWeight(s, s == shape ? 100f : 0f);
            }
        }

        if (current >= 0)
        {
            WriteLabel($"{currentClip}   {current + 1}/{order.Length}" + (faceShape >= 0 ? $"   face {faceShape}" : ""));
        }
    }

    private float Duration()
    {
        AnimationState s = characters[0][order[current]];
        return MathF.Max(secondsPerClip, s.wrapMode == WrapMode.Loop ? 0f : s.length + 0.8f);
    }

    private void ToggleOutfit()
    {
        if (playerBody is null)
        {
            return;
        }

        bool elegant = playerBody.activeSelf;
        playerBody.SetActive(!elegant);
        foreach (GameObject piece in playerOutfit)
        {
            piece.SetActive(elegant);
        }
    }

    private void PlaceCamera()
    {
        if (cameraRig is null)
        {
            return;
        }

        cameraRig.position = closeUp ? closeView : wideView;
        cameraRig.LookAt(closeUp ? closeTarget : wideTarget);
        if (label is not null)
        {
            Transform t = label.transform;
            float height = closeUp ? closeLabelHeight : wideLabelHeight;
            t.position = closeUp ? closeLabel : wideLabel;
            t.localScale = new Vector3(t.localScale.X / t.localScale.Y * height, height, 1f);
        }
    }

    private void WriteLabel(string text)
    {
        if (label is null)
        {
            return;
        }

        Texture2D texture = PixelFont.Render(text, new Color(0.1f, 0.08f, 0.16f), new Color(1f, 1f, 1f, 0.85f));
        label.material!.mainTexture = texture;
        float height = label.transform.localScale.Y;
        label.transform.localScale = new Vector3(height * texture.width / texture.height, height, 1f);
    }
}
