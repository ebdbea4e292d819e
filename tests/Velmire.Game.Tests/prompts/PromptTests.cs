/*
 * Checks how prompts come into reach, compete for a button, fill and press, and how the manager
 * keeps a button's drawing on screen and clear of HUD panels. Rig puts a player at the origin
 * together with a PromptManager, and the Prompt helper adds prompts through the rig's callback or
 * later through World.Build. While frames run, prompts in reach register in their button's
 * nearestPrompts, the manager picks currentPrompt from them, and a held key drains that prompt's
 * timer. Registration takes a few frames, so tests step before they press or assert. The layout
 * tests call KeepOnScreen directly with pixel positions instead of placing prompts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Physics;
using Engine.UI;
using Game.prompts;

namespace Game.Tests.prompts;

public class PromptTests
{
    /// <summary>
    /// A layer index, not a mask: objects take it as it is, while wallMask needs it shifted, 1
    /// &lt;&lt; 8 = 256.
    /// </summary>
    private const int WallLayer = 8;

    /// <summary>The player at the origin, a manager with buttons on E and F, and prompts placed by the test.</summary>
    private sealed class Rig
    {
        public readonly PlayerRig Player;
        /// <summary>
        /// Filled in by the callback handed to PlayerRig, hence the null! until that has run.
        /// </summary>
        public PromptManager Manager = null!;

        public Rig(float frameTime = 1f / 60f, Action<World>? extra = null)
        {
            // no floor and no moving: the player stays exactly at the origin
            Player = new PlayerRig(frameTime, withFloor: false, extra: (w, p) =>
            {
                p.CanMove = false;
                GameObject m = w.CreateObject("PromptManager");
                Manager = m.AddComponent<PromptManager>();
                Manager.mainCamera = p.mainCamera;
                Manager.wallMask = 1 << WallLayer;
                Manager.buttons = [Button(w, KeyCode.E), Button(w, KeyCode.F)];
                // Runs last, so the manager already has its camera, wall mask and buttons when a
                // test adds its own prompts.
                extra?.Invoke(w);
            });
        }

        private static ButtonType Button(World w, KeyCode key)
        {
            GameObject group = w.CreateObject("Button " + key);
            return new ButtonType
            {
                keyCode = key,
                promptParent = group.transform,
                background = w.CreateObject("Fill", group.transform).AddComponent<Image>(),
                label = w.CreateObject("Label", group.transform).AddComponent<Text>(),
            };
        }

        public void Step(int frames = 1) => Player.Step(frames);

        /// <summary>
        /// Index 0 is the E button, which is also the default button of the Prompt helper; F is
        /// index 1.
        /// </summary>
        public ButtonType E => Manager.buttons[0];
    }

    /// <summary>
    /// The fields are set straight after AddComponent, inside the world-building callback, so the
    /// prompt's first frame already sees them. The text doubles as the object's name.
    /// </summary>
    private static PromptScript Prompt(World w, string text, Vector3 at, int button = 0, float fill = 0.5f, float distance = 1f)
    {
        GameObject go = w.CreateObject(text);
        go.transform.position = at;
        PromptScript p = go.AddComponent<PromptScript>();
        p.Text = text;
        p.ButtonIndex = button;
        p.FillTimer = fill;
        p.Distance = distance;
        return p;
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.01f, false)]
    public void A_prompt_is_in_reach_up_to_its_distance_inclusive(float z, bool shown)
    {
        PromptScript p = null!;
        // The player stands exactly at the origin, so z is the distance itself and 1.0 against
        // 1.01 tests the limit precisely.
        var rig = new Rig(extra: w => p = Prompt(w, "Door", new Vector3(0f, 0f, z)));
        rig.Step(3);
        Assert.Equal(shown, p.Nearby);
        Assert.Equal(shown, rig.E.promptParent!.gameObject.activeSelf);
        Assert.Equal(shown ? "Door" : "", shown ? rig.E.label!.text : "");
    }

    [Fact]
    public void A_wall_between_the_prompt_and_the_hips_hides_it()
    {
        PromptScript p = null!;
        var rig = new Rig(extra: w =>
        {
            p = Prompt(w, "Door", new Vector3(0f, 0.9f, 0.9f));
            GameObject wall = w.CreateObject("Wall");
            wall.layer = WallLayer;
            // The wall fills z from 0.45 to 0.55 and is 4 wide and 3 high, so it cuts the line to
            // the prompt at 0.9. That prompt lies within its distance of 1, which leaves the wall
            // as the reason for hiding it.
            wall.transform.position = new Vector3(0f, 1f, 0.5f);
            wall.AddComponent<BoxCollider>().size = new Vector3(4f, 3f, 0.1f);
        });
        rig.Step(3);
        Assert.False(p.Nearby);
        Assert.Empty(rig.E.nearestPrompts);
        Assert.False(rig.E.promptParent!.gameObject.activeSelf);
    }

    [Fact]
    public void Holding_the_key_presses_on_the_held_tick_after_the_fill_time_and_release_refills()
    {
        PromptScript p = null!;
        var rig = new Rig(frameTime: 1f / 60f, extra: w => p = Prompt(w, "Class", new Vector3(0f, 0f, 0.5f), fill: 0.01f));
        rig.Step(3);
        Assert.Equal(1f, rig.E.background!.fillAmount);

        rig.Player.Run.Hold(KeyCode.E);
        // A frame of about 0.0167 s is longer than the 0.01 s fill, so the timer runs out on this
        // first held frame. The press must still wait for the next held frame.
        rig.Step();
        Assert.False(p.Pressed);
        rig.Step();
        Assert.True(p.Pressed);

        // held on and on, the press stays
        rig.Step(5);
        Assert.True(p.Pressed);

        rig.Player.Run.Release(KeyCode.E);
        rig.Step();
        Assert.False(p.Pressed);
        // Letting go restores the timer to the full fill time in one frame, not gradually.
        Assert.Equal(0.01f, p.RemainingTimer);
        Assert.Equal(1f, rig.E.background.fillAmount);
    }

    [Fact]
    public void The_fill_drains_while_the_key_is_held()
    {
        PromptScript p = null!;
        var rig = new Rig(frameTime: 0.1f, extra: w => p = Prompt(w, "Notice", new Vector3(0f, 0f, 0.5f), fill: 1f));
        rig.Step(2);
        rig.Player.Run.Hold(KeyCode.E);
        rig.Step(4);
        // Four held frames of 0.1 s take 0.4 from a fill of 1, so draining has to begin on the
        // very first held frame.
        Assert.Equal(0.6f, rig.E.background!.fillAmount, 3);
        Assert.False(p.Pressed);
    }

    [Fact]
    public void Ties_keep_the_earlier_prompt_and_the_nearest_wins_otherwise()
    {
        PromptScript first = null!, second = null!, nearer = null!;
        var rig = new Rig(extra: w =>
        {
            first = Prompt(w, "First", new Vector3(0.5f, 0f, 0f));
            second = Prompt(w, "Second", new Vector3(-0.5f, 0f, 0f));
        });
        rig.Step(3);
        // Both prompts are 0.5 away, on opposite sides. Keeping the first one means that a later
        // prompt must be strictly nearer to replace it.
        Assert.Same(first, rig.E.currentPrompt);

        rig.Player.Run.World.Build(w => nearer = Prompt(w, "Nearer", new Vector3(0f, 0f, 0.2f)));
        rig.Step(3);
        Assert.Same(nearer, rig.E.currentPrompt);
        Assert.Equal("Nearer", rig.E.label!.text);
    }

    [Fact]
    public void A_disabled_prompt_unregisters_and_loses_its_press()
    {
        PromptScript p = null!;
        var rig = new Rig(frameTime: 0.02f, extra: w => p = Prompt(w, "Weapon", new Vector3(0f, 0f, 0.5f), fill: 0.01f));
        rig.Step(2);
        rig.Player.Run.Hold(KeyCode.E);
        rig.Step(3);
        Assert.True(p.Pressed);

        p.Enabled = false;
        // No frame has passed since Enabled was cleared, so disabling must itself drop the press
        // and leave the list. The button's drawing is hidden by the next step.
        Assert.False(p.Pressed);
        Assert.Empty(rig.E.nearestPrompts);
        rig.Step();
        Assert.False(rig.E.promptParent!.gameObject.activeSelf);

        p.Enabled = true;
        rig.Step(2);
        // Assert.Single also catches a prompt that registers twice after being enabled again.
        Assert.Single(rig.E.nearestPrompts);
    }

    [Fact]
    public void In_a_cutscene_only_prompts_that_ignore_it_register()
    {
        PromptScript plain = null!, ignoring = null!;
        var rig = new Rig(extra: w =>
        {
            plain = Prompt(w, "Plain", new Vector3(0.3f, 0f, 0f));
            ignoring = Prompt(w, "Ignoring", new Vector3(-0.3f, 0f, 0f));
            ignoring.IgnoreWalk = true;
        });
        rig.Step(2);
        Assert.Equal(2, rig.E.nearestPrompts.Count);
        rig.Player.Player.InCutscene = true;
        rig.Step(2);
        Assert.Same(ignoring, Assert.Single(rig.E.nearestPrompts));
        Assert.False(plain.CanBePressed);
        // Being near and being pressable are separate states: the cutscene removes the prompt from
        // the list and blocks it, yet it still counts as nearby.
        Assert.True(plain.Nearby);
    }

    [Fact]
    public void A_prompt_that_stops_being_nearest_keeps_its_partly_drained_timer()
    {
        PromptScript far = null!, near = null!;
        var rig = new Rig(frameTime: 0.1f, extra: w => far = Prompt(w, "Far", new Vector3(0f, 0f, 0.8f), fill: 1f));
        rig.Step(2);
        rig.Player.Run.Hold(KeyCode.E);
        rig.Step(3);
        // Three held frames of 0.1 s have drained part of the one-second fill, without reaching a
        // press.
        Assert.True(far.RemainingTimer < 1f);

        // the new prompt registers during its first frame, after the manager has served the old one
        rig.Player.Run.World.Build(w => near = Prompt(w, "Near", new Vector3(0f, 0f, 0.2f), fill: 1f));
        rig.Step(2);
        Assert.Same(near, rig.E.currentPrompt);
        // The value is read once the nearer prompt has taken over. E is still down, so any further
        // draining of the old prompt would show up in the next three frames.
        float drained = far.RemainingTimer;
        rig.Step(3);
        Assert.Same(near, rig.E.currentPrompt);
        Assert.Equal(drained, far.RemainingTimer);
    }

    [Theory]
    [InlineData(960f, 1200f)] // above the top edge, as a notice board high in the view
    [InlineData(960f, 1079f)]
    [InlineData(-50f, 540f)]
    [InlineData(1919f, 2f)]
    [InlineData(960f, 540f)]
    public void A_button_stays_whole_inside_the_safe_area(float x, float y)
    {
        var rig = new Rig();
        rig.Step(1);
        PromptManager m = rig.Manager;
        float w = m.mainCamera!.pixelWidth, h = m.mainCamera.pixelHeight;
        Vector3 s = m.KeepOnScreen(new Vector3(x, y, 3f), null);
        // The margin is a fraction of the screen height and is used for both axes, so it is
        // equally wide on all sides.
        float margin = m.SafeMargin * h;
        // The returned point is the button's centre, so half its size is taken off or added to
        // test each edge. The 0.01 allows for float rounding.
        Assert.InRange(s.X - m.ButtonHalfSize.X, margin - 0.01f, w);
        Assert.InRange(s.X + m.ButtonHalfSize.X, 0f, w - margin + 0.01f);
        Assert.InRange(s.Y - m.ButtonHalfSize.Y, margin - 0.01f, h);
        Assert.InRange(s.Y + m.ButtonHalfSize.Y, 0f, h - margin + 0.01f);
        if (x == 960f && y == 540f)
        {
            // A point that already fits must come back untouched, including its depth of 3.
            Assert.Equal(new Vector3(x, y, 3f), s);
        }
    }

    // a panel of 480x110 pixels at the top right, as the body notification slides in under the clock
    [Theory]
    [InlineData(1600f, 760f, true)] // on its upper half: the button goes above it
    [InlineData(1600f, 700f, true)] // on its lower half: below it
    [InlineData(1200f, 800f, true)] // the corner of the button on the corner of the panel
    [InlineData(1200f, 740f, true)] // its ring and plate reach into the panel from the left
    [InlineData(1100f, 760f, false)] // the panel away: the button stays where its prompt is
    [InlineData(960f, 540f, true)] // nowhere near it
    public void A_button_keeps_clear_of_a_hud_panel_that_shows_where_it_would_stand(float x, float y, bool shown)
    {
        Canvas hud = null!;
        Image panel = null!;
        var rig = new Rig(extra: w =>
        {
            hud = DefaultControls.CreateCanvas(w, "HUD");
            panel = DefaultControls.CreateImage(w, "Notification", hud.transform, new Vector2(1620f, 740f), new Vector2(480f, 110f), Color.black);
            // Anchored to the top right corner, the panel follows that corner of the canvas.
            panel.rectTransform.anchorMin = panel.rectTransform.anchorMax = Vector2.One;
            panel.gameObject.SetActive(shown);
        });
        PromptManager m = rig.Manager;
        m.Hud = hud;
        m.KeepClear = [panel.rectTransform];
        rig.Step(1);
        int w = m.mainCamera!.pixelWidth, h = m.mainCamera.pixelHeight;
        // The rows and the panel's edges are in canvas units, so k converts them to the camera's
        // pixels before they are compared.
        float k = hud.ScaleFactor(w, h), margin = m.SafeMargin * h;
        // the rows are in 1920x1080 pixels; the button is drawn at the HUD's scale
        var point = new Vector3(x * k, y * k, 3f);
        Vector2 half = m.ButtonHalfSize;
        Vector3 s = m.KeepOnScreen(point, null);

        // The panel spans 1620 ± 240 across and 740 ± 55 up, which gives 1380 to 1860 and 685 to
        // 795. Two boxes overlap only if all four comparisons hold; edges that merely touch do not
        // count.
        bool overlaps = s.X + half.X > 1380f * k && s.X - half.X < 1860f * k && s.Y + half.Y > 685f * k && s.Y - half.Y < 795f * k;
        Assert.False(shown && overlaps, $"the button at {s} covers the panel");
        // Taking two half heights off the upper limit is the same as asking that the button's top
        // edge stays below the margin, so dodging the panel may not push it off screen.
        Assert.InRange(s.Y - half.Y, margin - 0.01f, h - margin - (2f * half.Y) + 0.01f);
        // With the panel hidden or far away there is nothing to avoid, so the point must not move
        // at all.
        if (!shown || (x == 960f && y == 540f))
        {
            Assert.Equal(point, s);
        }
    }

    [Fact]
    public void A_prompt_that_moves_to_another_button_in_reach_is_pressed_by_the_new_one()
    {
        // a student's talk prompt on E turns to attack on F as the knife comes out beside her
        PromptScript p = null!;
        var rig = new Rig(extra: w => p = Prompt(w, "Talk to", new Vector3(0f, 0f, 0.5f), button: 0, fill: 0.01f));
        // These frames let the prompt register with E first, so the change of index has an old
        // registration to undo.
        rig.Step(3);
        p.ButtonIndex = 1;
        p.Text = "Attack";
        rig.Step(1);
        rig.Player.Run.Hold(KeyCode.F);
        bool pressed = false;
        // Gives the press up to ten frames and stops at the first one. With a fill of 0.01 s it
        // needs only a few, so the loop does not tie the test to an exact frame.
        for (int frame = 0; frame < 10 && !pressed; frame++)
        {
            rig.Step(1);
            pressed = p.Pressed;
        }

        Assert.True(pressed);
        // The prompt must also have left E's list, otherwise both buttons would go on serving it.
        Assert.DoesNotContain(p, rig.E.nearestPrompts);
    }
}
