/*
 * Draws small UI scenes in a window and judges them by the average colour of chosen blocks of the
 * screenshot. Draw sets up the camera and a canvas, lets the test add its controls, attaches the
 * UI overlay and runs three frames. Mean then translates canvas units into pixels, so the tests
 * can state positions in the same coordinates they used to place the controls. Sampled blocks
 * mostly stay a little inside the shapes, which keeps blended edge pixels out of the averages.
 */
using System.Numerics;
using Desktop.UI;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>The UI drawn over a black picture in a real window: where shapes, fills and letters land.</summary>
[Collection(WindowCollection.Name)]
public class UiPictureTests
{
    private static void AddCamera(World w)
    {
        // The camera canvas test looks this object up by its name, so the name has to match there.
        // The black background lets any colour in a sample be put down to the UI.
        GameObject go = w.CreateObject("Main Camera");
        go.tag = "MainCamera";
        go.AddComponent<Camera>().backgroundColor = Color.black;
    }

    /// <summary>Runs a scene with the UI renderer hooked in, at 640x360 (a third of the canvas).</summary>
    private static WindowRun Draw(Action<World, Transform> build)
    {
        var run = new WindowRun(w =>
        {
            AddCamera(w);
            Canvas canvas = DefaultControls.CreateCanvas(w, "Canvas");
            build(w, canvas.transform);
        }, frames: 3);
        // The overlay has to be hooked in before the run starts, or the frames would be drawn
        // without it.
        UiOverlay.Attach(run.Hooks);
        run.Run();
        // A scene that ended with an error is caught here, before a test reads its screenshot.
        Assert.Equal(0, run.ExitCode);
        return run;
    }

