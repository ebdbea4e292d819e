/*
 * Builds the welcome screen as one canvas with a backdrop, petals, the name and a prompt, over a
 * plain camera view. A separate "Welcome" object carries the behaviours: PetalDrift receives the
 * petals' transforms and SoftPulse the prompt, so both are added after the UI exists. The same
 * object carries the music.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.content.sounds;
using Game.scenes.school.hud;
using Game.ui;

namespace Game.scenes.welcome;

/// <summary>The first screen: the game's name over a soft spring sky, petals drifting, and "Press any key".</summary>
public static class WelcomeScene
{
    public const string Name = "Welcome";
    public const string Prompt = "Press any key";

    /// <summary>
    /// Shared outline colour of the name and the prompt.
    /// </summary>
    private static readonly Color Plum = new(0.42f, 0.12f, 0.3f, 1f);

    public static void Build(World world)
    {
        SetPieces.MainCamera(world, Vector3.Zero, Vector3.UnitZ, 60f, 10f, new Color(0.98f, 0.86f, 0.9f));

        Canvas canvas = DefaultControls.CreateCanvas(world, "Welcome UI");
        Transform root = canvas.transform;
        RawImage sky = DefaultControls.CreateRawImage(world, "Backdrop", root, new Vector2(960f, 540f), new Vector2(1920f, 1080f), WelcomeTextures.Backdrop);
        sky.rectTransform.Stretch();
        sky.raycastTarget = false;

        var petals = new List<Transform>();
        // A fixed seed gives the same scatter each time. Each petal draws size, x and y in that
        // order, so an extra draw would shift all later petals.
        var rng = new System.Random(3);
        for (int i = 0; i < 28; i++)
        {
            float size = 18f + ((float)rng.NextDouble() * 20f);
            // Heights go up to 1100, a little past the 1080 layout, so some petals can start just
            // above the top edge.
            var at = new Vector2((float)rng.NextDouble() * 1920f, (float)rng.NextDouble() * 1100f);
            Image petal = DefaultControls.CreateImage(world, "Petal " + (i + 1), root, at, new Vector2(size, size * 0.7f), new Color(1f, 0.78f, 0.86f, 0.9f), HudTextures.Disc());
            // None of the graphics here takes pointer hits.
            petal.raycastTarget = false;
            petals.Add(petal.transform);
        }

        StyledText title = DefaultControls.CreateStyledText(world, "Game Name", root, new Vector2(960f, 640f), new Vector2(1600f, 260f), "Velmire", 220f);
        title.outlineColor = Plum;
        title.outlineWidth = 6f;
        title.fontStyle = FontStyle.Bold;
        title.raycastTarget = false;
        StyledText prompt = DefaultControls.CreateStyledText(world, "Press Any Key", root, new Vector2(960f, 300f), new Vector2(1200f, 90f), Prompt, 60f);
        prompt.outlineColor = Plum;
        prompt.outlineWidth = 3f;
        prompt.raycastTarget = false;

        GameObject screen = world.CreateObject("Welcome");
        screen.AddComponent<Welcome>();
        PetalDrift drift = screen.AddComponent<PetalDrift>();
        drift.petals = petals.ToArray();
        SoftPulse pulse = screen.AddComponent<SoftPulse>();
        // SoftPulse does nothing until it has a target. It then changes only the prompt's alpha,
        // from 1 down to 0.35 and back every 2.4 seconds.
        pulse.target = prompt;

        // Uses the title's cute tune, passed 0.35 here where the title passes 1.
        SetPieces.Music(screen, SoundLibrary.TitleCute, 0.35f);
    }
}
