using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;
using Game.content.characters;
using Game.content.clips;
using Game.scenes.school;
using Game.scenes.school.building;
using Game.settings;
using Game.story;

namespace Game.scenes.senpaimeet;

/// <summary>
/// The morning she meets him: out of the dark, the camera glides up to the school gate, where
/// Velmire stands shy in front of a boy; then the school day starts.
/// </summary>
public static class SenpaiMeetScene
{
    public const string Name = "SenpaiMeetScene";

    /// <summary>Where the two stand: just inside the gate, facing each other.</summary>
    public static readonly Vector3 MeetingPoint = SchoolGrounds.GatePosition + new Vector3(0f, 0f, -0.6f);

    // from inside the grounds, with the gate and the street behind them: nothing stands between
    // the camera and the two of them
    public static readonly Vector3 CameraStart = MeetingPoint + new Vector3(-3.4f, 2.7f, 6.8f);
    public static readonly Vector3 CameraEnd = MeetingPoint + new Vector3(-1.2f, 1.45f, 3.3f);

    /// <summary>What he says to her, on the subtitle once the picture has come up.</summary>
    public const string HisLine = "Oh, good morning! You're in my year, aren't you? Don't be late for class.";

    public const float FadeSeconds = 4f;
    public const float HoldSeconds = 2.5f;

    public static void Build(World world)
    {
        var palette = new SchoolPalette();
        SchoolGrounds.Add(world, palette);
        SchoolBuilding.Add(world, palette);
        SetPieces.Sun(world, "Sun", null, Mathf.Euler(40f, 20f, 0f), new Color(1f, 0.95f, 0.88f), 1.05f, 0.7f);

        CharacterParts velmire = CharacterGenerator.Build(world, new CharacterLook { name = "Velmire", hair = 2, eyeColor = 1, stockings = 1 });
        velmire.root.transform.SetPositionAndRotation(MeetingPoint + new Vector3(-0.45f, 0f, 0f), Mathf.Euler(0f, 80f, 0f));
        velmire.animation.clip = velmire.animation.GetClip(ClipNames.Shy);
        velmire.animation.Play(ClipNames.Shy);

        // the boy: one of the school's students, as the character generator makes them
        CharacterParts boy = CharacterGenerator.Build(world, new CharacterLook { name = "Senpai", gender = CharacterLook.Male, hair = 9, eyeColor = 6 });
        boy.root.transform.SetPositionAndRotation(MeetingPoint + new Vector3(0.45f, 0f, 0.05f), Mathf.Euler(0f, -100f, 0f));
        boy.animation.clip = boy.animation.GetClip(ClipNames.BoyTalking);
        boy.animation.Play(ClipNames.BoyTalking);

        // it glides without turning: it faces the two of them as it will from its end position
        Vector3 lookAt = MeetingPoint + new Vector3(0f, 1.05f, 0f);
        Camera camera = SetPieces.MainCamera(world, CameraStart, CameraStart + (lookAt - CameraEnd), 45f, 150f, new Color(0.6f, 0.8f, 0.98f));
        GameObject cameraObject = camera.gameObject;
        ScenePreset.Add(world, camera);
        Transform end = world.CreateObject("Camera End", null).transform;
        end.position = CameraEnd;

        Canvas canvas = DefaultControls.CreateCanvas(world, "Cutscene UI");
        Image darkness = DefaultControls.CreateImage(world, "Darkness", canvas.transform, new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(0f, 0f, 0f, 1f));
        darkness.rectTransform.Stretch();
        darkness.raycastTarget = false;
        StyledText sub = DefaultControls.CreateStyledText(world, "Subtitle", canvas.transform, new Vector2(960f, 120f), new Vector2(1600f, 100f), "", 44f);
        sub.raycastTarget = false;

        GameObject director = world.CreateObject("Cutsene");
        Cutsene cutsene = director.AddComponent<Cutsene>();
        cutsene.SubLabel = sub;
        cutsene.Darkness = darkness;
        cutsene.darknessColor = new Color(0f, 0f, 0f, 1f);
        cutsene.cutseneID = 1;
        cutsene.fadeDuration = FadeSeconds;
        cutsene.cutsene_Camera = camera;
        cutsene.camera_Positions = [cameraObject.transform, end];
        cutsene.NextScene = SchoolScene.Name;
        cutsene.NextSceneDelay = HoldSeconds;

        SpokenLine line = director.AddComponent<SpokenLine>();
        line.Label = sub;
        line.Line = HisLine;
        line.At = FadeSeconds * 0.6f;
        line.For = HoldSeconds + (FadeSeconds * 0.4f);

        SetPieces.Music(director, Game.content.sounds.SoundLibrary.TitleCute, 0.3f);
    }
}
