using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Game.camera;
using Game.player;
using Game.prompts;

namespace Game.ui;


/// <summary>
/// The school map on Space: it eases open and shut, holds the player, the camera and the prompts
/// while it is open, and lets go of its own holds only. The clock and the students go on.
/// </summary>
public class SchoolMap : GameBehaviour
{
    public Velmire? Velmire;
    public RPG_Camera? mainCamera;
    public GameObject? schoolMapObject;
    public float Timer = 5f;
    public bool Show;
    private Vector3 targetScale = Vector3.Zero;
    public Vector3 hiddenScale = Vector3.Zero;
    public Vector3 shownScale = new(10f, 10f, 1f);

    private PlayerFreeze? freeze;

    // the prompts the map switched off, and only those, come back when it closes
    private readonly List<PromptScript> heldPrompts = [];

    protected override void Start()
    {
        schoolMapObject!.transform.localScale = hiddenScale;
        freeze = PlayerFreeze.Of(Velmire);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space))
        {
            if (!Show)
            {
                Open();
            }
            else
            {
                Close();
            }
        }

        float t = Mathf.Clamp01(Time.deltaTime * Timer);
        Transform map = schoolMapObject!.transform;
        Vector3 scale = map.localScale;
        map.localScale = scale + ((targetScale - scale) * t);
    }

    protected override void OnDisable()
    {
        if (Show)
        {
            Close();
        }
    }

    private void Open()
    {
        Show = true;
        targetScale = shownScale;
        if (freeze is not null)
        {
            freeze.Hold(this);
        }
        else
        {
            // a scene without the shared freeze: switch the two off directly
            Velmire!.Enabled = false;
            mainCamera!.Enabled = false;
        }

        heldPrompts.Clear();
        foreach (PromptScript prompt in FindObjectsOfType<PromptScript>())
        {
            if (prompt.Enabled)
            {
                prompt.Enabled = false;
                heldPrompts.Add(prompt);
            }
        }
    }

    private void Close()
    {
        Show = false;
        targetScale = hiddenScale;
        if (freeze is not null)
        {
            freeze.Release(this);
        }
        else
        {
            Velmire!.Enabled = true;
            mainCamera!.Enabled = true;
        }

        foreach (PromptScript prompt in heldPrompts)
        {
            if (prompt != null)
            {
                prompt.Enabled = true;
            }
        }

        heldPrompts.Clear();
    }
}
