namespace Engine.Input;

/// <summary>
/// One timed action of an input timeline. <see cref="Key"/> is used by Hold, Release and Tap;
/// <see cref="Axis"/> and <see cref="X"/> (the value) by Axis; X and <see cref="Y"/> by Pointer and Click.
/// </summary>
public readonly record struct InputTimelineEvent(
    double Time,
    InputTimelineAction Action,
    KeyCode Key = KeyCode.None,
    InputAxis Axis = InputAxis.Horizontal,
    float X = 0f,
    float Y = 0f);
