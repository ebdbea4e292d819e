namespace Engine.UI;

/// <summary>What the pointer is over: the topmost graphic, the control it belongs to, or an option of an open list.</summary>
public readonly record struct UiHit(Graphic? graphic, Selectable? selectable, Dropdown? list, int option)
{
    public static UiHit None => new(null, null, null, -1);

    /// <summary>Something of the UI is under the pointer (even a graphic that belongs to no control).</summary>
    public bool hitAnything => graphic is not null || list is not null;
}
