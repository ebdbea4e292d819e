/*
 * Supplies a world's yes-or-no question card, wired and ready to ask. Of reuses a ConfirmDialog
 * found in the world and otherwise calls Build, which makes a new canvas on each call. Build nests
 * the dim screen, card and controls, then hands them to the dialog, whose Ask and Answer fill,
 * show and hide them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;

namespace Game.ui;

/// <summary>Builds the scene's one confirmation: a small plum card in the middle of a dimmed screen.</summary>
public static class ConfirmDialogBuilder
{
    private static readonly Color Card = new(0.2f, 0.12f, 0.24f, 0.97f);
    private static readonly Color Cream = new(1f, 0.95f, 0.9f, 1f);

    /// <summary>The scene's confirmation, built on first use.</summary>
    public static ConfirmDialog Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindObjectOfType<ConfirmDialog>() ?? Build(world);
    }

    public static ConfirmDialog Build(World world)
    {
        Canvas canvas = DefaultControls.CreateCanvas(world, "Confirm Canvas", sortingOrder: 40);
        ConfirmDialog dialog = canvas.gameObject.AddComponent<ConfirmDialog>();
        Image dim = DefaultControls.CreateImage(world, "Confirm Screen", canvas.transform, new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(0f, 0f, 0f, 0.5f));
        dim.rectTransform.Stretch();
        FocusPanel panel = dim.gameObject.AddComponent<FocusPanel>();
        Image card = DefaultControls.CreateImage(world, "Confirm Card", dim.transform, Vector2.Zero, new Vector2(760f, 340f), Card);
        Text question = DefaultControls.CreateText(world, "Question", card.transform, new Vector2(0f, 90f), new Vector2(700f, 80f), "", 40f, TextAnchor.MiddleCenter, Cream);
        question.raycastTarget = false;
        Toggle option = DefaultControls.CreateToggle(world, "Option", card.transform, new Vector2(0f, 5f), new Vector2(520f, 56f), "", false, 28f);
        // Centres 300 units apart and widths of 240 leave a 60-unit gap between Yes and No.
        Button yes = DefaultControls.CreateButton(world, "Yes", card.transform, new Vector2(-150f, -100f), new Vector2(240f, 76f), "Yes", 34f);
        Button no = DefaultControls.CreateButton(world, "No", card.transform, new Vector2(150f, -100f), new Vector2(240f, 76f), "No", 34f);
        // Root is the dim screen, not the canvas carrying the dialog, so hiding the question
        // leaves the dialog's own object active.
        dialog.Root = dim.gameObject;
        dialog.Question = question;
        dialog.Yes = yes;
        dialog.No = no;
        dialog.Option = option;
        // Ask rewrites this label for each question, so the switch starts with an empty caption.
        dialog.OptionLabel = option.GetComponentInChildren<Text>();
        option.GetComponentInChildren<Text>()!.color = Cream;
        panel.firstSelected = no;
        // Escape invokes No's click while this panel is on top, so Answer(false) closes the card
        // and drops the pending action.
        BackKeyButton.Add(no, panel);
        return dialog;
    }
}
