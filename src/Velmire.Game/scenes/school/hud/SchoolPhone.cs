/*
 * Builds the pause phone and connects its buttons to PauseScreen. Add makes the blur, three empty
 * objects that mark the phone's poses, and a phone group holding a home page and a profile page,
 * of which only home starts active. The Students and Back buttons swap those pages and then notify
 * PauseScreen; Students also opens the first profile. AddButton can extend the home menu
 * afterwards, since each menu button takes its place from the number already there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.UI;
using Game.camera;
using Game.students;
using Game.ui;

namespace Game.scenes.school.hud;

/// <summary>
/// The pause screen: Velmire's phone slides up over a blurred school with Resume, Students and Quit
/// on its home screen, and the students' profile pages behind the Students button.
/// </summary>
public static class SchoolPhone
{
    public const string MenuName = "Phone Menu";

    /// <summary>
    /// The first menu button's height above the phone's centre, and the drop from each button to
    /// the next.
    /// </summary>
    private const float MenuTop = 170f;
    private const float MenuStep = 110f;
    private static readonly Vector2 PhoneSize = new(600f, 1000f);
    private static readonly Color Ink = new(0.2f, 0.1f, 0.2f, 1f);
    private static readonly Color ButtonColour = new(1f, 0.84f, 0.91f, 1f);

    public static PauseScreen Add(World world, RPG_Camera orbit)
    {
        // Order 5 puts the phone above the map's canvas at 3 and the prompt canvases at 1.
        Canvas canvas = DefaultControls.CreateCanvas(world, "Phone Canvas", sortingOrder: 5);
        Transform root = canvas.transform;
        GameObject blur = Blur(world, root);

        // A pose is an empty object that only holds a position and a scale. All share x 1400, so
        // going from hidden to shown is a purely vertical move.
        Transform Pose(string name, float y, float scale)
        {
            Transform t = world.CreateObject(name, root).transform;
            t.localPosition = new Vector3(1920f - 520f, y, 0f);
            t.localScale = new Vector3(scale, scale, 1f);
            return t;
        }

        // The phone is 1000 high, so with its centre at -560 its top edge is at -60, just below
        // the screen.
        Transform hidden = Pose("Phone Hidden", -560f, 1f);
        Transform shown = Pose("Phone Shown", 540f, 1f);
        Transform students = Pose("Phone Students Pose", 540f, 1.04f);

        RectTransform phone = DefaultControls.CreateGroup(world, "Phone", root, new Vector2(hidden.localPosition.X, hidden.localPosition.Y), PhoneSize);
        Image body = DefaultControls.CreateImage(world, "Phone Body", phone.transform, Vector2.Zero, PhoneSize, new Color(0.16f, 0.12f, 0.2f, 1f), PhoneTextures.Rounded(0.09f));
        body.raycastTarget = false;
        // The screen is 556 by 904 and sits 10 units low, leaving 58 units of body above it, where
        // the notch goes, and 38 below.
        Image screen = DefaultControls.CreateImage(world, "Phone Screen", phone.transform, new Vector2(0f, -10f), PhoneSize - new Vector2(44f, 96f), Color.white, PhoneTextures.Screen());
        screen.raycastTarget = false;
        Image notch = DefaultControls.CreateImage(world, "Phone Notch", phone.transform, new Vector2(0f, 470f), new Vector2(160f, 22f), new Color(0.08f, 0.06f, 0.1f, 1f), PhoneTextures.Rounded(0.5f));
        notch.raycastTarget = false;
        Text status = DefaultControls.CreateText(world, "Phone Status", phone.transform, new Vector2(0f, 430f), new Vector2(520f, 36f), "VelPhone            \u2665  100%", 24f, TextAnchor.MiddleCenter, Ink);
        status.raycastTarget = false;

        // the home screen
        RectTransform home = DefaultControls.CreateGroup(world, "Phone Home", phone.transform, Vector2.Zero, PhoneSize);
        Label(world, home.transform, "Paused Title", new Vector2(0f, 350f), new Vector2(520f, 70f), "Paused", 58f);
        Label(world, home.transform, "Paused Note", new Vector2(0f, 290f), new Vector2(520f, 40f), "The school goes on without you...", 24f);
        // The menu holds nothing but menu buttons, because its child count decides where the next
        // one goes. Quit therefore belongs to the home page.
        RectTransform menu = DefaultControls.CreateGroup(world, MenuName, home.transform, Vector2.Zero, PhoneSize);
        Button resume = MenuButton(world, menu.transform, "Resume");
        Button studentsButton = MenuButton(world, menu.transform, "Students");
        Button quit = PhoneButton(world, home.transform, "Quit", new Vector2(0f, -390f));

        // the profile pages
        RectTransform page = DefaultControls.CreateGroup(world, "Phone Students", phone.transform, Vector2.Zero, PhoneSize);
        // The panel component goes on the canvas object, so it does not depend on the profile page
        // being active.
        StudentInfoPanel panel = Profiles(world, canvas.gameObject, page.transform);
        Button back = PhoneButton(world, page.transform, "Back", new Vector2(0f, -400f));
        // Home starts on and this page off. Swap registers the same Show_this call for both, so
        // the two have to begin in opposite states.
        page.gameObject.SetActive(false);

        PauseScreen pause = canvas.gameObject.AddComponent<PauseScreen>();
        pause.Phone = phone.gameObject;
        // Order matters: the hidden pose is index 0 and the shown pose index 1.
        pause.Phone_HideAndShow = [hidden, shown];
        pause.QuaternionPos = students;
        pause.Blur = blur;
        pause.Key = KeyCode.Escape;
        pause.camera = orbit;
        pause.ResumeButton = resume;
        pause.StudentInfoButton = studentsButton;
        pause.BackButton = back;
        pause.QuitButton = quit;
        pause.Focus = phone.gameObject.AddComponent<FocusPanel>();
        pause.Focus.Enabled = false;
        pause.Confirm = ConfirmDialogBuilder.Of(world);
        // The profile page gets its own FocusPanel, apart from the one on the phone, and Back is
        // tied to that one.
        BackKeyButton.Add(back, page.gameObject.AddComponent<FocusPanel>());

        // Students and Back swap the two pages and turn the phone
        Swap(studentsButton, home.gameObject, page.gameObject);
        Swap(back, page.gameObject, home.gameObject);
        studentsButton.onClick.AddListener(pause.ShowStudents);
        // Each press of Students returns to the first slot, whichever profile was open before.
        studentsButton.onClick.AddListener(() => panel.ShowSlot(StudentInfoPanel.FirstSlot));
        back.onClick.AddListener(pause.Return);
        return pause;
    }

    /// <summary>Adds a button to the phone's home menu, below the ones already there (Options goes here).</summary>
    public static Button AddButton(World world, string label)
    {
        // Looks the menu up by name, so Add has to run first; without a menu this throws.
        GameObject menu = world.Find(MenuName) ?? throw new InvalidOperationException("The school has no phone menu");
        return MenuButton(world, menu.transform, label);
    }

    /// <summary>
    /// The count is read before the new button exists: Resume lands at 170, Students at 60 and the
    /// next at -50. A fifth button at -270 still clears Quit, while a sixth at -380 would lie over
    /// it.
    /// </summary>
    private static Button MenuButton(World world, Transform menu, string label) =>
        PhoneButton(world, menu, label, new Vector2(0f, MenuTop - (menu.childCount * MenuStep)));

    private static Button PhoneButton(World world, Transform parent, string label, Vector2 at)
    {
        Button button = DefaultControls.CreateButton(world, label + " Button", parent, at, new Vector2(420f, 88f), label, 40f);
        // The cast and the "Text" lookup below depend on how CreateButton assembles a button: an
        // Image as target graphic and a child with that name.
        Image background = (Image)button.targetGraphic!;
        background.color = ButtonColour;
        background.sprite = PhoneTextures.Rounded(0.3f);
        button.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color = Ink;
        return button;
    }

    private static void Swap(Button button, GameObject from, GameObject to)
    {
        // Two components of the same type go on the button, one for each page, because each holds
        // a single object.
        Button_showThis hide = button.gameObject.AddComponent<Button_showThis>();
        hide.obj = from;
        Button_showThis show = button.gameObject.AddComponent<Button_showThis>();
        show.obj = to;
        button.onClick.AddListener(hide.Show_this);
        button.onClick.AddListener(show.Show_this);
    }

    private static StudentInfoPanel Profiles(World world, GameObject host, Transform page)
    {
        List<JsonLoader.StudentLoadJson>? roster = SchoolProfiles.RosterOf(world);
        List<StudentInfo?> infos = SchoolProfiles.Build(world, roster);
        Label(world, page, "Students Title", new Vector2(0f, 370f), new Vector2(520f, 56f), "Students", 44f);

        // The leading null lets the list be indexed by slot number, in step with infos and
        // Portraits. That holds as long as the first slot is 1.
        var buttons = new List<Button?> { null };
        for (int n = StudentInfoPanel.FirstSlot; n <= StudentInfoPanel.LastSlot; n++)
        {
            int i = n - 1;
            // Three columns, filled row by row. Slot 5 gives i 4, so column 1 and row 1, at (0,
            // 242). Steps of 180 and 58 leave gaps of 10 and 8 between buttons.
            var at = new Vector2(-180f + ((i % 3) * 180f), 300f - ((i / 3) * 58f));
            // The button shows the part of the name before the first space; a missing profile or
            // an empty name shows "?". The list itself must reach the last slot, or the index
            // throws.
            string name = infos[n]?.Name is { Length: > 0 } full ? full.Split(' ')[0] : "?";
            Button b = DefaultControls.CreateButton(world, "Student Button " + n, page, at, new Vector2(170f, 50f), name, 26f);
            Image background = (Image)b.targetGraphic!;
            background.color = ButtonColour;
            background.sprite = PhoneTextures.Rounded(0.35f);
            b.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color = Ink;
            buttons.Add(b);
        }

        // The frame is 12 units larger than the portrait, so 6 show on each side. Portrait and
        // initials share one spot, and both start without content.
        Image frame = DefaultControls.CreateImage(world, "Portrait Frame", page, new Vector2(-140f, -8f), new Vector2(232f, 232f), Color.white);
        frame.raycastTarget = false;
        RawImage portrait = DefaultControls.CreateRawImage(world, "Portrait", page, new Vector2(-140f, -8f), new Vector2(220f, 220f), null);
        portrait.raycastTarget = false;
        Text initials = DefaultControls.CreateText(world, "Portrait Initials", page, new Vector2(-140f, -8f), new Vector2(220f, 220f), "", 90f, TextAnchor.MiddleCenter, Ink);
        initials.raycastTarget = false;

        StudentInfoPanel panel = host.AddComponent<StudentInfoPanel>();
        panel.StudentInfos = infos;
        panel.StudentsButtons = buttons;
        panel.StudentPortrait = portrait;
        panel.PortraitInitials = initials;
        // One empty entry per slot plus the unused index 0, so that a slot number is a valid
        // index.
        panel.Portraits = [.. new Texture2D?[StudentInfoPanel.LastSlot + 1]];
        panel.NameLabel = Field(world, page, "Name Label", new Vector2(0f, -160f), 40f, TextAnchor.MiddleCenter);
        // The fields beside the portrait are 240 wide around x 130, so they start at 10, clear of
        // the frame's edge at -24.
        panel.PersonnaLabel = Field(world, page, "Personna Label", new Vector2(130f, 70f), 30f, TextAnchor.MiddleLeft, 240f);
        panel.ClassLabel = Field(world, page, "Class Label", new Vector2(130f, 25f), 28f, TextAnchor.MiddleLeft, 240f);
        panel.SexualityLabel = Field(world, page, "Sexuality Label", new Vector2(130f, -20f), 28f, TextAnchor.MiddleLeft, 240f);
        panel.ReputationLabel = Field(world, page, "Reputation Label", new Vector2(130f, -65f), 26f, TextAnchor.MiddleLeft, 240f);
        panel.DescriptionLabel = Field(world, page, "Description Label", new Vector2(0f, -265f), 26f, TextAnchor.UpperLeft, 500f, 150f);
        return panel;
    }

    private static StyledText Field(World world, Transform page, string name, Vector2 at, float size, TextAnchor alignment, float width = 520f, float height = 48f)
    {
        StyledText text = DefaultControls.CreateStyledText(world, name, page, at, new Vector2(width, height), "", size, alignment, Ink);
        text.outlineWidth = 0f;
        text.raycastTarget = false;
        return text;
    }

    private static void Label(World world, Transform parent, string name, Vector2 at, Vector2 size, string text, float fontSize)
    {
        Text label = DefaultControls.CreateText(world, name, parent, at, size, text, fontSize, TextAnchor.MiddleCenter, Ink);
        label.raycastTarget = false;
    }

    /// <summary>The view behind the phone: out of focus and dimmed.</summary>
    private static GameObject Blur(World world, Transform root)
    {
        GameObject blur = world.CreateObject("Blur", root);
        blur.transform.localPosition = new Vector3(960f, 540f, 0f);
        RawImage dim = blur.AddComponent<RawImage>();
        dim.color = new Color(0.12f, 0.06f, 0.16f, 0.35f);
        // Unlike the other images here, this one catches the pointer, so a click beside the phone
        // lands on it and not on what lies beneath.
        dim.raycastTarget = true;
        dim.rectTransform.Stretch();
        PostProcessVolume volume = blur.AddComponent<PostProcessVolume>();
        // Above the vision volume's priority of 1, so the pause look wins when both are on.
        volume.priority = 3f;
        volume.profile = new PostProcessProfile("Paused");
        DepthOfField lens = volume.profile.AddSettings<DepthOfField>();
        lens.enabled = true;
        // Focus at 0.1 with a long focal length puts everything but the nearest things out of
        // focus.
        lens.focusDistance = 0.1f;
        lens.aperture = 0.1f;
        lens.focalLength = 300f;
        // Dimming and blur share this object, so one switch controls both; they start off.
        blur.SetActive(false);
        return blur;
    }
}
