/*
 * Checks which control receives a pointer click and what can stop it. The tests build overlapping
 * or separate buttons through UiRig, play pointer gestures over one or more steps and compare the
 * names or counts recorded by the onClick listeners. A click needs a press and a release on the
 * same control with the cursor free and shown. Press, ReleaseAt and Click run the steps they need,
 * whereas PointAt only moves the pointer and needs a step after it to be noticed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.UI;

namespace Engine.Tests.UI;

public class ClickRoutingTests
{
    // A spans x 300..500, y 350..450; B, made after it, spans x 380..580, y 370..470
    private static readonly Vector2 Overlap = new(450f, 410f);
    /// <summary>
    /// Lies left of B, which starts at x 380; the next point lies right of and above A, which ends
    /// at (500, 450).
    /// </summary>
    private static readonly Vector2 OnlyA = new(320f, 360f);
    private static readonly Vector2 OnlyB = new(560f, 460f);
    private static readonly Vector2 Nowhere = new(1500f, 900f);

    /// <summary>
    /// Each row gives the scene, the place clicked and the names expected, with an empty string
    /// where no listener may run. A B that is disabled or not interactable still blocks A beneath
    /// it, while an inactive B or one whose graphics take no hits lets the click through.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "plain", "overlap", "B" },
        { "plain", "A", "A" },
        { "plain", "B", "B" },
        { "plain", "nowhere", "" },
        { "B not interactable", "overlap", "" },
        { "B not interactable", "B", "" },
        { "B button disabled", "overlap", "" },
        { "B object inactive", "overlap", "A" },
        { "B takes no hits", "overlap", "A" },
        { "B canvas sorted below", "overlap", "A" },
        { "panel over both", "overlap", "" },
        { "panel over both", "A", "" },
        { "A canvas disabled", "A", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_click_goes_to_the_topmost_control_that_takes_it(string scene, string where, string expected)
    {
        var clicked = new List<string>();
        // Declared apart from Build because the callback itself reads rig.Canvas.
        var rig = new UiRig();
        rig.Build((w, canvas) =>
        {
            Button a = DefaultControls.CreateButton(w, "A", canvas, new Vector2(400f, 400f), new Vector2(200f, 100f), "A");
            Transform bParent = canvas;
            if (scene == "B canvas sorted below")
            {
                // The lower sorting order puts B under A even though B is made later, so canvas
                // order outranks creation order.
                bParent = DefaultControls.CreateCanvas(w, "Lower", sortingOrder: -1).transform;
            }

            Button b = DefaultControls.CreateButton(w, "B", bParent, new Vector2(480f, 420f), new Vector2(200f, 100f), "B");
            a.onClick.AddListener(() => clicked.Add("A"));
            b.onClick.AddListener(() => clicked.Add("B"));
            switch (scene)
            {
                case "B not interactable": b.interactable = false; break;
                case "B button disabled": b.Enabled = false; break;
                case "B object inactive": b.gameObject.SetActive(false); break;
                case "B takes no hits":
                    // Hits are taken by graphics, not by the button, so those on child objects
                    // must be switched off too; one left on could still stop the click.
                    foreach (Graphic g in b.GetComponentsInChildren<Graphic>())
                    {
                        g.raycastTarget = false;
                    }

                    break;
                case "panel over both":
                    // Made last and as large as the canvas, the panel lies over both buttons. It
                    // has no button of its own, yet it takes the click and nothing is recorded.
                    DefaultControls.CreateImage(w, "Panel", canvas, new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(0f, 0f, 0f, 0.5f));
                    break;
                case "A canvas disabled": rig.Canvas.Enabled = false; break;
            }
        });
        rig.Run.Step();

        rig.Click(where switch { "overlap" => Overlap, "A" => OnlyA, "B" => OnlyB, _ => Nowhere });

        Assert.Equal(expected, string.Concat(clicked));
        // Without this check, an error that kept a listener from running would look like a
        // correctly blocked click.
        Assert.Empty(rig.Run.Errors);
    }

    /// <summary>
    /// The button under the pointer at press time has to be the one under it at release; what the
    /// pointer crosses in between does not matter.
    /// </summary>
    [Theory]
    [InlineData("press and release on A", "A")]
    [InlineData("press on A, release on B", "")]
    [InlineData("press on nothing, release on A", "")]
    [InlineData("press on A, slide out and back, release on A", "A")]
    public void A_click_is_a_press_and_a_release_on_the_same_control(string gesture, string expected)
    {
        var clicked = new List<string>();
        var rig = new UiRig().Build((w, canvas) =>
        {
            DefaultControls.CreateButton(w, "A", canvas, new Vector2(300f, 300f), new Vector2(200f, 100f), "A").onClick.AddListener(() => clicked.Add("A"));
            DefaultControls.CreateButton(w, "B", canvas, new Vector2(700f, 300f), new Vector2(200f, 100f), "B").onClick.AddListener(() => clicked.Add("B"));
        });
        rig.Run.Step();
        var a = new Vector2(300f, 300f);
        var b = new Vector2(700f, 300f);

        switch (gesture)
        {
            case "press and release on A": rig.Press(a); rig.ReleaseAt(a); break;
            case "press on A, release on B": rig.Press(a); rig.ReleaseAt(b); break;
            case "press on nothing, release on A": rig.Press(new Vector2(1200f, 900f)); rig.ReleaseAt(a); break;
            default:
                rig.Press(a);
                rig.PointAt(new Vector2(1200f, 900f));
                // This step lets the UI see the held pointer outside A; without it the move back
                // would replace the position unseen.
                rig.Run.Step();
                rig.ReleaseAt(a);
                break;
        }

        Assert.Equal(expected, string.Concat(clicked));
    }

    /// <summary>
    /// Confined still leaves a usable pointer, so only Locked or a hidden cursor stops the click.
    /// </summary>
    [Theory]
    [InlineData(CursorLockMode.None, true, 1)]
    [InlineData(CursorLockMode.Confined, true, 1)]
    [InlineData(CursorLockMode.Locked, true, 0)]
    [InlineData(CursorLockMode.None, false, 0)]
    public void The_pointer_only_works_while_the_cursor_is_free_and_shown(CursorLockMode mode, bool visible, int clicks)
    {
        int clicked = 0;
        var rig = new UiRig().Build((w, canvas) =>
            DefaultControls.CreateButton(w, "A", canvas, new Vector2(300f, 300f), new Vector2(200f, 100f), "A").onClick.AddListener(() => clicked++));
        rig.World.Input.Cursor.lockState = mode;
        rig.World.Input.Cursor.visible = visible;
        rig.Run.Step();

        rig.Click(new Vector2(300f, 300f));

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void Locking_the_cursor_during_a_press_drops_it()
    {
        int clicked = 0;
        var rig = new UiRig().Build((w, canvas) =>
            DefaultControls.CreateButton(w, "A", canvas, new Vector2(300f, 300f), new Vector2(200f, 100f), "A").onClick.AddListener(() => clicked++));
        rig.Run.Step();

        rig.Press(new Vector2(300f, 300f));
        rig.World.Input.Cursor.lockState = CursorLockMode.Locked;
        // The UI must run once while the cursor is locked to drop the press. The lock is lifted
        // before the release, so that the release is an ordinary one over A and only the lost
        // press can explain the missing click.
        rig.Run.Step();
        rig.World.Input.Cursor.lockState = CursorLockMode.None;
        rig.ReleaseAt(new Vector2(300f, 300f));

        Assert.Equal(0, clicked);
    }

    [Fact]
    public void The_hovered_and_pressed_control_is_tinted_and_the_others_are_not()
    {
        Button a = null!;
        Button b = null!;
        var rig = new UiRig().Build((w, canvas) =>
        {
            a = DefaultControls.CreateButton(w, "A", canvas, new Vector2(300f, 300f), new Vector2(200f, 100f), "A");
            b = DefaultControls.CreateButton(w, "B", canvas, new Vector2(700f, 300f), new Vector2(200f, 100f), "B");
            b.interactable = false;
        });

        // Hovering tints A, while B shows its disabled colour without being touched because it is
        // not interactable.
        rig.PointAt(new Vector2(300f, 300f));
        rig.Run.Step();
        Assert.Equal(a.highlightedColor, a.targetGraphic!.drawColor);
        Assert.Equal(b.disabledColor, b.targetGraphic!.drawColor);

        rig.Press(new Vector2(300f, 300f));
        Assert.Equal(a.pressedColor, a.targetGraphic.drawColor);

        // Releasing away from A leaves it neither hovered nor pressed, and the pointer stays out
        // there, so the selected colour checked next is not hidden by the hover colour.
        rig.ReleaseAt(new Vector2(1200f, 900f));
        Assert.Equal(a.normalColor, a.targetGraphic.drawColor);

        a.Select();
        rig.Run.Step();
        Assert.Equal(a.selectedColor, a.targetGraphic.drawColor);
    }

    [Fact]
    public void A_pointer_press_clears_the_keyboard_selection_so_the_keys_cannot_press_it_again()
    {
        var clicked = new List<string>();
        var rig = new UiRig().Build((w, canvas) =>
        {
            DefaultControls.CreateButton(w, "A", canvas, new Vector2(300f, 300f), new Vector2(200f, 100f), "A").onClick.AddListener(() => clicked.Add("A"));
            DefaultControls.CreateButton(w, "B", canvas, new Vector2(700f, 300f), new Vector2(200f, 100f), "B").onClick.AddListener(() => clicked.Add("B"));
        });
        rig.Run.Step();
        // Puts the keyboard selection on a control, so that the pointer press has something to
        // clear.
        rig.Tap(KeyCode.Tab);

        rig.Click(new Vector2(700f, 300f));
        // This button presses the selected control. If the old selection had stayed, or the click
        // had selected B, a second name would follow the first "B".
        rig.Tap(KeyCode.JoystickButton0);

        Assert.Equal("B", string.Join(' ', clicked));
        Assert.Null(rig.Events.currentSelected);
    }
}
