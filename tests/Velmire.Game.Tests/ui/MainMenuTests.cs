/*
 * Plays the title menu as a player would and checks the mood swings, the choice of view, the
 * camera flight, the save files, the quit question and the credits. Each test builds its own
 * TitleRig, which gives it a menu, a camera, a world and a frame runner, so no state passes
 * between tests. Time advances by stepping frames, 1/60 s long unless the test gives another
 * length. Tests that use the menu's buttons press Space first and step a few frames, so that the
 * panel is laid out before it is clicked.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.content.meshes;
using Game.scenes.title;
using Game.ui;

namespace Game.Tests.ui;

public class MainMenuTests
{
    // frames of 1/20 s; every row stands a frame or more away from a switch
    public static TheoryData<float, bool> MoodTimes => new()
    {
        { 0.1f, false },
        { 9.9f, false },
        { 10.1f, true },
        { 14.9f, true },
        { 15.1f, false },
        { 24.9f, false },
        { 25.1f, true },
        { 29.9f, true },
        { 30.1f, false },
        { 40.1f, true },
    };

    /// <summary>
    /// The cycle is 15 s long, so a time is judged by its remainder: 40.1 s is two cycles plus 10.1
    /// s, which falls in the dark stretch from 10 to 15 s, while 30.1 s is 0.1 s into a new cute
    /// stretch.
    /// </summary>
    [Theory]
    [MemberData(nameof(MoodTimes))]
    public void The_mood_is_cute_for_ten_seconds_then_swings_dark_five_cute_ten_and_every_element_follows(float seconds, bool dark)
    {
        // At 0.05 s a frame the first switch falls on frame 200, so the rows at 9.9 s and 10.1 s
        // sit two frames either side of it and rounding in the summed time cannot flip them.
        var rig = new TitleRig(frameTime: 0.05f);
        rig.Run.StepSeconds(seconds);
        MainMenu m = rig.Menu;

        Assert.Equal(dark, m.IsDark);
        // The checks from here on cover what the mood switches. An element added to the menu that
        // follows the mood needs its own line here, since IsDark alone does not show that it was
        // updated.
        Assert.Equal(dark, m.BloodyProjector!.Enabled);
        Assert.Equal(!dark, m.Letter!.activeSelf);
        Assert.Equal(dark, m.Knife!.activeSelf);
        Assert.Equal(dark, m.Murder!.activeSelf);
        Assert.Equal(dark, m.PostProcessingDark!.activeSelf);
        Assert.Equal(!dark, m.PostProcessingLight!.activeSelf);
        Assert.Equal(dark, m.Teeths!.activeSelf);
        Assert.Equal(dark ? TitleScene.DarkColor : TitleScene.LightColor, m.SkyBox!.backgroundColor);
        // The two music tracks swap by volume, and the values are exact: one is at full and the
        // other silent, with no crossfade left over at the sampled times.
        Assert.Equal(dark ? 0f : 1f, m.Cute!.volume);
        Assert.Equal(dark ? 1f : 0f, m.Dark!.volume);
        Assert.Same(dark ? TitleTextures.DarkFaceTexture : TitleTextures.CuteFaceTexture, m.VelmireFaceMat!.mainTexture);
        // Blend shape weights run on a scale of 100, so dark means wide eyes in full with smile
        // and grin at half, and cute must bring all three back to zero.
        Assert.Equal(dark ? 100f : 0f, m.MyRenderer!.GetBlendShapeWeight(FaceShapes.WideEyes));
        Assert.Equal(dark ? 50f : 0f, m.MyRenderer.GetBlendShapeWeight(FaceShapes.Smile));
        Assert.Equal(dark ? 50f : 0f, m.MyRenderer.GetBlendShapeWeight(FaceShapes.Grin));

        // the face material is her own: the mood never reaches the boy on the floor
        Assert.NotSame(m.VelmireFaceMat, rig.World.Find("Fallen Boy")?.GetComponentInChildren<Engine.Rendering.SkinnedMeshRenderer>(true)?.sharedMaterials[BodySlots.Face]);
        Assert.Empty(rig.Run.Errors);
    }

    [Fact]
    public void The_face_mesh_the_mood_drives_has_the_eight_blend_shapes_it_needs()
    {
        var rig = new TitleRig();
        // The weights are set by index, so a face mesh with fewer shapes would leave the mood
        // nothing to drive. The material check below ties the same renderer's face slot to the
        // material whose texture the mood swaps.
        Assert.True(rig.Menu.MyRenderer!.sharedMesh!.blendShapeCount >= 8);
        Assert.Same(rig.Menu.VelmireFaceMat, rig.Menu.MyRenderer.sharedMaterials[BodySlots.Face]);
    }

    /// <summary>What a player does in the menu, and the view each path leaves chosen (1 intro, 2 save files, 3 credits).</summary>
    public static TheoryData<string, int> Paths => new()
    {
        { "space", 1 },
        { "tap", 1 },
        { "tap play", 2 },
        { "space play", 2 },
        { "space credits", 3 },
        { "space credits back", 1 },
        { "space play back", 1 },
        { "space credits space", 1 },
        { "space play space", 1 },
        { "space play space space", 1 },
        // the keys: each view selects its first button, Return presses the selection
        { "space return", 2 },
        { "space down return", 3 },
        { "space credits return", 1 },
    };

    /// <summary>
    /// A path is a list of words played in order against a fresh menu. Only the final view counts,
    /// so "space play space space" ends on 1 because Space returns to the intro from the save files
    /// and pressing it again changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void Buttons_and_Space_choose_one_view_and_the_camera_settles_on_it_looking_at_its_point(string path, int view)
    {
        var rig = new TitleRig();
        foreach (string step in path.Split(' '))
        {
            switch (step)
            {
                case "space": rig.Run.Tap(KeyCode.Space); break;
                case "play": rig.Click(rig.Menu.PlayInput!); break;
                case "credits": rig.Click(rig.Menu.CreditInput!); break;
                // The one back button serves both the save files and the credits, despite its
                // name.
                case "back": rig.Click(rig.Menu.Back_fromCreditInput!); break;
                case "return": rig.Run.Tap(KeyCode.Return); break;
                case "tap": rig.Click(rig.Menu.StartInput!); break;
                case "down": rig.Run.Tap(KeyCode.DownArrow); break;
            }

            // a few frames so the panel of the chosen view is laid out before the next click
            rig.Run.Step(5);
        }

        // Four seconds give the flight time to end, which the exact comparison of positions below
        // relies on.
        rig.Run.StepSeconds(4f);
        MainMenu m = rig.Menu;
        Assert.Equal(view, TitleMenuPanels.ViewOf(m));
        // The three flags act as one choice: adding them up catches a view that was switched on
        // without the previous one being switched off.
        Assert.Equal(1, (m.ATCAMUpdate ? 1 : 0) + (m.AtCamUpdate_play ? 1 : 0) + (m.ATcredits_display ? 1 : 0));
        (Transform to, Transform at) = view switch
        {
            1 => (m.IntroPos!, m.csmrr1!),
            2 => (m.SaveFilesPos!, m.PlayAT!),
            _ => (m.CreditsPos!, m.ATcredits!),
        };
        // The position must match exactly, while the aim is allowed an error of up to 0.5.
        Assert.Equal(to.position, rig.Camera.position);
        Assert.InRange(rig.AimError(at), 0f, 0.5f);
        // The panels component keeps its own view number, which must agree with the one worked out
        // from the menu's flags above.
        Assert.Equal(view, rig.World.FindObjectOfType<TitleMenuPanels>()!.View);
        Assert.Empty(rig.Run.Errors);
    }

    [Fact]
    public void The_first_flight_step_moves_the_camera_but_keeps_the_rotation_the_scene_gave_it()
    {
        var rig = new TitleRig();
        // The scene runs a few frames before the pose is recorded, so that start-up work is not
        // mistaken for the flight.
        rig.Run.Step(3);
        Quaternion before = rig.Camera.rotation;
        Vector3 from = rig.Camera.position;
        rig.Run.Tap(KeyCode.Space);
        Assert.Equal(from, rig.Camera.position);

        // the flight starts on the frame after the press
        rig.Run.Step();
        Assert.Equal(before, rig.Camera.rotation);
        // One frame of flight covers 5 / 60, about 0.083 units, compared to three decimals.
        Assert.Equal(MainMenu.FlightSpeed / 60f, Vector3.Distance(from, rig.Camera.position), 3);
        // Turning begins with the second flight step, so the rotation that was still untouched one
        // frame ago must now differ.
        rig.Run.Step();
        Assert.NotEqual(before, rig.Camera.rotation);
    }

    [Fact]
    public void Play_during_the_intro_flight_turns_the_camera_toward_the_save_files_from_where_it_is()
    {
        var rig = new TitleRig();
        rig.Run.Tap(KeyCode.Space);
        // Twenty frames at 5 / 60 units make about 1.67 units of travel, which leaves the camera
        // short of the intro position, as the check below confirms.
        rig.Run.Step(20);
        Vector3 midway = rig.Camera.position;
        Assert.NotEqual(rig.Menu.IntroPos!.position, midway);

        // The handler is called directly, so the single step after it is the only frame between
        // the two camera readings.
        rig.Menu.Set_Play();
        rig.Run.Step();
        Vector3 next = rig.Camera.position;
        Vector3 target = rig.Menu.SaveFilesPos!.position;

        // one step of 5 units a second straight at the new view: no jump, nothing left of the old flight
        Assert.Equal(MainMenu.FlightSpeed / 60f, Vector3.Distance(midway, next), 3);
        // The distance to the target can shrink by the full step length only if the step points
        // straight at it. Together with the length check above, this rules out any sideways drift
        // from the earlier flight.
        Assert.Equal(Vector3.Distance(midway, target) - (MainMenu.FlightSpeed / 60f), Vector3.Distance(next, target), 3);
    }

    [Fact]
    public void While_the_intro_is_chosen_the_press_space_hint_is_hidden_again_every_frame()
    {
        var rig = new TitleRig();
        Assert.True(rig.Menu.obj!.activeSelf);
        rig.Run.Tap(KeyCode.Space);
        rig.Run.Step();
        Assert.False(rig.Menu.obj.activeSelf);

        // Switching the hint back on by hand tells a menu that hides it every frame from one that
        // hides it once at the press.
        rig.Menu.obj.SetActive(true);
        rig.Run.Step();
        Assert.False(rig.Menu.obj.activeSelf);
    }

    [Fact]
    public void Return_on_the_first_save_file_starts_the_morning_in_the_bedroom()
    {
        var rig = new TitleRig();
        // Space opens the intro with Play selected, the first Return presses it, and the second
        // Return presses the first save file. The five frames between the keys let the newly
        // chosen panel take the selection.
        rig.Run.Tap(KeyCode.Space);
        rig.Run.Step(5);
        rig.Run.Tap(KeyCode.Return);
        rig.Run.Step(5);
        rig.Run.Tap(KeyCode.Return);
        Assert.Equal("Bedroom", rig.Scene);
    }

    [Fact]
    public void Exit_asks_once_then_quits_even_in_the_middle_of_a_flight()
    {
        var rig = new TitleRig();
        rig.Run.Tap(KeyCode.Space);
        rig.Run.Step(45);
        Assert.False(rig.World.Application.isQuitRequested);

        rig.Click(rig.Menu.ExitInput!);
        // The click may only raise the question; quitting has to wait for Yes.
        Assert.False(rig.World.Application.isQuitRequested);
        Assert.Equal(MainMenu.ExitQuestion, rig.Menu.Confirm!.Asked);
        rig.Click(rig.Menu.Confirm.Yes!);

        Assert.True(rig.World.Application.isQuitRequested);
    }

    /// <summary>
    /// Both the presses and the sampling time are counted in seconds from the first press.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 0.5f, true)]
    [InlineData(new[] { 0f }, 1.05f, false)]
    // a second press half a second later: the flag still falls one second after the first and stays down
    [InlineData(new[] { 0f, 0.5f }, 0.95f, true)]
    [InlineData(new[] { 0f, 0.5f }, 1.05f, false)]
    [InlineData(new[] { 0f, 0.5f }, 1.6f, false)]
    public void Online_raises_the_move_warning_and_its_note_for_one_second(float[] presses, float at, bool warned)
    {
        // With frames of 0.05 s, the samples at 0.95 s and 1.05 s stand one frame before and one
        // frame after the moment the flag falls.
        var rig = new TitleRig(frameTime: 0.05f);
        rig.Run.Tap(KeyCode.Space);
        rig.Run.Step(5);
        float now = 0f;
        foreach (float press in presses)
        {
            // StepSeconds takes a duration, so the time already spent is subtracted. For presses
            // at 0 and 0.5 sampled at 0.95, the run advances by 0, then 0.5, then 0.45 seconds.
            rig.Run.StepSeconds(press - now);
            rig.Menu.Set_Online();
            now = press;
        }

        rig.Run.StepSeconds(at - now);
        Assert.Equal(warned, rig.Menu.MoveWarn);
        Assert.Equal(warned, rig.Menu.MoveWarnNote!.activeSelf);
    }

    [Fact]
    public void The_online_button_reaches_the_warning_through_the_pointer()
    {
        var rig = new TitleRig();
        rig.Run.Tap(KeyCode.Space);
        rig.Run.Step(5);
        // The timing test calls the handler itself; this one shows that the button is wired to it
        // and can be hit.
        rig.Click(rig.Menu.OnlineModeInput!);
        Assert.True(rig.Menu.MoveWarn);
    }

    [Theory]
    [InlineData(0, false, "Bedroom")]
    [InlineData(1, false, "SchoolScene")]
    [InlineData(2, true, "Home")]
    public void A_save_file_starts_its_scene(int slot, bool withHome, string scene)
    {
        // The third slot can be pressed only when the game has a home scene, so its row asks the
        // rig for one.
        var rig = new TitleRig(withHome: withHome);
        rig.Run.Tap(KeyCode.Space);
        rig.Run.Step(5);
        rig.Click(rig.Menu.PlayInput!);
        rig.Run.Step(5);

        rig.Click(rig.Menu.SaveFilesInput[slot]);

        // The scene is read with no further step, so the change has to be complete by the time the
        // click returns.
        Assert.Equal(scene, rig.Scene);
        Assert.Empty(rig.Run.Errors);
    }

    [Fact]
    public void Without_a_home_in_the_game_the_third_save_file_is_shown_disabled_and_a_click_does_nothing()
    {
        var rig = new TitleRig();
        rig.Run.Tap(KeyCode.Space);
        rig.Run.Step(5);
        rig.Click(rig.Menu.PlayInput!);
        rig.Run.Step(5);
        Assert.False(rig.Menu.SaveFilesInput[2].interactable);
        Assert.True(rig.Menu.SaveFilesInput[0].interactable);

        rig.Click(rig.Menu.SaveFilesInput[2]);
        // These frames give a wrongly started scene change time to show before the title is
        // checked.
        rig.Run.Step(3);

        Assert.Equal(TitleScene.Name, rig.Scene);
        Assert.Empty(rig.Run.Errors);
    }

    [Fact]
    public void A_scene_that_is_not_in_the_game_leaves_one_error_line_and_the_title_where_it_is()
    {
        var rig = new TitleRig();
        // Calling the handler directly goes past the disabled button and reaches the failing load
        // itself.
        rig.Menu.Set_StartHome();
        rig.Run.Step(3);

        Assert.Equal(TitleScene.Name, rig.Scene);
        Assert.Single(rig.Run.Errors);
        Assert.NotNull(rig.World.Find("MainMenu"));
    }

    [Fact]
    public void The_menu_frees_the_cursor_that_the_school_locked()
    {
        var rig = new TitleRig();
        // The cursor belongs to the world's input and not to a scene, so locking it here and
        // loading the title again plays the return from the school.
        rig.World.Input.Cursor.lockState = CursorLockMode.Locked;
        rig.World.Input.Cursor.visible = false;
        Assert.True(rig.World.LoadSceneNow(TitleScene.Name));
        rig.Run.Step();

        Assert.Equal(CursorLockMode.None, rig.World.Input.Cursor.lockState);
        Assert.True(rig.World.Input.Cursor.visible);
    }

    [Fact]
    public void The_credits_name_the_team_and_every_library_with_its_licence()
    {
        var rig = new TitleRig();
        // A missing text object yields an empty page, so the test fails on a readable Contains
        // check and not on a null.
        string page = rig.World.Find("Credits Text") is { } go ? go.GetComponent<Engine.UI.Text>()!.text! : "";
        Assert.Contains("The Velmire team", page);
        // The expected lines come from the same list the game holds, so a library added there is
        // checked without touching this test. The separator, a hyphen with two spaces on each
        // side, must match the page exactly.
        foreach ((string library, string licence) in TitleCredits.Libraries)
        {
            Assert.Contains($"{library}  -  {licence}", page);
        }
    }
}
