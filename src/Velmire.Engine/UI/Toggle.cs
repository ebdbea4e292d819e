using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/>. Every change, by click or by code, raises
/// <see cref="onValueChanged"/> once; setting the value it already has raises nothing.
/// </summary>
public sealed class Toggle : Selectable
{
    /// <summary>The check mark: shown while on.</summary>
    public Graphic? graphic;

    public UiEvent<bool> onValueChanged = new();

    [Serialized]
    private bool on;

    public Toggle() => onValueChanged.Bind(this, nameof(onValueChanged));

    [ShowInDump]
    public bool isOn
    {
        get => on;
        set
        {
            if (on == value)
            {
                return;
            }

            on = value;
            ShowState();
            BindEvents();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        ShowState();
    }

    private protected override void BindEvents() => onValueChanged.Bind(this, nameof(onValueChanged));

    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    internal override void OnClick()
    {
        if (IsInteractable())
        {
            isOn = !isOn;
        }
    }

    internal override void SyncVisuals(Rect area) => ShowState();

    private void ShowState()
    {
        if (graphic is not null && graphic.IsAlive)
        {
            graphic.Enabled = on;
        }
    }
}
