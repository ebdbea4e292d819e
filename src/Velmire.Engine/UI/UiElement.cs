using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One laid-out UI element: its rectangle in its own units and how its units reach the canvas
/// and the screen. The event system lists them in drawing order; the renderer draws from them.
/// </summary>
public readonly struct UiElement
{
    internal UiElement(UiElementKind kind, Graphic? graphic, Selectable? selectable, in Matrix4x4 toCanvas, Rect rect, CanvasFrame frame)
    {
        this.kind = kind;
        this.graphic = graphic;
        this.selectable = selectable;
        this.toCanvas = toCanvas;
        this.rect = rect;
        this.frame = frame;
    }

    public readonly UiElementKind kind;
    public readonly Graphic? graphic;
    public readonly Selectable? selectable;

    /// <summary>The element's own units to canvas units.</summary>
    public readonly Matrix4x4 toCanvas;

    /// <summary>The element's rectangle in its own units (its pivot at the origin).</summary>
    public readonly Rect rect;

    public readonly CanvasFrame frame;

    public Dropdown? dropdown => selectable as Dropdown;

    /// <summary>A point in the element's own units to window pixels (origin bottom-left).</summary>
    public Vector2 ToScreen(Vector2 local) => frame.CanvasToScreen(Vector3.Transform(new Vector3(local, 0f), toCanvas));

    /// <summary>Window pixels per unit of the element, measured upward at a point (its text size on screen).</summary>
    public float PixelsPerUnit(Vector2 local) => Vector2.Distance(ToScreen(local), ToScreen(local + Vector2.UnitY));

    /// <summary>The window point on the element's plane in its own units; false when the element is flat to the view.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        Matrix4x4 toSpace = frame.camera is null ? toCanvas : toCanvas * frame.canvasToWorld;
        if (!Matrix4x4.Invert(toSpace, out Matrix4x4 inverse))
        {
            return false;
        }

        frame.ScreenRay(screen, out Vector3 origin, out Vector3 direction);
        Vector3 o = Vector3.Transform(origin, inverse);
        Vector3 d = Vector3.TransformNormal(direction, inverse);
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            return false;
        }

        float t = -o.Z / d.Z;
        if (frame.camera is not null && t < 0f)
        {
            // behind the camera
            return false;
        }

        local = new Vector2(o.X + (d.X * t), o.Y + (d.Y * t));
        return true;
    }

    /// <summary>Whether a window point falls on the element's rectangle.</summary>
    public bool Contains(Vector2 screen) => TryScreenToLocal(screen, out Vector2 local) && rect.Contains(local);
}
