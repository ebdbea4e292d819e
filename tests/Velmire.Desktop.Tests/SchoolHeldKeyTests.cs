/*
 * Walks the player through the school in a window by sending pointer and key events through XTest,
 * and measures the distance covered. The AfterFrame hook is the script: it acts by frame number,
 * except that the key's release waits for three seconds on a stopwatch. The asserts run after the
 * window run ends and read the locals the hook filled in.
 */
using System.Diagnostics;
using System.Numerics;
using Game.scenes.school;
using Game.scenes.school.heroine;
using Raylib_cs;
using Transform = Engine.Core.Transform;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public class SchoolHeldKeyTests
{
    [WindowFact]
    public void A_key_held_for_three_seconds_in_the_school_walks_her_all_the_way_with_the_cursor_locked()
    {
        var run = new WindowRun(SchoolScene.Build, frames: 2000);
        var clock = new Stopwatch();
        // -1 means not yet: pressedAt opens the release branch, which sets stopAt 30 frames on, so
        // the steps can only happen in order.
        int pressedAt = -1, releasedAt = -1, stopAt = -1;
        Vector3 start = default, end = default;
        bool locked = false;
        run.Hooks.AfterFrame = world =>
        {
            int frame = world.Time.frameCount;
            Transform her = world.Find(SchoolPlayer.Name)!.transform;
            if (frame == 20)
            {
                Vector2 window = Raylib.GetWindowPosition();
                XTest.MovePointer((int)window.X + 300, (int)window.Y + 200);
            }
            else if (frame == 40)
            {
                locked = Raylib.IsCursorHidden();
                start = her.position;
                XTest.Key('w', press: true);
                clock.Start();
                pressedAt = frame;
            }
            else if (pressedAt > 0 && releasedAt < 0 && clock.Elapsed.TotalSeconds >= 3.0)
            {
                XTest.Key('w', press: false);
                releasedAt = frame;
                stopAt = frame + 30;
            }
            else if (frame == stopAt)
            {
                end = her.position;
                world.Application.Quit();
            }
        };

        run.Run();

        Assert.True(locked, "the school should have locked the cursor by then");
        Assert.True(releasedAt > pressedAt, "the run ended before the key was released");
        // one unit a second of game time at a fixed 1/60 s a frame; allow the X server a few frames either side
        float expected = (releasedAt - pressedAt) / 60f;
        float walked = Vector3.Distance(new Vector3(start.X, 0f, start.Z), new Vector3(end.X, 0f, end.Z));
        // Held for 180 frames, she is expected to cover 3 units and must have walked more than
        // 2.4.
        Assert.True(walked > expected * 0.8f, $"held for {releasedAt - pressedAt} frames she walked {walked:F2}, expected about {expected:F2}");
    }
}
