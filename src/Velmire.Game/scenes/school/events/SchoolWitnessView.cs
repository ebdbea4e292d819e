using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.ui;

namespace Game.scenes.school.events;

/// <summary>
/// Where a witness's face shows while she stares: a picture in the top left corner, inside the
/// screen's safe margin and below the frame-rate line, framed in red with a caption.
/// </summary>
public static class SchoolWitnessView
{
    /// <summary>The corner picture, as fractions of the screen from the lower left.</summary>
    public static readonly Rect View = new(0.03f, 0.6f, 0.22f, 0.3f);

    private static readonly Color Border = new(0.85f, 0.1f, 0.18f, 1f);

    public static WitnessFrame Add(World world)
    {
        Canvas canvas = DefaultControls.CreateCanvas(world, "Witness View", sortingOrder: 1);
        Transform frame = world.CreateObject("Witness Frame", canvas.transform).transform;
        const float W = 1920f, H = 1080f, Edge = 6f;
        float x0 = View.xMin * W, x1 = View.xMax * W, y0 = View.yMin * H, y1 = View.yMax * H;
        var mid = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        float w = x1 - x0, h = y1 - y0;
        Bar(world, frame, "Top", new Vector2(mid.X, y1 + (Edge * 0.5f)), new Vector2(w + (Edge * 2f), Edge));
        Bar(world, frame, "Bottom", new Vector2(mid.X, y0 - (Edge * 0.5f)), new Vector2(w + (Edge * 2f), Edge));
        Bar(world, frame, "Left", new Vector2(x0 - (Edge * 0.5f), mid.Y), new Vector2(Edge, h));
        Bar(world, frame, "Right", new Vector2(x1 + (Edge * 0.5f), mid.Y), new Vector2(Edge, h));
        Image plate = DefaultControls.CreateImage(world, "Caption Plate", frame, new Vector2(mid.X, y0 - 30f), new Vector2(w + (Edge * 2f), 48f), Border);
        plate.raycastTarget = false;
        StyledText caption = DefaultControls.CreateStyledText(world, "Caption", plate.transform, Vector2.Zero, new Vector2(w, 48f), "A witness!", 32f);
        caption.raycastTarget = false;

        WitnessFrame watcher = canvas.gameObject.AddComponent<WitnessFrame>();
        watcher.frame = frame.gameObject;
        return watcher;
    }

    private static void Bar(World world, Transform parent, string name, Vector2 at, Vector2 size) =>
        DefaultControls.CreateImage(world, name, parent, at, size, Border).raycastTarget = false;
}
