namespace Engine.Core;

/// <summary>Which steps a behaviour type overrides, learnt once per type.</summary>
[Flags]
internal enum StepMask
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerExit = 16,
    RenderImage = 32,
}
