namespace Game.settings;

/// <summary>The player's graphics preset: where each scene's graphics panel starts.</summary>
public enum GraphicsPreset
{
    Low,
    Medium,
    High,
}
