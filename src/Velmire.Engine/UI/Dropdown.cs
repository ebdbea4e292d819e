using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.UI;

/// <summary>
/// A choice among <see cref="options"/>. A click (or the submit key) opens the list of options
/// under the control (above it when there is no room below); choosing one sets <see cref="value"/>
/// and closes the list, and a click anywhere else closes it. The value is kept within the options
/// (0 when there are none); every change raises <see cref="onValueChanged"/> once.
/// </summary>
public sealed class Dropdown : Selectable
{
    public List<string> options = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;

    public UiEvent<int> onValueChanged = new();

    /// <summary>Height of one option in the open list, in canvas units; 0 takes the control's own height.</summary>
    public float itemHeight;

    public Color listColor = new(0.97f, 0.97f, 0.97f, 1f);
    public Color itemHighlightColor = new(0.75f, 0.85f, 1f, 1f);
    public Color itemTextColor = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>Font size of the options; 0 takes the caption's.</summary>
    public float itemFontSize;

    [Serialized]
    private int chosen;

    private bool expanded;

    // the option under the pointer or the keys in the open list
    internal int highlighted;
    internal bool opensUpward;

    public Dropdown() => onValueChanged.Bind(this, nameof(onValueChanged));

    [ShowInDump]
    public int value
    {
        get => chosen;
        set => Set(value, notify: true);
    }

    /// <summary>Whether the option list is open.</summary>
    [ShowInDump]
    public bool isExpanded => expanded;

    /// <summary>The option the pointer or the keys are on in the open list.</summary>
    public int highlightedOption => highlighted;

    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    /// <summary>Clamps the value to the options again and shows it; call after changing the options.</summary>
    public void RefreshShownValue() => Set(chosen, notify: true);

    public void Show()
    {
        if (!IsInteractable() || expanded)
        {
            return;
        }

        expanded = true;
        highlighted = Clamped(chosen);
        world.EventSystem.Opened(this);
    }

    public void Hide()
    {
        if (!expanded)
        {
            return;
        }

        expanded = false;
        world.EventSystem.Closed(this);
    }

    /// <summary>Option <paramref name="index"/>'s rectangle in the open list, in this object's own units.</summary>
    public Rect GetOptionRect(int index)
    {
        float h = ItemHeight;
        float top = opensUpward ? layoutRect.yMax + (options.Count * h) : layoutRect.yMin;
        return new Rect(layoutRect.xMin, top - ((index + 1) * h), layoutRect.width, h);
    }

    internal float ItemHeight => itemHeight > 0f ? itemHeight : layoutRect.height;

    /// <summary>Picks an option of the open list and closes it.</summary>
    internal void Choose(int index)
    {
        Hide();
        if (index >= 0 && index < options.Count)
        {
            value = index;
        }
    }

    internal void MoveHighlight(int step)
    {
        if (options.Count > 0)
        {
            highlighted = System.Math.Clamp(highlighted + step, 0, options.Count - 1);
        }
    }

    private int Clamped(int v) => options.Count == 0 ? 0 : System.Math.Clamp(v, 0, options.Count - 1);

    private void Set(int input, bool notify)
    {
        int v = Clamped(input);
        if (v == chosen)
        {
            ShowCaption();
            return;
        }

        chosen = v;
        ShowCaption();
        if (notify)
        {
            BindEvents();
            onValueChanged.Invoke(v);
        }
    }

    private protected override void BindEvents() => onValueChanged.Bind(this, nameof(onValueChanged));

    protected internal override void Awake()
    {
        base.Awake();
        ShowCaption();
    }

    protected internal override void OnDisable() => Hide();

    internal override void OnClick()
    {
        if (!IsInteractable())
        {
            return;
        }

        if (expanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    internal override void SyncVisuals(Rect area)
    {
        if (Clamped(chosen) != chosen)
        {
            // the options shrank under the value
            Set(chosen, notify: true);
        }

        ShowCaption();
    }

    private void ShowCaption()
    {
        if (captionText is null || !captionText.IsAlive)
        {
            return;
        }

        string shown = chosen >= 0 && chosen < options.Count ? options[chosen] ?? "" : "";
        if (!string.Equals(captionText.text, shown, StringComparison.Ordinal))
        {
            captionText.text = shown;
        }
    }

    /// <summary>Decides whether the list fits below the control on its canvas.</summary>
    internal void PlaceList(in Matrix4x4 toCanvas)
    {
        float h = ItemHeight * options.Count;
        Vector3 bottom = Vector3.Transform(new Vector3(layoutRect.xMin, layoutRect.yMin - h, 0f), toCanvas);
        opensUpward = bottom.Y < 0f;
    }
}
