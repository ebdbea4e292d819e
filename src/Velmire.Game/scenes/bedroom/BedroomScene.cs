/*
 * Assembles the morning cutscene: set, light, camera, character, subtitles, the component that
 * runs it, the pause menu and the music. Build creates the subtitle line and the character first
 * because BedroomCutsene is handed both. The cutscene in turn has to exist before the pause menu,
 * which takes its Skip method.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;
using Game.content.characters;
using Game.content.clips;
using Game.settings;
using Game.story;

namespace Game.scenes.bedroom;

/// <summary>The morning: Velmire beside her bed, thinking aloud about her dream, before she leaves for school.</summary>
public static class BedroomScene
{
    public const string Name = "Bedroom";
    /// <summary>
    /// Display text only; no input is read here, so it must be kept in step with the keys the
    /// cutscene responds to.
    /// </summary>
    public const string Hint = "E or tap: next   Hold E: skip";

    private static readonly Color Outline = new(0.2f, 0.05f, 0.15f, 1f);

    public static void Build(World world)
    {
        BedroomRoom.Add(world);
        SetPieces.Sun(world, "Morning Light", null, Mathf.Euler(38f, 205f, 0f), new Color(1f, 0.95f, 0.88f), 1.05f, 0.5f);

        // Stands just inside the open front at z 2.4 and looks back at the character. The
        // background repeats the window's sky colour.
        Camera camera = SetPieces.MainCamera(world, new Vector3(1.3f, 1.45f, 2.4f), new Vector3(-0.5f, 1.05f, -0.8f), 50f, 30f, new Color(0.75f, 0.88f, 1f));
        ScenePreset.Add(world, camera);

        CharacterParts velmire = CharacterGenerator.Build(world, new CharacterLook { name = "Velmire", hair = 2, eyeColor = 1, stockings = 1 });
        velmire.root.transform.SetPositionAndRotation(new Vector3(-0.5f, 0f, -0.7f), Mathf.Euler(0f, 25f, 0f));
        velmire.animation.clip = velmire.animation.GetClip(ClipNames.GirlThinking);
        velmire.animation.Play(ClipNames.GirlThinking);

        Canvas canvas = DefaultControls.CreateCanvas(world, "Subtitles");
        Image plate = DefaultControls.CreateImage(world, "Subtitle Plate", canvas.transform, new Vector2(960f, 130f), new Vector2(1700f, 150f), new Color(0.08f, 0.05f, 0.1f, 0.6f));
        // Plate, subtitle and hint are not pointer targets, so they do not catch taps.
        plate.raycastTarget = false;
        StyledText line = DefaultControls.CreateStyledText(world, "Subtitle", plate.transform, Vector2.Zero, new Vector2(1640f, 140f), "", 44f);
        line.outlineColor = Outline;
        line.outlineWidth = 3f;
        line.raycastTarget = false;
        StyledText hint = DefaultControls.CreateStyledText(world, "Hint", canvas.transform, new Vector2(1920f - 300f, 40f), new Vector2(560f, 50f), Hint, 30f);
        hint.outlineColor = Outline;
        hint.raycastTarget = false;

        GameObject director = world.CreateObject("BedroomCutsene");
        BedroomCutsene cutsene = director.AddComponent<BedroomCutsene>();
        cutsene.Subtitles = line;
        cutsene.Character = velmire.animation;
        // There is no player or orbit camera to hold here; passing Skip is what adds the Skip
        // button.
        PauseMenu.Add(world, null, null, cutsene.Skip);

        SetPieces.Music(director, Game.content.sounds.SoundLibrary.TitleCute, 0.3f);
    }
}
