/*
 * Builds UI object trees in a World and returns the component a caller will most likely keep. All
 * the builders except CreateCanvas go through CreateGroup, which makes the object and its
 * rectangle; graphics are then added to that object, and controls are composed from those
 * graphics. A control sits on the outermost object of its tree with its parts as children, because
 * EventSystem climbs from the graphic that was hit to the nearest control. Creation order matters,
 * since later siblings draw on top. Nothing is kept here between calls apart from the shared
 * colours.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Ready-made UI objects for scene builders: a canvas, panels, labels and the standard controls
/// with their parts. Positions are the centre of the new object relative to its parent's pivot
/// (a canvas's lower-left corner), sizes in canvas units.
/// </summary>
public static class DefaultControls
{
    public static readonly Color ControlColor = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Fallback for CreateText, dark enough to read on ControlColor; the toggle's label passes
    /// white instead because it lies beside its box, not on it.
    /// </summary>
    public static readonly Color ControlTextColor = new(0.12f, 0.12f, 0.14f, 1f);
    public static readonly Color TrackColor = new(0.45f, 0.47f, 0.55f, 1f);
    /// <summary>
    /// Marks the active part of a control: the toggle's checkmark and the slider's fill.
    /// </summary>
    public static readonly Color AccentColor = new(0.3f, 0.6f, 1f, 1f);

    /// <summary>
    /// The canvas is created without a parent; pass its transform as the parent of what goes on it.
    /// Setting sortingOrder after the component is added is fine, because EventSystem sorts the
    /// canvases afresh on each layout.
    /// </summary>
    public static Canvas CreateCanvas(World world, string name, int sortingOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        Canvas canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object with a rectangle and nothing drawn: a group to move, scale or hide together.</summary>
    public static RectTransform CreateGroup(World world, string name, Transform parent, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameObject go = world.CreateObject(name, parent);
        // Layout uses this as the offset from the parent's pivot, so a child at zero has its pivot
        // on the parent's.
        go.transform.localPosition = new Vector3(position, 0f);
        // EventSystem finds an object's graphic and control through its RectTransform, so an
        // object without one is neither drawn nor clickable.
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The colour given here is the image's own; hover and press feedback goes to the separate
    /// tint, which layout resets to white.
    /// </summary>
    public static Image CreateImage(World world, string name, Transform parent, Vector2 position, Vector2 size, Color color, Texture2D? sprite = null)
    {
        Image image = CreateGroup(world, name, parent, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static RawImage CreateRawImage(World world, string name, Transform parent, Vector2 position, Vector2 size, Texture2D? texture)
    {
        RawImage image = CreateGroup(world, name, parent, position, size).gameObject.AddComponent<RawImage>();
        image.texture = texture;
        return image;
    }

    public static Text CreateText(World world, string name, Transform parent, Vector2 position, Vector2 size, string text,
        float fontSize = 28f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        Text label = CreateGroup(world, name, parent, position, size).gameObject.AddComponent<Text>();
        Style(label, text, fontSize, alignment, color ?? ControlTextColor);
        return label;
    }

    /// <summary>
    /// Falls back to white where CreateText falls back to the dark control colour.
    /// </summary>
    public static StyledText CreateStyledText(World world, string name, Transform parent, Vector2 position, Vector2 size, string text,
        float fontSize = 28f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        StyledText label = CreateGroup(world, name, parent, position, size).gameObject.AddComponent<StyledText>();
        Style(label, text, fontSize, alignment, color ?? Color.white);
        return label;
    }

    /// <summary>A button: a background image (its hit area and tint) with a centred label child "Text".</summary>
    public static Button CreateButton(World world, string name, Transform parent, Vector2 position, Vector2 size, string label, float fontSize = 30f)
    {
        Image background = CreateImage(world, name, parent, position, size, ControlColor);
        Button button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        // The label covers the whole button; a hit on it still reaches the button, which is the
        // nearest control above it.
        Text text = CreateText(world, "Text", background.transform, Vector2.Zero, size, label, fontSize);
        text.wrap = false;
        return button;
    }

    /// <summary>A toggle: a box "Background" with a "Checkmark" inside, and a "Label" to its right; the whole row takes clicks.</summary>
    public static Toggle CreateToggle(World world, string name, Transform parent, Vector2 position, Vector2 size, string label, bool isOn, float fontSize = 30f)
    {
        RectTransform row = CreateGroup(world, name, parent, position, size);
        float box = size.Y;
        // The box is a square as high as the row, flush with its left edge. For a 300 x 40 row its
        // centre is at -150 + 20 = -130, so it spans -150 to -110.
        Image background = CreateImage(world, "Background", row.transform, new Vector2((-size.X * 0.5f) + (box * 0.5f), 0f), new Vector2(box, box), ControlColor);
        Image check = CreateImage(world, "Checkmark", background.transform, Vector2.Zero, new Vector2(box * 0.6f, box * 0.6f), AccentColor);
        // In the same row the label is 240 wide and centred on 30, spanning -90 to 150. The row
        // must be more than 20 units wider than it is high, or no width is left.
        Text text = CreateText(world, "Label", row.transform, new Vector2(box * 0.5f + 10f, 0f), new Vector2(size.X - box - 20f, size.Y), label, fontSize, TextAnchor.MiddleLeft, Color.white);
        text.wrap = false;

        Toggle toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = check;
        // Applies the starting state without raising a change event; the checkmark is then set
        // directly to match.
        toggle.SetIsOnWithoutNotify(isOn);
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>A horizontal slider: a track "Background", a "Fill" over it up to the value, and a "Handle".</summary>
    public static Slider CreateSlider(World world, string name, Transform parent, Vector2 position, Vector2 size, float minValue, float maxValue, float value)
    {
        RectTransform area = CreateGroup(world, name, parent, position, size);
        // The track is thinner than the control, while the handle takes its full height: a 200 x
        // 40 slider gets a 200 x 14 track and a 24 x 40 handle.
        var track = new Vector2(size.X, size.Y * 0.35f);
        CreateImage(world, "Background", area.transform, Vector2.Zero, track, TrackColor);
        Image fill = CreateImage(world, "Fill", area.transform, Vector2.Zero, track, AccentColor);
        // Hits pass through the fill to the track beneath, which belongs to the same slider.
        fill.raycastTarget = false;
        Image handle = CreateImage(world, "Handle", area.transform, Vector2.Zero, new Vector2(size.Y * 0.6f, size.Y), ControlColor);

        Slider slider = area.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillImage = fill;
        slider.handleRect = handle.rectTransform;
        slider.maxValue = maxValue;
        slider.minValue = minValue;
        // The value comes last, once both ends of the range are in place, and raises no event.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A dropdown: a background image with the chosen option in "Label" and an "Arrow".</summary>
    public static Dropdown CreateDropdown(World world, string name, Transform parent, Vector2 position, Vector2 size, IEnumerable<string> options, float fontSize = 30f)
    {
        // Checked before anything is created, so a null list leaves no half-built dropdown in the
        // world.
        ArgumentNullException.ThrowIfNull(options);
        Image background = CreateImage(world, name, parent, position, size, ControlColor);
        // Leaves a square at the right for the arrow and a margin of 10 on each side. At 300 x 40
        // the caption spans -140 to 100 and the arrow 110 to 150.
        Text caption = CreateText(world, "Label", background.transform, new Vector2(-size.Y * 0.5f, 0f), new Vector2(size.X - size.Y - 20f, size.Y), "", fontSize, TextAnchor.MiddleLeft);
        caption.wrap = false;
        CreateText(world, "Arrow", background.transform, new Vector2((size.X * 0.5f) - (size.Y * 0.5f), 0f), new Vector2(size.Y, size.Y), "\u25BC", fontSize * 0.7f);

        Dropdown dropdown = background.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = background;
        dropdown.captionText = caption;
        // Copies the entries into the dropdown's own list, so later changes to the caller's
        // collection do not show.
        dropdown.options.AddRange(options);
        // Index 0 also stands for an empty list, whose caption stays blank. captionText must
        // already be assigned for this call to update it.
        dropdown.SetValueWithoutNotify(0);
        caption.text = dropdown.options.Count > 0 ? dropdown.options[0] : "";
        return dropdown;
    }

    private static void Style(Text label, string text, float fontSize, TextAnchor alignment, Color color)
    {
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color;
    }
}
