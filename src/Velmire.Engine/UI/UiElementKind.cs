namespace Engine.UI;

/// <summary>What one entry of the draw list draws.</summary>
public enum UiElementKind
{
    /// <summary>A graphic on its object's rectangle.</summary>
    Graphic,

    /// <summary>The open option list of a dropdown, drawn over the rest of its canvas.</summary>
    DropdownList,

    /// <summary>A control (in the list of controls, not drawn itself).</summary>
    Selectable,
}
