using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The world's UI: it lays the canvases out, lists what to draw in order, and routes the pointer
/// and the navigation keys to the controls. It takes its turn before Update (in the physics
/// phase), so a click is handled, and its handlers have run, before the behaviours' Update of the
/// same frame, against the layout the player saw on the last drawn frame.
/// </summary>
/// <remarks>
/// Pointer: while the cursor is not locked and is visible, the pointer hovers the topmost graphic
/// that accepts hits and the control it belongs to (the nearest control on its object or above);
/// a click is a press and a release of button 0 on the same control. A graphic of no control, or
/// of a control that is not interactable, still takes the hit and hides what lies beneath it.
/// While the cursor is locked (or hidden) the pointer does nothing and a press in progress is
/// dropped. Keys, while the cursor is not locked: Tab and Shift+Tab step through the controls in
/// drawing order; once a control is selected (by Tab or by code: <see cref="Selectable.Select"/>)
/// the arrow keys and the gamepad stick move to the nearest control that way (a slider uses the
/// keys along its own direction), Return, keypad Enter and JoystickButton0 press it, and Escape
/// and JoystickButton1 close an open dropdown list. Walking with the arrows or the stick never
/// starts a selection, and a pointer press clears it, so play keys that double as UI keys (a
/// gamepad face button) do not press a control the player did not pick with the keys.
/// Panels: while a <see cref="FocusPanel"/> is up, the topmost one owns the keys, the pad and the
/// pointer (nothing behind it can be selected or pressed); it opens with its first control selected
/// and hands the selection back to the control that opened it when it goes down. Only one of hover
/// and selection shows at a time: the pointer's when it moved last, the keys' otherwise; moving the
/// pointer onto a control selects it, so Return presses what the player sees lit.
/// </remarks>
public sealed class EventSystem : IFrameSystem
{
    private const float StickThreshold = 0.5f;

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> order = new();
    private readonly Dictionary<Transform, Canvas> canvasAt = new();
    private readonly Dictionary<Transform, RectTransform> rects = new();
    private readonly List<CanvasFrame> frames = new();
    private readonly List<UiElement> drawList = new();
    private readonly List<UiElement> controls = new();
    private int stamp;

    private Selectable? hovered;
    private Selectable? pressed;
    private Selectable? selected;
    private Slider? dragging;
    private Dropdown? open;
    private Dropdown? pressedList;
    private int pressedOption = -1;
    private int stickX;
    private int stickY;

    // the stack of panels, each with the control that was selected (or pressed) when it came up
    private readonly List<FocusPanel> panels = new();
    private readonly List<Selectable?> openers = new();
    private bool chooseFirst;
    private Selectable? activating;
    private FocusPanel? panelAtInput;
    private bool backDown;
    private bool backTaken;

    // which device moved last: the pointer's hover shows, or the keys' selection
    private bool pointerLast = true;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    // frames after the cursor was freed in which the pointer's jump (to where the lock left it) is not a move
    private const int PointerSettleFrames = 2;
    private int pointerSettle;

    internal EventSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Every visible graphic and open dropdown list of the last layout, in drawing order (last on top).</summary>
    public IReadOnlyList<UiElement> DrawList => drawList;

    /// <summary>Every control of the last layout, in drawing order.</summary>
    public IReadOnlyList<UiElement> Controls => controls;

    /// <summary>The control the keys act on.</summary>
    public Selectable? currentSelected => Alive(selected);

    public GameObject? currentSelectedGameObject => Alive(selected)?.gameObject;

    /// <summary>The interactable control under the pointer.</summary>
    public Selectable? hoveredSelectable => Alive(hovered);

    /// <summary>The dropdown whose list is open, if any.</summary>
    public Dropdown? openDropdown => Alive(open);

    /// <summary>The panel on top of the stack, if any.</summary>
    public FocusPanel? topPanel => panels.Count == 0 ? null : panels[^1];

