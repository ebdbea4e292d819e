/*
 * Builds the "where to go" window at the front door and returns the HomeExit that was given its
 * parts. The component sits on a full-screen panel while the window is a child of it, so hiding
 * the window leaves the component's own object active. Build ends with the window and the
 * locked-basement note both hidden.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.home;

namespace Game.scenes.home;

/// <summary>"ExitPanel" and its window: where to go from the front door (School, Town, Basement), Q to stay in.</summary>
public static class HomeExitWindow
{
    private static readonly Color Plum = new(0.14f, 0.09f, 0.18f, 0.86f);
    private static readonly Color Cream = new(1f, 0.95f, 0.88f, 1f);

    public static HomeExit Build(World world)
    {
        Canvas canvas = DefaultControls.CreateCanvas(world, "Home HUD");
        // The name comes from HomeCamera's constant, so that the camera code and this panel agree
        // on it.
        RectTransform panel = DefaultControls.CreateGroup(world, HomeCamera.ExitPanelName, canvas.transform, new Vector2(960f, 540f), new Vector2(1920f, 1080f));
        HomeExit exit = panel.gameObject.AddComponent<HomeExit>();

        // Offset 520 to the right of the centre: it covers x 1180 to 1780 of 1920 and leaves the
        // left of the view clear.
        Image window = DefaultControls.CreateImage(world, "ExitWindow", panel.transform, new Vector2(520f, 0f), new Vector2(600f, 660f), Plum);
        exit.ExitWindow = window.gameObject;
        window.gameObject.AddComponent<FocusPanel>();
        DefaultControls.CreateText(world, "Title", window.transform, new Vector2(0f, 250f), new Vector2(560f, 80f), "Where to?", 54f, color: Cream);
        // Rows are 120 apart and buttons 92 high, leaving gaps of 28.
        exit.School = Destination(world, window.transform, "School", 120f);
        exit.Town = Destination(world, window.transform, "Town", 0f);
        exit.Basement = Destination(world, window.transform, "Basement", -120f);
        Text note = DefaultControls.CreateText(world, "BasementNote", window.transform, new Vector2(0f, -215f), new Vector2(560f, 50f), "The basement door is locked.", 32f,
            color: new Color(1f, 0.7f, 0.62f, 1f));
        exit.BasementNote = note.gameObject;
        note.gameObject.SetActive(false);
        Text stay = DefaultControls.CreateText(world, "Back", window.transform, new Vector2(0f, -285f), new Vector2(560f, 44f), "Q  Stay in", 28f, color: new Color(0.85f, 0.8f, 0.9f, 1f));
        KeyHint.Names(stay.gameObject, stay, Engine.Input.KeyCode.Q, "Stay in");
        window.gameObject.SetActive(false);
        return exit;
    }

    /// <summary>
    /// The label doubles as the object's name. No click listener is added here; the buttons are
    /// passed to HomeExit.
    /// </summary>
    private static Button Destination(World world, Transform window, string label, float y)
    {
        Button button = DefaultControls.CreateButton(world, label, window, new Vector2(0f, y), new Vector2(440f, 92f), label, 40f);
        return button;
    }
}
