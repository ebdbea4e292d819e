using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.player;

namespace Game.prompts;


/// <summary>
/// Shows, for each on-screen button, the nearest prompt offered to it, over the prompt's point;
/// holding the button's key drains the fill and presses the prompt when it runs out.
/// </summary>
public class PromptManager : GameBehaviour
{
    public ButtonType[] buttons = [];
    public LayerMask wallMask;
    public Camera? mainCamera;

    private Velmire? player;
    private readonly List<PromptScript> candidates = new();

    protected override void Start() => player = FindObjectOfType<Velmire>();

    protected override void Update()
    {
        foreach (ButtonType button in buttons)
        {
            if (button.nearestPrompts.Count == 0)
            {
                button.promptParent!.gameObject.SetActive(false);
                button.currentPrompt = null;
                continue;
            }

            // a copy, so the choice does not see prompts that come and go while it runs
            candidates.Clear();
            candidates.AddRange(button.nearestPrompts);
            PromptScript? current = GetNearestPrompt(candidates);
            button.currentPrompt = current;
            if (current is null)
            {
                button.promptParent!.gameObject.SetActive(false);
                continue;
            }

            Vector3 s = mainCamera!.WorldToScreenPoint(current.AdjustedPosition);
            button.promptParent!.gameObject.SetActive(true);
            button.promptParent.position = mainCamera.ScreenToWorldPoint(new Vector3(s.X, s.Y, 1f));
            button.label!.text = current.Text;

            float shown;
            if (Input.GetKey(button.keyCode))
            {
                if (current.RemainingTimer <= 0f)
                {
                    current.Pressed = true;
                }
                else
                {
                    current.RemainingTimer -= Time.deltaTime;
                }

                shown = current.RemainingTimer;
            }
            else
            {
                current.Pressed = false;
                current.RemainingTimer = current.FillTimer;
                shown = current.FillTimer;
            }

            button.background!.fillAmount = shown / current.FillTimer;
        }
    }

    /// <summary>The live prompt nearest the player by its own position; ties keep the earlier one.</summary>
    public PromptScript? GetNearestPrompt(IReadOnlyList<PromptScript> Prompts)
    {
        PromptScript? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 from = player!.transform.position;
        for (int i = 0; i < Prompts.Count; i++)
        {
            PromptScript p = Prompts[i];
            if (p == null)
            {
                continue;
            }

            float d = Vector3.Distance(from, p.transform.position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }

        return best;
    }
}