    /// <summary>Mean colour of a block given in canvas units (origin bottom-left, 1920x1080).</summary>
    private static (double R, double G, double B) Mean(Png png, float x0, float y0, float x1, float y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        // At a width of 640 this is one third, so 300 canvas units cover 100 pixels.
        float k = png.Width / 1920f;
        // Canvas y counts upwards and picture rows count downwards, so the upper edge y1 gives the
        // first row. For y from 130 to 370 at one third, the rows run from 236 up to but not
        // including 316. A block must cover at least one pixel, because the count is the divisor
        // below.
        for (int y = (int)((1080f - y1) * k); y < (int)((1080f - y0) * k); y++)
        {
            for (int x = (int)(x0 * k); x < (int)(x1 * k); x++)
            {
                (byte pr, byte pg, byte pb) = png.At(x, y);
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    [WindowFact]
    public void Images_land_on_their_canvas_rectangles_in_hierarchy_order()
    {
        WindowRun run = Draw((w, canvas) =>
        {
            // Positions are centres: red covers x 100 to 500 and blue 400 to 600, both y 100 to
            // 400. They share x 400 to 500, and the overlap sample takes 430 to 490 of that.
            DefaultControls.CreateImage(w, "Red", canvas, new Vector2(300f, 250f), new Vector2(400f, 300f), Color.red);
            // drawn later, so on top where they overlap
            DefaultControls.CreateImage(w, "Blue", canvas, new Vector2(500f, 250f), new Vector2(200f, 300f), Color.blue);
            Image hidden = DefaultControls.CreateImage(w, "Hidden", canvas, new Vector2(1500f, 800f), new Vector2(200f, 200f), Color.white);
            hidden.gameObject.SetActive(false);
            DefaultControls.CreateImage(w, "Faint", canvas, new Vector2(1500f, 300f), new Vector2(200f, 200f), new Color(1f, 1f, 1f, 0.5f));
        });
        run.KeepScreenshot("ui-images.png");

        Png shot = run.Screenshot();
        Assert.True(Mean(shot, 130, 130, 370, 370).R > 240, "red where only red lies");
        (double R, double G, double B) overlap = Mean(shot, 430, 130, 490, 370);
        Assert.True(overlap.B > 240 && overlap.R < 10, $"blue on top where both lie: {overlap}");
        Assert.True(Mean(shot, 700, 130, 1000, 370).R < 10, "nothing beside them");
        Assert.True(Mean(shot, 1420, 720, 1580, 880).R < 10, "an image on an inactive object is not drawn");
        double faint = Mean(shot, 1420, 220, 1580, 380).R;
        // White at half opacity over black comes to about 127, and the range leaves room for
        // rounding and blending.
        Assert.InRange(faint, 110, 145);
    }

    /// <summary>
    /// Each string is a map of the filled quarters. Horizontal from origin 0 fills from the left,
    /// vertical from origin 1 from the top. Radial360 from origin 0 starts at the bottom and turns
    /// clockwise: a quarter fills the bottom left, and three quarters leave only the bottom right
    /// empty.
    /// </summary>
    [WindowTheory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, "#.#.")]
    [InlineData(FillMethod.Vertical, 1, 0.5f, "##..")]
    [InlineData(FillMethod.Radial360, 0, 0.25f, "..#.")]
    [InlineData(FillMethod.Radial360, 0, 0.75f, "###.")]
    public void Fills_show_the_part_their_method_selects(FillMethod method, int origin, float amount, string quarters)
    {
        // quarters read top-left, top-right, bottom-left, bottom-right
        WindowRun run = Draw((w, canvas) =>
        {
            // The image spans x 660 to 1260 and y 240 to 840, so its quarters meet at 960, 540.
            // The samples stay 40 units or more away from those dividing lines.
            Image image = DefaultControls.CreateImage(w, "Fill", canvas, new Vector2(960f, 540f), new Vector2(600f, 600f), Color.green);
            image.fillMethod = method;
            image.fillOrigin = origin;
            image.fillAmount = amount;
        });

        Png shot = run.Screenshot();
        string seen = string.Concat(
            Mean(shot, 700, 580, 900, 800).G > 200 ? '#' : '.',
            Mean(shot, 1020, 580, 1220, 800).G > 200 ? '#' : '.',
            Mean(shot, 700, 280, 900, 500).G > 200 ? '#' : '.',
            Mean(shot, 1020, 280, 1220, 500).G > 200 ? '#' : '.');
        Assert.Equal(quarters, seen);
    }

    [WindowFact]
    public void Labels_draw_their_letters_inside_their_box_and_outlines_around_them()
    {
        WindowRun run = Draw((w, canvas) =>
        {
            DefaultControls.CreateImage(w, "Paper", canvas, new Vector2(500f, 540f), new Vector2(800f, 300f), Color.white);
            // Shares the paper's rectangle and is created after it, so the black letters are drawn
            // on top of the white.
            DefaultControls.CreateText(w, "Label", canvas, new Vector2(500f, 540f), new Vector2(800f, 300f), "WWWW MMMM", 120f, TextAnchor.MiddleCenter, Color.black);
            StyledText styled = DefaultControls.CreateStyledText(w, "Styled", canvas, new Vector2(1450f, 540f), new Vector2(800f, 300f), "WWWW", 120f, TextAnchor.MiddleCenter, Color.white);
            styled.outlineColor = Color.red;
            styled.outlineWidth = 6f;
            DefaultControls.CreateText(w, "Empty", canvas, new Vector2(500f, 150f), new Vector2(800f, 200f), "", 120f);
        });
        run.KeepScreenshot("ui-labels.png");

        Png shot = run.Screenshot();
        double ink = Mean(shot, 150, 480, 850, 600).R;
        // Letters and paper are averaged together: near 255 would mean no letters, near 0 a solid
        // black block.
        Assert.InRange(ink, 60, 220);
        Assert.True(Mean(shot, 110, 400, 890, 430).R > 240, "the paper shows below the line of letters");
        (double R, double G, double B) styledLine = Mean(shot, 1150, 480, 1750, 600);
        // On black, white letters raise red and green equally, so a surplus of red can only come
        // from the outline. Green in turn can only come from the letters, which is what the next
        // check uses.
        Assert.True(styledLine.R > styledLine.G + 20, $"the outline is red around white letters: {styledLine}");
        Assert.True(styledLine.G > 20, $"the letters inside the outline are white: {styledLine}");
        Assert.True(Mean(shot, 100, 50, 900, 250).R < 5, "an empty label draws nothing");
    }

    [WindowFact]
    public void A_camera_canvas_element_is_drawn_over_the_world_point_it_was_moved_to()
    {
        WindowRun run = Draw((w, canvas) =>
        {
            // This test needs a second canvas, drawn through the camera, and leaves the one it is
            // given empty.
            var overWorld = DefaultControls.CreateCanvas(w, "Prompts");
            overWorld.renderMode = CanvasRenderMode.Camera;
            overWorld.worldCamera = w.Find("Main Camera")!.GetComponent<Camera>();
            Image prompt = DefaultControls.CreateImage(w, "Prompt", overWorld.transform, Vector2.Zero, new Vector2(200f, 200f), Color.yellow);
            w.CreateObject("Mover").AddComponent<MoveToScreenPoint>().target = prompt.transform;
        });

        Png shot = run.Screenshot();
        // 480, 270 in window pixels is 1440, 810 on the canvas
        (double R, double G, double B) at = Mean(shot, 1400, 770, 1480, 850);
        // Yellow is red and green without blue, so all three channels are checked.
        Assert.True(at.R > 200 && at.G > 200 && at.B < 60, $"the prompt sits at the screen point: {at}");
        Assert.True(Mean(shot, 860, 440, 1060, 640).R < 10, "and not where it was made");
    }

    /// <summary>Does what the prompt manager does: moves a UI group to the camera's world point at a screen point, depth 1.</summary>
    private sealed class MoveToScreenPoint : GameBehaviour
    {
        /// <summary>
        /// Must be set before the first update, which uses it without a null check.
        /// </summary>
        public Transform? target;

        protected override void Update()
        {
            Camera cam = Cameras.main!;
            // Screen points count from the bottom left of the 640x360 window, so 480, 270 lies in
            // the upper right. Setting the position on every update keeps the prompt there in
            // whichever frame is captured.
            target!.position = cam.ScreenToWorldPoint(new Vector3(480f, 270f, 1f));
        }
    }
}
