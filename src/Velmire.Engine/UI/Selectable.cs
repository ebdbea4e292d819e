using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.UI;

/// <summary>
/// A control the pointer and the keyboard can reach. The pointer reaches it through any graphic
/// on its object or below it; its <see cref="targetGraphic"/> is tinted to show hover, press,
/// selection and a control that cannot be used.
/// </summary>
public abstract class Selectable : Behaviour
{
    /// <summary>When clear the control ignores the pointer and the keys (and still hides what lies beneath it).</summary>
    public bool interactable = true;

    /// <summary>The graphic tinted by the state; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.82f, 0.82f, 0.82f, 1f);
    public Color pressedColor = new(0.62f, 0.62f, 0.62f, 1f);
    public Color selectedColor = new(0.82f, 0.82f, 0.82f, 1f);
    public Color disabledColor = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>Where the arrow keys go from here, when set; otherwise the nearest control that way on screen.</summary>
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    private RectTransform? rect;

    // the layout pass that last saw this control, and where
    internal int layoutStamp;
    internal Rect layoutRect;

    // inside the topmost panel (or no panel is up): the keys and the pointer may reach it
    internal bool inFocus = true;

    public RectTransform rectTransform => rect ??= Graphic.RectOf(gameObject);

    /// <summary>Switched on, on an active object, and interactable.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    /// <summary>The control set for a direction, if any.</summary>
    public Selectable? ExplicitNeighbour(MoveDirection direction) => direction switch
    {
        MoveDirection.Up => selectOnUp,
        MoveDirection.Down => selectOnDown,
        MoveDirection.Left => selectOnLeft,
        _ => selectOnRight,
    };

    /// <summary>Makes this the control the keys act on.</summary>
    public void Select() => world.EventSystem.SetSelected(this);

    protected internal override void Awake()
    {
        RectTransform r = rectTransform;
        r.selectable ??= this;
        targetGraphic ??= GetComponent<Graphic>();
        BindEvents();
    }

    protected internal override void OnDestroy()
    {
        if (rect is not null && ReferenceEquals(rect.selectable, this))
        {
            rect.selectable = null;
        }
    }

    /// <summary>Points this control's events back at it (after a copy, too).</summary>
    private protected abstract void BindEvents();

    /// <summary>A press and release of the pointer on this control.</summary>
    internal virtual void OnClick()
    {
    }

    /// <summary>The submit key while this control is selected.</summary>
    internal virtual void OnSubmit() => OnClick();

    /// <summary>A navigation key while selected; true when the control used it itself.</summary>
    internal virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>The pointer went down on the control, or moved while held after that, at this local point.</summary>
    internal virtual void OnPointerAt(Vector2 local, Rect area)
    {
    }

    /// <summary>Keeps what the control shows (check mark, fill, caption) in step with its value.</summary>
    internal virtual void SyncVisuals(Rect area)
    {
    }
}
