/*
 * Sends real key and pointer events through XTest to an open window and checks what a behaviour
 * inside the engine sees of them. KeyProbe notes the frames in its Update, while the AfterFrame
 * hook sends the events between frames, so an event can show in the next frame at the earliest.
 * The last tests cover taps shorter than a frame and a scripted source that the run must leave in
 * place.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public class InputDeviceTests
{
    private sealed class KeyProbe : GameBehaviour
    {
        /// <summary>
        /// -1 means not seen yet, since frame counts are not negative.
        /// </summary>
        public int downFrame = -1;
        public int upFrame = -1;
        public int heldFrames;
        public Vector3 pointer;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.E))
            {
                downFrame = Time.frameCount;
            }

            if (Input.GetKey(KeyCode.E))
            {
                heldFrames++;
            }

            if (Input.GetKeyUp(KeyCode.E))
            {
                upFrame = Time.frameCount;
            }

            pointer = Input.mousePosition;
        }
    }

    [WindowFact]
    public void A_real_key_press_and_pointer_move_reach_the_engine_input()
    {
        KeyProbe? probe = null;
        var run = new WindowRun(w => probe = w.CreateObject("Probe").AddComponent<KeyProbe>(), frames: 40);
        Vector2 window = default;
        // The pointer is placed relative to the window's position, asked for once frames are
        // running, because XTest moves it in screen coordinates.
        run.Hooks.AfterFrame = world =>
        {
            switch (world.Time.frameCount)
            {
                case 5:
                    window = Raylib.GetWindowPosition();
                    XTest.MovePointer((int)window.X + 100, (int)window.Y + 50);
                    break;
                case 10:
                    XTest.Key('e', press: true);
                    break;
                case 20:
                    XTest.Key('e', press: false);
                    break;
            }
        };

        run.Run();

        Assert.Equal(ExitCodes.Clean, run.ExitCode);
        Assert.NotNull(probe);
        // the X server hands events over asynchronously: allow a few frames on a busy machine
        Assert.InRange(probe!.downFrame, 11, 19);
        // The release is sent after frame 20, so 21 is the first frame that can show it; the press
        // above follows the same rule from frame 10.
        Assert.InRange(probe.upFrame, 21, 39);
        // The key counts as held from its down frame up to the one before its up frame: down at 12
        // and up at 22 make 10 frames.
        Assert.Equal(probe.upFrame - probe.downFrame, probe.heldFrames);
        // pixels from the bottom-left corner of the picture
        Assert.Equal(100f, probe.pointer.X, 0);
        // The pointer was put 50 pixels below the top, and the engine counts y from the bottom,
        // hence the height less 50.
        Assert.Equal(run.Options.Height - 50f, probe.pointer.Y, 0);
    }

    [WindowFact]
    public void A_key_pressed_and_released_between_two_frames_still_counts_as_one_press()
    {
        KeyProbe? probe = null;
        int downs = 0;
        var run = new WindowRun(w => probe = w.CreateObject("Probe").AddComponent<KeyProbe>(), frames: 30);
        run.Hooks.AfterFrame = world =>
        {
            if (world.Time.frameCount == 10)
            {
                // Both events go out before the next poll, so the key's state alone would read as
                // up in both frames.
                XTest.Key('e', press: true);
                XTest.Key('e', press: false);
            }

            // Adds one only in the frame that recorded a press, so a second press would bring the
            // sum to 2.
            downs += probe!.downFrame == world.Time.frameCount ? 1 : 0;
        };

        run.Run();

        Assert.Equal(1, downs);
        Assert.Equal(1, probe!.heldFrames);
        Assert.True(probe.upFrame > probe.downFrame);
    }

    [WindowFact]
    public void A_scripted_source_set_before_the_run_is_kept()
    {
        // The run must not swap this source for the window's own input; the same object has to be
        // there afterwards, and its key has to reach the probe.
        var scripted = new ScriptedInputSource(InputTimelineParser.Parse("0.05 hold E\n"));
        KeyProbe? probe = null;
        var run = new WindowRun(w => probe = w.CreateObject("Probe").AddComponent<KeyProbe>(), frames: 10);
        run.World.InputSource = scripted;
        run.Run();
        Assert.Same(scripted, run.World.InputSource);
        Assert.True(probe!.heldFrames > 0);
    }

    [WindowFact]
    public void At_ten_frames_a_second_a_tap_between_every_two_frames_counts_each_time()
    {
        KeyProbe? probe = null;
        int downs = 0;
        var run = new WindowRun(w => probe = w.CreateObject("Probe").AddComponent<KeyProbe>(), frames: 30);
        run.Options.FrameTime = 0.1;
        int lastDown = -1;
        run.Hooks.AfterFrame = world =>
        {
            // Ten frames, 10 to 19, each send one tap, so ten separate presses are expected.
            if (world.Time.shownFrameCount is >= 10 and < 20)
            {
                // a quick tap after every frame: the key reads held on each of the next ten polls
                XTest.Key('e', press: true);
                XTest.Key('e', press: false);
            }

            // Compares with the last press seen and not with the current frame, so a press counts
            // whatever frame number it was recorded under.
            if (probe!.downFrame != lastDown)
            {
                lastDown = probe.downFrame;
                downs++;
            }
        };

        run.Run();

        Assert.Equal(10, downs);
    }
}
