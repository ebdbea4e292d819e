namespace Engine.Rendering;

/// <summary>A light's shadow mode: none, hard-edged or softened.</summary>
public enum LightShadows
{
    None,
    Hard,
    Soft,
}
