/*
 * Resizes a real window while the cursor is locked and requires the mouse axes to stay at exactly
 * zero. The AfterFrame hook drives the run by frame number, while MouseProbe, living in the scene,
 * adds up what game code would read.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>A window that changes size is no movement of the mouse: the camera must not turn by itself.</summary>
[Collection(WindowCollection.Name)]
public class WindowChangeInputTests
{
    private sealed class MouseProbe : GameBehaviour
    {
        public float moved;
        /// <summary>
        /// The probe counts nothing until the hook lowers this, so movement from opening the window
        /// or locking the cursor stays out.
        /// </summary>
        public int from = int.MaxValue;

        protected override void Update()
        {
            if (Time.frameCount >= from)
            {
                // Absolute values keep a jump and its opposite from cancelling to zero.
                moved += MathF.Abs(Input.GetAxisRaw(InputAxis.MouseX)) + MathF.Abs(Input.GetAxisRaw(InputAxis.MouseY));
            }
        }
    }

    [WindowFact]
    public void Growing_the_window_past_the_screen_with_the_cursor_locked_moves_nothing()
    {
        MouseProbe? probe = null;
        var run = new WindowRun(w => probe = w.CreateObject("Probe").AddComponent<MouseProbe>(), frames: 40);
        run.Hooks.AfterFrame = world =>
        {
            switch (world.Time.frameCount)
            {
                case 3:
                    world.Input.Cursor.lockState = CursorLockMode.Locked;
                    world.Input.Cursor.visible = false;
                    break;
                case 15:
                    probe!.from = 16;
                    Raylib.SetWindowSize(2600, 1700);
                    break;
                case 25:
                    Raylib.SetWindowSize(700, 400);
                    break;
            }
        };

        run.Run();

        Assert.Equal(ExitCodes.Clean, run.ExitCode);
        Assert.Equal(0f, probe!.moved);
    }
}
