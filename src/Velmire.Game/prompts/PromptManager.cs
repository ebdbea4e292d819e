using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.player;
using Game.ui;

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

    /// <summary>Half the size of one button on its canvas (its key ring and label plate), in canvas units.</summary>
    public Vector2 ButtonHalfSize = new(180f, 45f);

    /// <summary>The border kept clear of buttons, as a share of the screen's height (a TV's safe area).</summary>
    public float SafeMargin = ScreenSafeArea.Margin;

    /// <summary>HUD pieces on <see cref="Hud"/> (its direct children) that a button keeps clear of while they show: the body notification, the clock.</summary>
    public RectTransform[] KeepClear = [];

    public Canvas? Hud;

    private Velmire? player;
    private readonly List<PromptScript> candidates = new();
    private Canvas?[] canvases = [];

    protected override void Start()
    {
        player = FindObjectOfType<Velmire>();
        canvases = new Canvas?[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            canvases[i] = buttons[i].promptParent?.parent?.gameObject.GetComponent<Canvas>();
        }
    }

    protected override void Update()
    {
        for (int b = 0; b < buttons.Length; b++)
        {
            ButtonType button = buttons[b];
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

            Vector3 s = KeepOnScreen(mainCamera!.WorldToScreenPoint(current.AdjustedPosition), b < canvases.Length ? canvases[b] : null);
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

    /// <summary>
    /// Moves a button's screen point in so the whole button lies inside the safe area: a prompt
    /// over a notice board at the top of the view is not cut in half by the screen's edge.
    /// </summary>
    public Vector3 KeepOnScreen(Vector3 s, Canvas? canvas)
    {
        float w = mainCamera!.pixelWidth, h = mainCamera.pixelHeight;
        float k = canvas?.ScaleFactor((int)w, (int)h) ?? 1f;
        float margin = SafeMargin * h;
        float hx = (ButtonHalfSize.X * k) + margin, hy = (ButtonHalfSize.Y * k) + margin;
        float x = hx * 2f < w ? System.Math.Clamp(s.X, hx, w - hx) : w * 0.5f;
        float y = hy * 2f < h ? System.Math.Clamp(s.Y, hy, h - hy) : h * 0.5f;
        y = ClearOfHud(x, y, ButtonHalfSize * k, hy, h - hy, (int)w, (int)h);
        return new Vector3(x, y, s.Z);
    }

    /// <summary>Moves a button up or down, whichever is the shorter way inside the safe area, off the HUD pieces it would cover.</summary>
    private float ClearOfHud(float x, float y, Vector2 half, float lowest, float highest, int w, int h)
    {
        if (Hud is null || KeepClear.Length == 0)
        {
            return y;
        }

        float k = Hud.ScaleFactor(w, h);
        const float gap = 6f;
        for (int i = 0; i < KeepClear.Length; i++)
        {
            RectTransform piece = KeepClear[i];
            if (!piece.gameObject.activeInHierarchy)
            {
                continue;
            }

            // a direct child of the canvas with one anchor point: its size is its size delta
            Vector3 at = piece.transform.localPosition;
            Vector2 size = piece.sizeDelta, pivot = piece.pivot;
            float x0 = (at.X - (pivot.X * size.X)) * k, x1 = x0 + (size.X * k);
            float y0 = (at.Y - (pivot.Y * size.Y)) * k, y1 = y0 + (size.Y * k);
            if (x + half.X <= x0 || x - half.X >= x1 || y + half.Y <= y0 || y - half.Y >= y1)
            {
                continue;
            }

            float below = y0 - half.Y - gap, above = y1 + half.Y + gap;
            bool downFits = below >= lowest, upFits = above <= highest;
            y = downFits && (!upFits || y - below <= above - y) ? below : upFits ? above : y;
        }

        return y;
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
