/*
 * Builds the pause screen in one call and hands its pieces to a ScenePause component, which the
 * caller gets back. Add lays a card of labelled buttons over a dimming panel, then looks the
 * buttons up by label to fill the component's properties. The options panel goes on a second
 * canvas with a higher sorting order (25 against 20), so it draws above the card.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.camera;
using Game.player;
using Game.settings;
using Game.ui;

namespace Game.scenes;

/// <summary>
/// The pause of the home, the street and the bedroom: a plum card over the dimmed scene with
/// Resume, Options and Quit to title (Skip first in a cutscene), with the player's options and the
/// confirmation above it.
/// </summary>
public static class PauseMenu
{
    private static readonly Color Card = new(0.2f, 0.12f, 0.24f, 0.96f);
    private static readonly Color Cream = new(1f, 0.95f, 0.9f, 1f);
    private static readonly Color ButtonColour = new(1f, 0.84f, 0.91f, 1f);
    private static readonly Color Ink = new(0.2f, 0.1f, 0.2f, 1f);

    /// <summary>Adds the pause; <paramref name="player"/> and <paramref name="orbit"/> are held while it is up, <paramref name="skip"/> adds Skip.</summary>
    public static ScenePause Add(World world, Behaviour? player, RPG_Camera? orbit, Action? skip = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        Canvas canvas = DefaultControls.CreateCanvas(world, "Pause Canvas", sortingOrder: 20);
        ScenePause pause = canvas.gameObject.AddComponent<ScenePause>();
        Image dim = DefaultControls.CreateImage(world, "Pause Screen", canvas.transform, new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(0.08f, 0.04f, 0.1f, 0.55f));
        dim.rectTransform.Stretch();
        dim.gameObject.AddComponent<FocusPanel>();

        string[] labels = skip is null ? ["Resume", "Options", "Quit to title"] : ["Resume", "Skip", "Options", "Quit to title"];
        // The extra 200 holds the title and margins. Three labels give 530, with buttons at y 85,
        // -25 and -135; four give 640, with the last at -190. Either way 88 units stay free below
        // the last button.
        float height = 200f + (labels.Length * 110f);
        Image card = DefaultControls.CreateImage(world, "Pause Card", dim.transform, Vector2.Zero, new Vector2(560f, height), Card);
        Text title = DefaultControls.CreateText(world, "Paused Title", card.transform, new Vector2(0f, (height * 0.5f) - 70f), new Vector2(500f, 80f), "Paused", 58f, TextAnchor.MiddleCenter, Cream);
        title.raycastTarget = false;

        // Keyed by the visible label, so rewording a label without changing the lookups below
        // throws KeyNotFoundException.
        var buttons = new Dictionary<string, Button>();
        for (int i = 0; i < labels.Length; i++)
        {
            Button b = DefaultControls.CreateButton(world, labels[i] + " Button", card.transform, new Vector2(0f, (height * 0.5f) - 180f - (i * 110f)), new Vector2(420f, 84f), labels[i], 38f);
            ((Image)b.targetGraphic!).color = ButtonColour;
            b.GetComponentInChildren<Text>()!.color = Ink;
            buttons[labels[i]] = b;
        }

        if (skip is not null)
        {
            buttons["Skip"].onClick.AddListener(() =>
            {
                // The pause is ended before the skip runs, so the cutscene is not skipped from
                // behind an open menu.
                pause.Resume();
                skip();
            });
        }

        Canvas above = DefaultControls.CreateCanvas(world, "Pause Options Canvas", sortingOrder: 25);
        pause.Panel = dim.gameObject;
        pause.ResumeButton = buttons["Resume"];
        pause.OptionsButton = buttons["Options"];
        pause.QuitButton = buttons["Quit to title"];
        pause.Options = OptionsPanel.Build(world, above);
        pause.Confirm = ConfirmDialogBuilder.Of(world);
        // Without a player there is nothing to hold, and orbit is then ignored.
        pause.Freeze = player is null ? null : PlayerFreeze.On(player, orbit);
        return pause;
    }
}
