/*
 * Puts the title screen together and wires it to a MainMenu component through that component's
 * fields. Build first makes the bedroom set, the camera and the two mood objects, then the UI,
 * because the wiring below reads from all of them. Camera stops and look-at points become plain
 * transforms under the menu object, and both tunes are created there too. TitleMenuPanels comes
 * last, since it needs the finished menu and the UI panels. The scene opens in the cute mood: the
 * dark mood's object is switched off and its tune is passed 0.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.UI;
using Game.content.sounds;
using Game.scenes.school.hud;
using Game.settings;
using Game.ui;

namespace Game.scenes.title;

/// <summary>
/// The title menu: Velmire in her pink bedroom, a menu camera that flies between the intro, the
/// save files on her desk and the credits by the window, and a mood that turns the room dark
/// (blood, a knife, a dim red light, the dark tune) for five seconds in every fifteen.
/// </summary>
public static class TitleScene
{
    public const string Name = "TitleScene";

    // where the camera waits before the intro, then the three views and what each looks at
    public static readonly Vector3 StartUpPosition = new(0f, 1.55f, 6.6f);
    /// <summary>
    /// The start-up position lies at z 6.6, beyond the set's front edge at 3.5, so the camera
    /// begins outside the room and looks in through its open side.
    /// </summary>
    public static readonly Vector3 StartUpLookAt = new(0f, 1.2f, 0f);
    public static readonly Vector3 IntroPosition = new(0.85f, 1.3f, 2.7f);
    public static readonly Vector3 IntroLookAt = new(0.85f, 1.05f, 0f);
    public static readonly Vector3 SaveFilesPosition = new(0.2f, 1.7f, 0.9f);
    /// <summary>
    /// Derived from the desk so the view follows if the desk is moved: (2.9, 0, -1.2) plus the
    /// offset gives (2.9, 0.7, -0.3).
    /// </summary>
    public static readonly Vector3 SaveFilesLookAt = TitleSet.DeskPosition + new Vector3(0f, 0.7f, 0.9f);
    public static readonly Vector3 CreditsPosition = new(1.2f, 1.7f, 2.2f);
    public static readonly Vector3 CreditsLookAt = new(-2.6f, 1.6f, -1.2f);

    /// <summary>
    /// Used twice: MenuCamera starts the camera with it, and the menu gets it as the cute mood's
    /// colour, so the two agree when the scene opens.
    /// </summary>
    public static readonly Color LightColor = new(1f, 0.86f, 0.92f);
    public static readonly Color DarkColor = new(0.08f, 0.01f, 0.03f);

    public static void Build(World world)
    {
        TitleSet set = TitleSet.Build(world);
        Camera camera = MenuCamera(world);
        (GameObject light, GameObject dark) = Moods(world);
        // Needs the finished camera, so it follows MenuCamera.
        ScenePreset.Add(world, camera);
        TitleMenuUi ui = TitleMenuUi.Build(world);
        // Hooks the panel's Open to the Options button and builds on the UI's canvas, so the UI
        // must exist by now. The returned panel isn't needed here.
        TitleOptions.Build(world, ui);

        GameObject menuObject = world.CreateObject("MainMenu");
        MainMenu menu = menuObject.AddComponent<MainMenu>();
        // Buttons are looked up by name, so these strings must match the names TitleMenuUi gives
        // them; renaming one there means changing it here.
        menu.PlayInput = ui.Buttons["Play"];
        menu.CreditInput = ui.Buttons["Credits"];
        menu.OnlineModeInput = ui.Buttons["Online"];
        menu.ExitInput = ui.Buttons["Exit"];
        menu.Back_fromCreditInput = ui.Back;
        menu.SaveFilesInput = ui.SaveFileButtons;
        menu.MoveWarnNote = ui.MoveWarnNote;
        menu.obj = ui.PressSpace;
        menu.StartInput = ui.StartButton;
        menu.Confirm = ConfirmDialogBuilder.Of(world);
        // The same camera goes in twice, here as its game object and below as the Camera
        // component.
        menu.Camera = camera.gameObject;
        menu.SkyBox = camera;
        menu.LightColor = LightColor;
        menu.DarkColor = DarkColor;
        menu.VelmireFaceMat = set.FaceMaterial;
        // Order matters to whoever indexes this: 0 is the dark face, 1 the cute one. TitleSet has
        // already put the cute face on the material.
        menu.VelmireFacesTextures = [TitleTextures.DarkFaceTexture, TitleTextures.CuteFaceTexture];
        menu.MyRenderer = set.Velmire.body;
        menu.Teeths = set.Teeths;
        menu.Letter = set.Letter;
        menu.Knife = set.Knife;
        menu.Murder = set.Murder;
        menu.BloodyProjector = set.BloodyProjector;
        menu.PostProcessingLight = light;
        menu.PostProcessingDark = dark;

        Transform views = world.CreateObject("Views", menuObject.transform).transform;
        // Makes an empty marker under Views. It sets the world position, so the coordinates above
        // stay in room space whatever the parents do, and it sets no rotation: a direction comes
        // from pairing a position with a look-at point.
        Transform Point(string name, Vector3 at)
        {
            Transform t = world.CreateObject(name, views).transform;
            t.position = at;
            return t;
        }

        menu.IntroPos = Point("IntroPos", IntroPosition);
        menu.csmrr1 = Point("csmrr1", IntroLookAt);
        menu.SaveFilesPos = Point("SaveFilesPos", SaveFilesPosition);
        menu.PlayAT = Point("PlayAT", SaveFilesLookAt);
        // Despite its name this holds the look-at point, the same spot as PlayAT but in a
        // transform of its own; the camera's stop for this view is SaveFilesPos.
        menu.GameFilesPos = Point("GameFilesPos", SaveFilesLookAt);
        menu.CreditsPos = Point("CreditsPos", CreditsPosition);
        menu.ATcredits = Point("ATcredits", CreditsLookAt);
        (menu.Cute, menu.Dark) = Music(world, menuObject.transform);

        // Sits on the same object as the menu and gets the panels together with a first control
        // for the intro, save files and credits.
        TitleMenuPanels panels = menuObject.AddComponent<TitleMenuPanels>();
        panels.Menu = menu;
        panels.StartPanel = ui.StartPanel;
        panels.IntroPanel = ui.IntroPanel;
        panels.SaveFilesPanel = ui.SaveFilesPanel;
        panels.CreditsPanel = ui.CreditsPanel;
        panels.BackButton = ui.Back.gameObject;
        // Goes through MainButtons so that reordering the list also moves the first control; that
        // entry's name must be a key of Buttons.
        panels.IntroFirst = ui.Buttons[TitleMenuUi.MainButtons[0].Name];
        panels.SaveFilesFirst = ui.SaveFileButtons[0];
        panels.CreditsFirst = ui.Back;
    }

    private static Camera MenuCamera(World world)
    {
        return SetPieces.MainCamera(world, StartUpPosition, StartUpLookAt, 45f, 40f, LightColor);
    }

    /// <summary>Each mood's setup: its light and its post-processing; the dark one also darkens the screen's edges.</summary>
    private static (GameObject Light, GameObject Dark) Moods(World world)
    {
        // The sun is a child of this object and the volume a component on it, so switching the one
        // object turns the mood's light and its post-processing together.
        GameObject light = world.CreateObject("PostProcessingLight");
        SetPieces.Sun(world, "Sweet Light", light.transform, Mathf.Euler(40f, 160f, 0f), new Color(1f, 0.95f, 0.93f), 1.1f, 0.55f);
        PostProcessVolume sweet = light.AddComponent<PostProcessVolume>();
        sweet.profile = new PostProcessProfile("Title cute");
        Bloom glow = sweet.profile.AddSettings<Bloom>();
        glow.intensity = 0.6f;
        glow.threshold = 0.85f;
        glow.color = new Color(1f, 0.85f, 0.92f, 1f);
        sweet.profile.AddSettings<AmbientOcclusion>().intensity = 0.5f;

        GameObject dark = world.CreateObject("PostProcessingDark");
        SetPieces.Sun(world, "Blood Light", dark.transform, Mathf.Euler(30f, 170f, 0f), new Color(0.85f, 0.16f, 0.16f), 0.8f, 0.9f);
        PostProcessVolume grim = dark.AddComponent<PostProcessVolume>();
        grim.profile = new PostProcessProfile("Title dark");
        grim.profile.AddSettings<Grain>().intensity = 0.45f;
        grim.profile.AddSettings<ChromaticAberration>().intensity = 0.6f;
        Bloom red = grim.profile.AddSettings<Bloom>();
        red.intensity = 0.8f;
        red.threshold = 0.7f;
        red.color = new Color(1f, 0.2f, 0.2f, 1f);
        grim.profile.AddSettings<AmbientOcclusion>().intensity = 0.9f;

        // the screen's dark wash and red-black edges, under the menu
        Canvas shade = DefaultControls.CreateCanvas(world, "Dark Wash", sortingOrder: 1);
        // Hanging the canvas under the dark object makes the wash and edges come and go with that
        // mood, with no reference of their own to keep.
        shade.transform.SetParent(dark.transform, false);
        Image wash = DefaultControls.CreateImage(world, "Wash", shade.transform, new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(0.12f, 0f, 0.03f, 0.25f));
        wash.rectTransform.Stretch();
        // The wash fills the screen, so it must not take pointer hits meant for the menu; the same
        // goes for the edges below.
        wash.raycastTarget = false;
        RawImage edges = DefaultControls.CreateRawImage(world, "Edges", shade.transform, new Vector2(960f, 540f), new Vector2(1920f, 1080f), HudTextures.Smudge());
        edges.rectTransform.Stretch();
        edges.raycastTarget = false;
        // Switched off once its children are in place, leaving only the sweet light and volume
        // active at the start.
        dark.SetActive(false);
        return (light, dark);
    }

    /// <summary>
    /// Each source gets its own child object under the menu. The tuple's order, cute then dark,
    /// must match the assignment in Build.
    /// </summary>
    private static (AudioSource Cute, AudioSource Dark) Music(World world, Transform parent)
    {
        // both play from the start, so a swing of the mood only changes which one is heard
        return (SetPieces.Music(world.CreateObject("Cute", parent), SoundLibrary.TitleCute, 1f), SetPieces.Music(world.CreateObject("Dark", parent), SoundLibrary.TitleDark, 0f));
    }
}
