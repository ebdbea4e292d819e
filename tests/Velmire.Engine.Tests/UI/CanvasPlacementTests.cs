/*
 * Checks where UI elements are drawn and clicked on camera and overlay canvases, across window
 * sizes, anchors, scales and hidden objects. Scenes are built through UiRig, which opens a 1280 by
 * 720 window unless told otherwise. Frames are then stepped and the results read from the event
 * system's draw list, which holds the last layout, so a change shows up there after another step.
 * The expected numbers rest on a reference canvas of 1920 by 1080 units, with y growing upwards
 * from the lower-left corner.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasPlacementTests
{
    [Theory]
    [InlineData(640f, 360f, 1f, false)]
    [InlineData(100f, 650f, 1f, false)]
    [InlineData(1200f, 80f, 5f, false)]
    [InlineData(300f, 200f, 1f, true)]
    public void A_camera_canvas_element_moved_to_the_world_point_of_a_screen_point_is_drawn_and_clicked_there(float sx, float sy, float plane, bool orthographic)
    {
        int clicks = 0;
        Camera cam = null!;
        RectTransform group = null!;
        Image fill = null!;
        var rig = new UiRig();
        // Builds through Run directly, because rig.Build would add an overlay canvas and this test
        // needs a camera canvas alone.
        rig.Run.Build(w =>
        {
            GameObject camObject = w.CreateObject("Main Camera");
            camObject.transform.SetPositionAndRotation(new Vector3(2f, 1.5f, -4f), Mathf.Euler(10f, 30f, 0f));
            cam = camObject.AddComponent<Camera>();
            cam.orthographic = orthographic;

            Canvas canvas = DefaultControls.CreateCanvas(w, "Prompts");
            canvas.renderMode = CanvasRenderMode.Camera;
            canvas.worldCamera = cam;
            canvas.planeDistance = plane;

            group = DefaultControls.CreateGroup(w, "PromptParent", canvas.transform, Vector2.Zero, new Vector2(100f, 50f));
            fill = DefaultControls.CreateImage(w, "Background", group.transform, Vector2.Zero, new Vector2(100f, 50f), Color.white);
            fill.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        });
        rig.Run.Step();

        // what the prompt manager does: the world point of the camera at the screen point, depth 1
        group.transform.position = cam.ScreenToWorldPoint(new Vector3(sx, sy, 1f));
        // The point is one unit deep, but in one case the canvas plane is 5 units away. The group
        // then sits in front of its plane and must still project to the same pixel.
        rig.Run.Step();

        Vector2 drawn = rig.DrawnCentre(fill);
        Assert.Equal(sx, drawn.X, 2);
        Assert.Equal(sy, drawn.Y, 2);
        if (plane == 1f)
        {
            // With the group on the canvas plane, one unit is 1280 / 1920 = 2/3 of a pixel, so 100
            // units draw 66.67 pixels wide. Nearer than the plane, perspective would change the
            // size, hence the condition.
            UiElement e = rig.Events.DrawList[0];
            Assert.Equal(100f * 2f / 3f, Vector2.Distance(e.ToScreen(new Vector2(e.rect.xMin, 0f)), e.ToScreen(new Vector2(e.rect.xMax, 0f))), 2);
        }

        // Off centre but still inside: at plane distance 1 the image reaches about 33 pixels
        // sideways and 17 up and down.
        rig.Run.SetPointer(sx + 10f, sy - 5f);
        rig.Run.Hold(KeyCode.Mouse0);
        rig.Run.Step();
        rig.Run.Release(KeyCode.Mouse0);
        rig.Run.Step();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1280, 720, 640f, 360f)]
    [InlineData(1920, 1080, 960f, 540f)]
    [InlineData(960, 720, 480f, 360f)]
    public void Overlay_units_scale_to_the_window_from_the_lower_left_corner(int width, int height, float x, float y)
    {
        Image centre = null!;
        Image corner = null!;
        var rig = new UiRig(width, height).Build((w, canvas) =>
        {
            centre = DefaultControls.CreateImage(w, "Centre", canvas, new Vector2(960f, 540f), new Vector2(10f, 10f), Color.white);
            corner = DefaultControls.CreateImage(w, "Corner", canvas, new Vector2(5f, 5f), new Vector2(10f, 10f), Color.white);
            corner.rectTransform.SetAnchorsAndSize(Vector2.Zero, new Vector2(10f, 10f));
        });
        rig.Run.Step();

        // At 960 by 720 the width decides and the scale is 0.5, so the canvas is 1920 by 1440
        // units. The element put at (960, 540), the middle of the reference, must follow the real
        // middle: 720 units up, or 360 pixels.
        Assert.Equal(new Vector2(x, y), rig.DrawnCentre(centre));
        float s = rig.Canvas.ScaleFactor(width, height);
        Assert.Equal(new Vector2(5f * s, 5f * s), rig.DrawnCentre(corner));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void Anchored_elements_keep_to_their_edges_on_a_window_of_another_shape(int width, int height)
    {
        Image topRight = null!;
        Image full = null!;
        var rig = new UiRig(width, height).Build((w, canvas) =>
        {
            full = DefaultControls.CreateImage(w, "Darkness", canvas, new Vector2(960f, 540f), Vector2.Zero, Color.black);
            full.rectTransform.Stretch();
            topRight = DefaultControls.CreateImage(w, "Counter", canvas, new Vector2(1820f, 980f), new Vector2(200f, 200f), Color.white);
            topRight.rectTransform.SetAnchorsAndSize(Vector2.One, new Vector2(200f, 200f));
        });
        rig.Run.Step();
        rig.Run.Step();

        float s = rig.Canvas.ScaleFactor(width, height);
        Vector2 drawn = rig.DrawnCentre(topRight);
        // (1820, 980) is 100 units in from the reference's top-right corner, and that distance
        // must hold in canvas units. At 1280 by 1024 the scale is 2/3, so the centre lands at 1280
        // - 66.67 = 1213.33 and 1024 - 66.67 = 957.33.
        Assert.Equal(width - (100f * s), drawn.X, 2);
        Assert.Equal(height - (100f * s), drawn.Y, 2);

        UiElement e = rig.Events.DrawList[0];
        Assert.Same(full, e.graphic);
        Assert.Equal(Vector2.Zero, e.ToScreen(e.rect.min));
        Assert.Equal(new Vector2(width, height), e.ToScreen(e.rect.max));
    }

    [Fact]
    public void Growing_the_window_moves_anchored_elements_once_and_keeps_moves_made_by_code()
    {
        Image topRight = null!;
        var rig = new UiRig(1280, 720).Build((w, canvas) =>
        {
            topRight = DefaultControls.CreateImage(w, "Counter", canvas, new Vector2(1820f, 980f), new Vector2(200f, 200f), Color.white);
            topRight.rectTransform.SetAnchorsAndSize(Vector2.One, new Vector2(200f, 200f));
        });
        rig.Run.Step();
        topRight.transform.localPosition += new Vector3(-50f, 0f, 0f);

        rig.World.Screen.width = 2560;
        rig.World.Screen.height = 1080;
        rig.Run.Step(3);

        // The move by code takes x from 1820 to 1770. The wider canvas has 2560 units instead of
        // 1920, so the right edge shifts by 640, giving 2410. With three frames stepped, a shift
        // applied again on each frame would show.
        Assert.Equal(new Vector3(2560f - 100f - 50f, 980f, 0f), topRight.transform.localPosition);
    }

    [Fact]
    public void An_anchored_position_set_after_the_window_changed_stays_where_it_was_put()
    {
        Image topRight = null!;
        var rig = new UiRig(1280, 720).Build((w, canvas) =>
        {
            topRight = DefaultControls.CreateImage(w, "Counter", canvas, new Vector2(1820f, 980f), new Vector2(200f, 200f), Color.white);
            topRight.rectTransform.SetAnchorsAndSize(Vector2.One, new Vector2(200f, 200f));
        });
        rig.Run.Step();

        // a wider window, and the element placed for it before the next layout has seen it
        rig.World.Screen.width = 2560;
        rig.World.Screen.height = 1080;
        // The position counts from the top-right anchor. If the next layout added its 640-unit
        // edge shift on top of this value, the element would end 640 units too far right.
        topRight.rectTransform.anchoredPosition = new Vector2(-150f, -100f);
        rig.Run.Step(2);

        Assert.Equal(new Vector2(-150f, -100f), topRight.rectTransform.anchoredPosition);
        Assert.Equal(new Vector3(2560f - 150f, 980f, 0f), topRight.transform.localPosition);
    }

    // (window, player's scale, smallest canvas) -> pixels per canvas unit
    [Theory]
    [InlineData(1920, 1080, 2f, 0f, 0f, 2f)] // no limit: the player's scale as it is
    [InlineData(1920, 1080, 2f, 1280f, 720f, 1.5f)] // 960x540 would be too small: the largest scale that keeps 1280x720
    [InlineData(1920, 1080, 1.25f, 1280f, 720f, 1.25f)] // within the limit
    [InlineData(1280, 720, 0.75f, 1280f, 720f, 0.5f)] // a smaller scale is never held back
    [InlineData(1024, 768, 2f, 1280f, 720f, 0.8f)] // the narrower side decides
    [InlineData(640, 360, 2f, 2560f, 1440f, 1f / 3f)] // a limit above the reference never shrinks the plain fit
    public void A_smallest_size_holds_the_players_scale_back_where_the_canvas_would_be_too_small(int width, int height, float user, float minX, float minY, float expected)
    {
        // The expected values fit min(fit * user, max(fit, limit)), where fit is the smaller
        // window-to-reference ratio and limit the smaller window-to-minimum ratio. At 1024 by 768,
        // fit is 0.533 and the player's 2 asks for 1.067, but limit is min(0.8, 1.067) = 0.8.
        var canvas = new Canvas { userScale = user, minimumSize = new Vector2(minX, minY) };
        Assert.Equal(expected, canvas.ScaleFactor(width, height), 4);
    }

    [Fact]
    public void Scaling_a_group_scales_what_is_drawn_and_where_it_is_hit()
    {
        int clicks = 0;
        RectTransform map = null!;
        Image picture = null!;
        var rig = new UiRig().Build((w, canvas) =>
        {
            map = DefaultControls.CreateGroup(w, "SchoolMap", canvas, new Vector2(960f, 540f), new Vector2(80f, 50f));
            picture = DefaultControls.CreateImage(w, "Picture", map.transform, Vector2.Zero, new Vector2(80f, 50f), Color.white);
            picture.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        });
        rig.Run.Step();

        // The picture is 80 units wide, so it reaches 40 from the centre and a click 300 away
        // misses. Ten times larger it reaches 400, and the same click hits.
        rig.Click(new Vector2(960f + 300f, 540f));
        Assert.Equal(0, clicks);

        map.transform.localScale = new Vector3(10f, 10f, 1f);
        rig.Click(new Vector2(960f + 300f, 540f));
        Assert.Equal(1, clicks);

        // A scale of zero leaves no area, so even a click on the exact centre must not count.
        map.transform.localScale = Vector3.Zero;
        rig.Click(new Vector2(960f, 540f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Graphics_hide_with_their_object_and_their_canvas()
    {
        Image image = null!;
        var rig = new UiRig().Build((w, canvas) =>
            image = DefaultControls.CreateImage(w, "Image", DefaultControls.CreateGroup(w, "Group", canvas, new Vector2(500f, 500f), Vector2.One * 10f).transform,
                Vector2.Zero, Vector2.One * 10f, Color.white));
        rig.Run.Step();
        Assert.True(rig.IsDrawn(image));

        image.transform.parent!.gameObject.SetActive(false);
        rig.Run.Step();
        Assert.False(rig.IsDrawn(image));

        image.transform.parent.gameObject.SetActive(true);
        image.Enabled = false;
        rig.Run.Step();
        Assert.False(rig.IsDrawn(image));

        image.Enabled = true;
        rig.Canvas.gameObject.SetActive(false);
        rig.Run.Step();
        Assert.False(rig.IsDrawn(image));
    }
}
