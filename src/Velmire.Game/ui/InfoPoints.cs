using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.player;
using Game.prompts;

namespace Game.ui;


/// <summary>
/// The information points: each information prompt pays 5 points once and shows its hidden mesh;
/// the counter on the HUD shows the player's total.
/// </summary>
public class InfoPoints : GameBehaviour
{
    public const int PointsPerPrompt = 5;

    public List<PromptScript> prompts = [];
    public Text? infoPointsText;
    public Velmire? Velmire;

    // a collected prompt never pays again, even if something switches it back on
    private bool[] collected = [];
    private int shown = int.MinValue;

    /// <summary>How many of the prompts have been collected.</summary>
    public int Collected { get; private set; }

    protected override void Start()
    {
        Velmire = FindObjectOfType<Velmire>();
        collected = new bool[prompts.Count];
    }

    protected override void Update()
    {
        // the counter first, so a point collected now shows on the next frame
        int points = Velmire!.infoPoints;
        if (points != shown)
        {
            shown = points;
            infoPointsText!.text = "Info points: " + points.ToString(CultureInfo.InvariantCulture);
        }

        for (int i = 0; i < prompts.Count; i++)
        {
            PromptScript prompt = prompts[i];
            if (collected[i])
            {
                if (prompt.Enabled)
                {
                    prompt.Enabled = false;
                }

                continue;
            }

            if (!prompt.Pressed)
            {
                continue;
            }

            collected[i] = true;
            Collected++;
            Velmire.infoPoints += PointsPerPrompt;
            prompt.Enabled = false;
            MeshRenderer? mesh = prompt.GetComponent<MeshRenderer>();
            if (mesh is not null)
            {
                mesh.Enabled = true;
            }
        }
    }
}
