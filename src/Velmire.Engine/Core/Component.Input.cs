using Engine.Input;

namespace Engine.Core;

/// <summary>Input as behaviours read it.</summary>
public abstract partial class Component
{
    protected TouchInput Input => world.Input;

    protected EngineKeyboard Keyboard => world.Keyboard;
}
