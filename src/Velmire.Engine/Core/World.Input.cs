using Velmire.Engine.Input;

namespace Velmire.Engine.Core;

/// <summary>The two input facades, fed from the frame's source before anything else runs.</summary>
public sealed partial class World
{
    private TouchInput? touchInput;
    private EngineKeyboard? keyboard;

    /// <summary>The touch-input layer: keys, axes, buttons, pointer and cursor state.</summary>
    public TouchInput Input => touchInput ??= new TouchInput();

    /// <summary>The engine keyboard (keys only), sharing the touch layer's key state.</summary>
    public EngineKeyboard Keyboard => keyboard ??= new EngineKeyboard(Input);

    partial void OnInputPolled() => Input.BeginFrame(InputFrame, Time.unscaledDeltaTime);
}
