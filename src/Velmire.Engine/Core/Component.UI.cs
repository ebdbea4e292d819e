using Engine.UI;

namespace Engine.Core;

/// <summary>The UI as behaviours reach it: EventSystem.currentSelectedGameObject, SetSelectedGameObject.</summary>
public abstract partial class Component
{
    protected EventSystem EventSystem => world.EventSystem;
}
