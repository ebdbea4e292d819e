namespace Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when pressed and released on it, or submitted from the keys.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick = new();

    public Button() => onClick.Bind(this, nameof(onClick));

    private protected override void BindEvents() => onClick.Bind(this, nameof(onClick));

    internal override void OnClick()
    {
        if (IsInteractable())
        {
            BindEvents();
            onClick.Invoke();
        }
    }
}
