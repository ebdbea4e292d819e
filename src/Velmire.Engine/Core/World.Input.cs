using Engine.Input;

namespace Engine.Core;

/// <summary>The two input facades: the source is sampled once per shown frame, and each step reads what came since the last.</summary>
public sealed partial class World
{
    private TouchInput? touchInput;
    private EngineKeyboard? keyboard;

    /// <summary>The touch-input layer: keys, axes, buttons, pointer and cursor state.</summary>
    public TouchInput Input => touchInput ??= new TouchInput();

    /// <summary>The engine keyboard (keys only), sharing the touch layer's key state.</summary>
    public EngineKeyboard Keyboard => keyboard ??= new EngineKeyboard(Input);

    private int warnedAxes;

    /// <summary>Once per shown frame, before its steps, for a device; at each step's start for a timeline.</summary>
    private void SampleInput(double at)
    {
        InputSource?.Poll(at, InputFrame);
        Input.Sample(InputFrame);
        int fresh = Input.RejectedAxes & ~warnedAxes;
        if (fresh != 0)
        {
            WarnRejectedAxes(fresh);
        }
    }

    /// <summary>The input stage of each step: what was sampled since the last step.</summary>
    private void ApplyInput()
    {
        if (InputSource is { ReadsEachStep: true })
        {
            // a timeline sees the time at the start of this step
            SampleInput(Time.StepStartAsDouble);
        }

        Input.BeginStep(Time.unscaledDeltaTime);
    }

    /// <summary>One warning per axis for the whole run, however often its device misbehaves.</summary>
    private void WarnRejectedAxes(int axes)
    {
        warnedAxes |= axes;
        for (int i = 0; i < InputFrame.AxisCount; i++)
        {
            if ((axes & (1 << i)) != 0)
            {
                Log.LogWarning($"The input device reported an unusable value for '{InputAxisNames.GetName((InputAxis)i)}' (not a number, or beyond {TouchInput.MaxAxisValue:0e0}); it is ignored when it does");
            }
        }
    }
}
