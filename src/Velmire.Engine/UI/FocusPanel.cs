using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A panel that takes the keys and the pad while it is up: put it on the panel's root object.
/// When it comes up (its object shown or the panel enabled) it goes on top of the event system's
/// stack of panels, the keys and the pointer reach only the controls under it, and its first
/// control is selected; when it goes down the selection goes back to the control that opened it.
/// </summary>
public sealed class FocusPanel : Behaviour
{
    /// <summary>The control selected when the panel comes up; the first usable one in drawing order when not set.</summary>
    public Selectable? firstSelected;

    /// <summary>The panel on top of the stack: the one the keys, the pad and the back key work on.</summary>
    public bool IsOnTop => ReferenceEquals(world.EventSystem.topPanel, this);

    protected internal override void OnEnable() => world.EventSystem.Opened(this);

    protected internal override void OnDisable() => world.EventSystem.Closed(this);
}
