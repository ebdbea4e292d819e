using Engine.Rendering;

namespace Engine.Core;

/// <summary>Cameras as behaviours reach them: Cameras.main is the enabled camera tagged "MainCamera".</summary>
public abstract partial class Component
{
    protected RenderScene Cameras => world.Rendering;
}
