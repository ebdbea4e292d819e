/*
 * Asks the running system on each read, testing in turn; whatever is not Windows, macOS or Android
 * counts as Linux.
 */
namespace Engine.Core;

/// <summary>The platform this process actually runs on.</summary>
public static class RuntimePlatformInfo
{
    public static RuntimePlatform Current =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : RuntimePlatform.LinuxPlayer;
}
