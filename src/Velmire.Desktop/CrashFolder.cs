using Engine.Hosting;

namespace Desktop;

/// <summary>Where a crash report goes: beside the log, unless the log is no file in a folder of its own (--log /dev/null), then the game's data folder.</summary>
public static class CrashFolder
{
    public static string For(RunOptions options, string logPath)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.LogFile is not null && FileKinds.IsSpecial(logPath)
            ? Path.GetFullPath(WorldSetup.DataFolder(options))
            : Path.GetDirectoryName(Path.GetFullPath(logPath)) ?? ".";
    }
}
