using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The layout of one UI object under a canvas: its size, pivot and anchors, in canvas units.
/// The object's own transform keeps its position, rotation and scale, so moving, scaling and
/// parenting work as for any object; the anchors say how the position and size follow when the
/// parent's size changes (a window of another shape than the reference resolution).
/// </summary>
/// <remarks>
/// The transform's local position is the position of this rectangle's pivot relative to the
/// parent's pivot (a canvas's pivot is its lower-left corner). Positions are authored against the
/// reference resolution; when the parent turns out larger or smaller, the position moves with the
/// anchor point once, as it would in a layout editor.
/// </remarks>
public sealed class RectTransform : Component
{
    /// <summary>The size, added to the part of the parent's size the anchors span.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The point of the rectangle the position refers to, as a fraction (0.5, 0.5 = centre).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The lower-left and upper-right anchors, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    public Vector2 anchorMax = new(0.5f, 0.5f);

    // the parent size this rectangle's position was last laid out against
    [Serialized]
    private Vector2 laidOutParentSize;

    [Serialized]
    private bool laidOut;

    internal Graphic? graphic;
    internal Selectable? selectable;

    /// <summary>The size the anchors give within the parent's current size.</summary>
    public Vector2 size => SizeWithin(ParentSize());

    /// <summary>The rectangle in this object's own units: the pivot is at the origin.</summary>
    public Rect rect
    {
        get
        {
            Vector2 s = size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The pivot's position relative to the anchor point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Vector3 p = transform.localPosition;
            return new Vector2(p.X, p.Y) - AnchorPoint(ParentSize(), ParentPivot());
        }
        set
        {
            // placed against the parent's size now, so the next layout moves it only if that size changes
            Vector2 parentSize = ParentSize();
            Vector2 p = value + AnchorPoint(parentSize, ParentPivot());
            transform.localPosition = new Vector3(p.X, p.Y, transform.localPosition.Z);
            laidOutParentSize = parentSize;
            laidOut = true;
        }
    }

    /// <summary>Sets anchors and pivot to one point and the size, keeping the position.</summary>
    public void SetAnchorsAndSize(Vector2 anchor, Vector2 newSize)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        sizeDelta = newSize;
    }

    /// <summary>Stretches over the whole parent, inset by nothing.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
    }

    internal Vector2 SizeWithin(Vector2 parentSize) => sizeDelta + ((anchorMax - anchorMin) * parentSize);

    /// <summary>Where the anchors put the pivot in the parent's units, relative to the parent's pivot.</summary>
    internal Vector2 AnchorPoint(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 fraction = anchorMin + ((anchorMax - anchorMin) * pivot);
        return (fraction - parentPivot) * parentSize;
    }

    /// <summary>
    /// Follows the parent's size: the first time against the size the scene was authored for,
    /// then against the size of the last layout. Returns this rectangle's size.
    /// </summary>
    internal Vector2 Relayout(Vector2 parentAuthoredSize, Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 before = laidOut ? laidOutParentSize : parentAuthoredSize;
        if (before != parentSize)
        {
            Vector2 shift = AnchorPoint(parentSize, parentPivot) - AnchorPoint(before, parentPivot);
            Vector3 p = transform.localPosition;
            transform.localPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
        }

        laidOutParentSize = parentSize;
        laidOut = true;
        return SizeWithin(parentSize);
    }

    private Vector2 ParentSize()
    {
        Transform? parent = transform.parent;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        Canvas? canvas = parent.gameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            return canvas.size;
        }

        RectTransform? parentRect = parent.gameObject.GetComponent<RectTransform>();
        return parentRect?.size ?? Vector2.Zero;
    }

    private Vector2 ParentPivot()
    {
        Transform? parent = transform.parent;
        if (parent is null || parent.gameObject.GetComponent<Canvas>() is not null)
        {
            return Vector2.Zero;
        }

        return parent.gameObject.GetComponent<RectTransform>()?.pivot ?? new Vector2(0.5f, 0.5f);
    }

    protected internal override void Awake() => world.EventSystem.Register(this);

    protected internal override void OnDestroy() => world.EventSystem.Unregister(this);
}
