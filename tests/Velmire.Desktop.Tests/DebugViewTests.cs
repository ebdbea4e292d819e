/*
 * Checks that F3 makes the physics debug drawing appear, by counting green pixels in the
 * screenshots of short window runs. Scene builds the same small world each time and varies only
 * how F3 arrives: not at all, as a key event through XTest, or from a scripted timeline.
 * GreenPixels then turns each picture into a number the tests can compare.
 */
using System.Numerics;
using Desktop.Diagnostics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public class DebugViewTests
{
    /// <summary>
    /// The X keysym of the key, which is what XTest.Key is given.
    /// </summary>
    private const nuint F3 = 0xFFC0;

    private static WindowRun Scene(bool pressF3, bool fromTimeline = false)
    {
        var run = new WindowRun(w =>
        {
            GameObject cam = w.CreateObject("Main Camera");
            cam.tag = "MainCamera";
            cam.transform.position = new Vector3(0, 1, -5);
            cam.AddComponent<Camera>().backgroundColor = Color.black;
            w.CreateObject("Crate").AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        }, frames: 16);
        // Hooked up in every run, with or without the key, so the run without F3 shows that the
        // hook alone draws no wires.
        run.Hooks.DrawDebugView = PhysicsDebugDrawer.Draw;
        // The timeline wins over pressF3: when both are true, no XTest event is sent and the
        // scripted source alone supplies the key.
        if (fromTimeline)
        {
            run.World.InputSource = new ScriptedInputSource(InputTimelineParser.Parse("0.05 tap F3\n"));
        }
        else if (pressF3)
        {
            run.Hooks.AfterFrame = w =>
            {
                if (w.Time.frameCount == 3)
                {
                    XTest.MovePointer(960, 540);
                    XTest.Key(F3, press: true);
                }
                else if (w.Time.frameCount == 9)
                {
                    XTest.Key(F3, press: false);
                }
            };
        }

        return run.Run();
    }

    private static int GreenPixels(Png png)
    {
        int n = 0;
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                (byte r, byte g, byte b) = png.At(x, y);
                // The comparison binds tighter than the conditional, so a pixel adds 1 only if all
                // three limits hold: (40, 220, 60) counts, while white fails on red.
                n += g > 150 && r < 120 && b < 140 ? 1 : 0;
            }
        }

        return n;
    }

    [WindowFact]
    public void F3_shows_the_colliders_as_wire_shapes()
    {
        WindowRun off = Scene(pressF3: false);
        WindowRun on = Scene(pressF3: true);
        on.KeepScreenshot("debug-view.png");
        // The crate has a collider but is given nothing visible, and the background is black, so
        // even one green pixel here would spoil the comparison.
        Assert.Equal(0, GreenPixels(off.Screenshot()));
        Assert.True(GreenPixels(on.Screenshot()) > 200, $"only {GreenPixels(on.Screenshot())} wire pixels");
    }

    [WindowFact]
    public void F3_from_an_input_timeline_shows_the_debug_view_too()
    {
        WindowRun on = Scene(pressF3: true, fromTimeline: true);
        Assert.True(GreenPixels(on.Screenshot()) > 200, $"only {GreenPixels(on.Screenshot())} wire pixels");
    }
}
