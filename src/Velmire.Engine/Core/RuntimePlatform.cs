namespace Engine.Core;

/// <summary>Platforms the game knows how to behave on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
}