    /// <summary>The panel that was on top when this frame's input was read: a panel closed by this frame's key still owned it.</summary>
    public FocusPanel? panelAtFrameStart => Alive(panelAtInput);

    public void SetSelectedGameObject(GameObject? go) => SetSelected(go is null ? null : go.GetComponent<Selectable>());

    /// <summary>
    /// The back key (Escape, the pad's east button) of this frame, once, for the panel that was on
    /// top when the frame's input was read (null: for whoever acts when no panel was up). A panel
    /// that closes on it therefore does not also close the one beneath it in the same frame.
    /// </summary>
    public bool TakeBack(FocusPanel? owner)
    {
        if (!backDown || backTaken || !ReferenceEquals(owner, panelAtInput))
        {
            return false;
        }

        backTaken = true;
        return true;
    }

    public void SetSelected(Selectable? control)
    {
        pointerLast = false;
        if (ReferenceEquals(control, selected))
        {
            return;
        }

        selected = control;
        if (control is not null && open is not null && !ReferenceEquals(open, control))
        {
            // the keys moved on from an open list
            open.Hide();
        }
    }

    // ---- registration ----

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }

        canvasAt[canvas.transform] = canvas;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        if (canvasAt.TryGetValue(canvas.transform, out Canvas? at) && ReferenceEquals(at, canvas))
        {
            canvasAt.Remove(canvas.transform);
        }
    }

    internal void Register(RectTransform rect) => rects[rect.transform] = rect;

    internal void Unregister(RectTransform rect)
    {
        if (rects.TryGetValue(rect.transform, out RectTransform? at) && ReferenceEquals(at, rect))
        {
            rects.Remove(rect.transform);
        }
    }

    internal void Opened(FocusPanel panel)
    {
        if (panels.Contains(panel))
        {
            return;
        }

        panels.Add(panel);
        openers.Add(Alive(selected) ?? Alive(activating));
        chooseFirst = true;
        if (open is not null)
        {
            open.Hide();
        }

        SetSelected(panel.firstSelected is { } first && first.IsInteractable() ? first : FirstUnder(panel.transform));
    }

    /// <summary>The first usable control under an object, in drawing order (a panel's first control before any layout saw it).</summary>
    public static Selectable? FirstUnder(Transform root)
    {
        IReadOnlyList<Transform> children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform t = children[i];
            if (!t.gameObject.activeSelf)
            {
                continue;
            }

            // its children may not have woken yet when the panel's object has just been shown
            Selectable? s = t.gameObject.GetComponent<Selectable>();
            if (s is not null && s.interactable && s.Enabled && s.IsAlive)
            {
                return s;
            }

            if (FirstUnder(t) is { } below)
            {
                return below;
            }
        }

        return null;
    }

    internal void Closed(FocusPanel panel)
    {
        int at = panels.IndexOf(panel);
        if (at < 0)
        {
            return;
        }

        Selectable? opener = openers[at];
        bool wasTop = at == panels.Count - 1;
        panels.RemoveAt(at);
        openers.RemoveAt(at);
        if (!wasTop)
        {
            // a panel beneath went first: the one above it now goes back to that panel's opener
            if (at < openers.Count)
            {
                openers[at] = opener;
            }

            return;
        }

        SetSelected(Alive(opener));
        chooseFirst = selected is null && panels.Count > 0;
    }

    internal void Opened(Dropdown dropdown)
    {
        if (open is not null && !ReferenceEquals(open, dropdown))
        {
            open.Hide();
        }

        open = dropdown;
    }

    internal void Closed(Dropdown dropdown)
    {
        if (ReferenceEquals(open, dropdown))
        {
            open = null;
        }
    }

    // ---- layout ----

    /// <summary>
    /// Lays every canvas out for a window size: anchored elements follow their parent's size,
    /// camera canvases move in front of their camera, controls update what they show, and the
    /// draw list and the list of controls are rebuilt. The renderer calls this before drawing.
    /// </summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        stamp++;
        drawList.Clear();
        controls.Clear();
        SortCanvases();
        DropClosedPanels();
        Transform? scope = topPanel?.transform;

        int used = 0;
        for (int i = 0; i < order.Count; i++)
        {
            Canvas canvas = order[i];
            float scale = canvas.ScaleFactor(screenWidth, screenHeight);
            if (scale <= 0f || IsNested(canvas))
            {
                continue;
            }

            if (used == frames.Count)
            {
                frames.Add(new CanvasFrame());
            }

            CanvasFrame frame = frames[used++];
            Vector2 size = canvas.SizeFor(screenWidth, screenHeight);
            Camera? cam = canvas.activeCamera;
            frame.Set(canvas, scale, size, cam, screenWidth, screenHeight);
            if (cam is not null)
            {
                canvas.PlaceInFront(cam, size);
                frame.canvasToWorld = canvas.transform.localToWorldMatrix;
            }

            int openAt = -1;
            Walk(canvas.transform, frame, canvas.referenceResolution, size, Vector2.Zero, Matrix4x4.Identity, scope is null, scope, ref openAt);
            if (openAt >= 0)
            {
                UiElement owner = controls[openAt];
                drawList.Add(new UiElement(UiElementKind.DropdownList, null, owner.selectable, owner.toCanvas, owner.rect, frame));
            }
        }

        ForgetWhatIsGone();
        if (chooseFirst && panels.Count > 0)
        {
            chooseFirst = false;
            if (selected is null)
            {
                Selectable? first = FirstInFocus();
                if (first is not null)
                {
                    SetSelected(first);
                }
            }
        }

        ApplyTints();
    }

    /// <summary>Panels destroyed without going down (their scene unloaded) leave the stack.</summary>
    private void DropClosedPanels()
    {
        for (int i = panels.Count - 1; i >= 0; i--)
        {
            if (!panels[i].isActiveAndEnabled)
            {
                Closed(panels[i]);
            }
        }
    }

    private Selectable? FirstInFocus()
    {
        for (int i = 0; i < controls.Count; i++)
        {
            Selectable s = controls[i].selectable!;
            if (s.inFocus && s.IsInteractable())
            {
                return s;
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        // camera canvases under overlays, each group by sorting order; ties keep the order they came in
        order.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.isActiveAndEnabled)
            {
                continue;
            }

            int at = order.Count;
            while (at > 0 && Before(c, order[at - 1]))
            {
                at--;
            }

            order.Insert(at, c);
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        bool aOverlay = a.activeCamera is null;
        bool bOverlay = b.activeCamera is null;
        if (aOverlay != bOverlay)
        {
            return !aOverlay;
        }

        return a.sortingOrder < b.sortingOrder;
    }

    private bool IsNested(Canvas canvas)
    {
        for (Transform? t = canvas.transform.parent; t is not null; t = t.parent)
        {
            if (canvasAt.TryGetValue(t, out Canvas? outer) && outer.isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private void Walk(Transform parent, CanvasFrame frame, Vector2 parentAuthored, Vector2 parentSize, Vector2 parentPivot,
        in Matrix4x4 parentToCanvas, bool parentInFocus, Transform? scope, ref int openAt)
    {
        IReadOnlyList<Transform> children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform t = children[i];
            if (!t.gameObject.activeSelf || !t.IsAlive)
            {
                continue;
            }

            rects.TryGetValue(t, out RectTransform? rt);
            Vector2 authored = Vector2.Zero;
            Vector2 size = Vector2.Zero;
            Vector2 pivot = new(0.5f, 0.5f);
            if (rt is not null)
            {
                authored = rt.SizeWithin(parentAuthored);
                size = rt.Relayout(parentAuthored, parentSize, parentPivot);
                pivot = rt.pivot;
            }

            Matrix4x4 local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation)
                * Matrix4x4.CreateTranslation(t.localPosition);
            Matrix4x4 toCanvas = local * parentToCanvas;
            var rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            bool inFocus = parentInFocus || ReferenceEquals(t, scope);

            if (rt?.selectable is { } control && control.isActiveAndEnabled)
            {
                control.layoutStamp = stamp;
                control.inFocus = inFocus;
                control.layoutRect = rect;
                control.SyncVisuals(rect);
                if (ReferenceEquals(control, open))
                {
                    ((Dropdown)control).PlaceList(toCanvas);
                    openAt = controls.Count;
                }

                controls.Add(new UiElement(UiElementKind.Selectable, null, control, toCanvas, rect, frame));
            }

            if (rt?.graphic is { } graphic && graphic.isActiveAndEnabled)
            {
                graphic.tint = Color.white;
                drawList.Add(new UiElement(UiElementKind.Graphic, graphic, null, toCanvas, rect, frame));
            }

            if (t.childCount > 0)
            {
                Walk(t, frame, authored, size, pivot, toCanvas, inFocus, scope, ref openAt);
            }
        }
    }

    /// <summary>Drops hover, press, selection and the open list of controls this layout no longer saw or that cannot be used.</summary>
    private void ForgetWhatIsGone()
    {
        if (!Usable(hovered))
        {
            hovered = null;
        }

        if (!Usable(pressed))
        {
            pressed = null;
        }

        if (!Usable(selected))
        {
            selected = null;
        }

        if (dragging is not null && !Usable(dragging))
        {
            dragging = null;
        }

        if (open is not null && !Usable(open))
        {
            Dropdown gone = open;
            open = null;
            if (gone.IsAlive)
            {
                gone.Hide();
            }
        }

        if (pressedList is not null && !ReferenceEquals(pressedList, open))
        {
            pressedList = null;
            pressedOption = -1;
        }
    }

    private bool Usable(Selectable? s) => s is null || (s.IsAlive && s.layoutStamp == stamp && s.inFocus && s.IsInteractable());

    private void ApplyTints()
    {
        for (int i = 0; i < controls.Count; i++)
        {
            Selectable s = controls[i].selectable!;
            Graphic? g = s.targetGraphic;
            if (g is null || !g.IsAlive)
            {
                continue;
            }

            bool hover = ReferenceEquals(s, hovered) && pointerLast;
            bool chosen = ReferenceEquals(s, selected) && !(pointerLast && hovered is not null);
            g.tint = !s.IsInteractable() ? s.disabledColor
                : ReferenceEquals(s, pressed) && ReferenceEquals(s, hovered) ? s.pressedColor
                : hover ? s.highlightedColor
                : chosen ? s.selectedColor
                : s.normalColor;
        }
    }

    // ---- hit testing ----

    /// <summary>What lies topmost under a window point (pixels, origin bottom-left) in the last layout.</summary>
    public UiHit Raycast(Vector2 screen)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            UiElement e = drawList[i];
            if (e.kind == UiElementKind.DropdownList)
            {
                Dropdown list = e.dropdown!;
                if (e.TryScreenToLocal(screen, out Vector2 local))
                {
                    for (int o = 0; o < list.options.Count; o++)
                    {
                        if (list.GetOptionRect(o).Contains(local))
                        {
                            return new UiHit(null, list, list, o);
                        }
                    }
                }

                continue;
            }

            Graphic g = e.graphic!;
            if (g.raycastTarget && e.Contains(screen))
            {
                return new UiHit(g, ControlOf(g.transform, e.frame.canvas.transform), null, -1);
            }
        }

        return UiHit.None;
    }

    /// <summary>The nearest switched-on control at or above an object, below the canvas.</summary>
    private Selectable? ControlOf(Transform from, Transform canvasRoot)
    {
        for (Transform? t = from; t is not null && !ReferenceEquals(t, canvasRoot); t = t.parent)
        {
            if (rects.TryGetValue(t, out RectTransform? rt) && rt.selectable is { } s && s.isActiveAndEnabled)
            {
                return s;
            }
        }

        return null;
    }

    // ---- the frame's input ----

    void IFrameSystem.Step(World w)
    {
        Layout(w.Screen.width, w.Screen.height);
        TouchInput input = w.Input;
        CursorState cursor = input.Cursor;
        panelAtInput = topPanel;
        backTaken = false;
        backDown = input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.JoystickButton1);
        if (backDown && open is not null && cursor.lockState != CursorLockMode.Locked)
        {
            // the back key closes the open list and nothing else
            backTaken = true;
        }

        if (cursor.lockState != CursorLockMode.Locked && cursor.visible)
        {
            Pointer(input);
        }
        else
        {
            pointerSettle = PointerSettleFrames;
            hovered = null;
            pressed = null;
            dragging = null;
            pressedList = null;
            pressedOption = -1;
        }

        if (cursor.lockState != CursorLockMode.Locked)
        {
            Navigate(input, w.InputFrame);
        }

        ApplyTints();
    }

    private void Pointer(TouchInput input)
    {
        Vector3 mouse = input.mousePosition;
        var point = new Vector2(mouse.X, mouse.Y);
        bool moved = point != lastPointer && pointerSettle == 0;
        lastPointer = point;
        if (pointerSettle > 0)
        {
            pointerSettle--;
        }

        UiHit hit = Raycast(point);
        hovered = hit.list is null && hit.selectable is { } s && s.inFocus && s.IsInteractable() ? s : null;
        if (moved || input.GetMouseButtonDown(0))
        {
            pointerLast = true;
            if (moved && hovered is not null && pressed is null && open is null)
            {
                // the keys go on from what the pointer lit
                selected = hovered;
            }
        }

        if (open is not null && ReferenceEquals(hit.list, open))
        {
            open.highlighted = hit.option;
        }

        if (input.GetMouseButtonDown(0))
        {
            if (open is not null && !ReferenceEquals(hit.list, open) && !ReferenceEquals(hit.selectable, open))
            {
                // a click beside an open list only closes it
                open.Hide();
                hovered = null;
                return;
            }

            if (hit.list is not null)
            {
                pressedList = hit.list;
                pressedOption = hit.option;
            }
            else if (hovered is not null)
            {
                // the pointer leaves no selection behind for the keys to press again later
                pressed = hovered;
                selected = null;
                if (hovered is Slider slider)
                {
                    dragging = slider;
                    DragTo(slider, point);
                }
            }
            else
            {
                selected = null;
            }
        }
        else if (dragging is not null && input.GetMouseButton(0))
        {
            DragTo(dragging, point);
        }

        if (input.GetMouseButtonUp(0))
        {
            if (pressedList is not null && ReferenceEquals(hit.list, pressedList) && hit.option == pressedOption)
            {
                pressedList.Choose(pressedOption);
            }
            else if (pressed is not null && ReferenceEquals(pressed, hovered) && dragging is null)
            {
                Activate(pressed, submit: false);
            }

            pressed = null;
            dragging = null;
            pressedList = null;
            pressedOption = -1;
        }
    }

    private void DragTo(Slider slider, Vector2 point)
    {
        for (int i = 0; i < controls.Count; i++)
        {
            if (ReferenceEquals(controls[i].selectable, slider))
            {
                if (controls[i].TryScreenToLocal(point, out Vector2 local))
                {
                    slider.OnPointerAt(local, controls[i].rect);
                }

                return;
            }
        }
    }

    private void Navigate(TouchInput input, InputFrame frame)
    {
        MoveDirection? move = ArrowDown(input) ?? StickMove(frame);
        bool submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.JoystickButton0);
        bool cancel = input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.JoystickButton1);

        if (open is not null)
        {
            if (move == MoveDirection.Up || move == MoveDirection.Down)
            {
                open.MoveHighlight(move == MoveDirection.Down ? 1 : -1);
            }

            if (submit)
            {
                open.Choose(open.highlighted);
            }
            else if (cancel)
            {
                open.Hide();
            }

            return;
        }

        if (input.GetKeyDown(KeyCode.Tab))
        {
            bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            SetSelected(Step(back ? -1 : 1));
        }
        else if (move is MoveDirection direction && selected is not null && !selected.OnMove(direction))
        {
            Selectable? set = selected.ExplicitNeighbour(direction);
            SetSelected(set is not null && set.IsAlive && set.inFocus && set.IsInteractable() ? set : Nearest(selected, direction) ?? selected);
        }
        else if (move is not null && selected is not null)
        {
            pointerLast = false;
        }

        if (submit && selected is not null && selected.inFocus && selected.IsInteractable())
        {
            Activate(selected, submit: true);
        }
    }

    /// <summary>Runs a control's click or submit, remembering it as the opener of any panel it brings up.</summary>
    private void Activate(Selectable control, bool submit)
    {
        activating = control;
        try
        {
            if (submit)
            {
                control.OnSubmit();
            }
            else
            {
                control.OnClick();
            }
        }
        finally
        {
            activating = null;
        }
    }

    private static MoveDirection? ArrowDown(TouchInput input) =>
        input.GetKeyDown(KeyCode.LeftArrow) ? MoveDirection.Left
        : input.GetKeyDown(KeyCode.RightArrow) ? MoveDirection.Right
        : input.GetKeyDown(KeyCode.UpArrow) ? MoveDirection.Up
        : input.GetKeyDown(KeyCode.DownArrow) ? MoveDirection.Down
        : null;

    /// <summary>A move when the stick first leans past half way (the device axes only, not the keys).</summary>
    private MoveDirection? StickMove(InputFrame frame)
    {
        int x = Lean(frame.Axes[(int)InputAxis.Horizontal]);
        int y = Lean(frame.Axes[(int)InputAxis.Vertical]);
        MoveDirection? move = null;
        if (x != 0 && x != stickX)
        {
            move = x > 0 ? MoveDirection.Right : MoveDirection.Left;
        }
        else if (y != 0 && y != stickY)
        {
            move = y > 0 ? MoveDirection.Up : MoveDirection.Down;
        }

        stickX = x;
        stickY = y;
        return move;
    }

    private static int Lean(float axis) => axis > StickThreshold ? 1 : axis < -StickThreshold ? -1 : 0;

    /// <summary>The next (or previous) interactable control in drawing order after the selected one, wrapping round.</summary>
    private Selectable? Step(int direction)
    {
        int count = controls.Count;
        if (count == 0)
        {
            return null;
        }

        int start = -1;
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(controls[i].selectable, selected))
            {
                start = i;
                break;
            }
        }

        if (start < 0 && direction < 0)
        {
            start = 0;
        }

        for (int k = 1; k <= count; k++)
        {
            int i = (((start + (direction * k)) % count) + count) % count;
            Selectable s = controls[i].selectable!;
            if (s.inFocus && s.IsInteractable())
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>The interactable control whose centre lies most nearly that way on screen, as a layout editor's automatic navigation picks it.</summary>
    private Selectable? Nearest(Selectable from, MoveDirection direction)
    {
        Vector2 origin = Vector2.Zero;
        bool found = false;
        for (int i = 0; i < controls.Count; i++)
        {
            if (ReferenceEquals(controls[i].selectable, from))
            {
                origin = controls[i].ToScreen(controls[i].rect.center);
                found = true;
                break;
            }
        }

        if (!found)
        {
            return null;
        }

        Vector2 way = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };

        Selectable? best = null;
        float bestScore = 0f;
        for (int i = 0; i < controls.Count; i++)
        {
            Selectable s = controls[i].selectable!;
            if (ReferenceEquals(s, from) || !s.inFocus || !s.IsInteractable())
            {
                continue;
            }

            Vector2 offset = controls[i].ToScreen(controls[i].rect.center) - origin;
            float along = Vector2.Dot(way, offset);
            if (along <= 0f)
            {
                continue;
            }

            // straight ahead and near beats far or off to the side
            float score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    private static T? Alive<T>(T? o) where T : EngineObject => o is not null && o.IsAlive ? o : null;
}
