using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A tiny file system of its own (a 64 KB tmpfs) that fills up, for what the game does on a full
/// disk; where it cannot be mounted (not root), the tests that need it are skipped, saying why.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private static readonly Lazy<string?> Missing = new(Probe);

    private FullDisk(string folder) => Folder = folder;

    /// <summary>Why a full disk cannot be made here, or null when it can.</summary>
    public static string? Unavailable => Missing.Value;

    public string Folder { get; }

    public static FullDisk Mount()
    {
        string folder = GameProcess.TempFolder();
        Assert.Equal(0, Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder));
        return new FullDisk(folder);
    }

    /// <summary>Fills what is left, so the next write of any size fails.</summary>
    public void Fill()
    {
        try
        {
            using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create);
            byte[] block = new byte[4096];
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // full
        }
    }

    public void Dispose()
    {
        Run("umount", Folder);
        Directory.Delete(Folder, recursive: true);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a full disk is made with a Linux tmpfs: skipped";
        }

        try
        {
            using FullDisk disk = Mount();
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return "no tmpfs can be mounted here (the tests are not root): full-disk tests skipped";
        }
    }

    private static int Run(string program, params string[] args)
    {
        using Process p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        p.WaitForExit();
        return p.ExitCode;
    }
}

/// <summary>A test that needs a full disk (and, when asked, a window): skipped, saying why, where neither can be had.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute(bool window = false)
    {
        Window = window;
        if (FullDisk.Unavailable is string why)
        {
            Skip = why;
        }
        else if (window && VirtualScreen.Unavailable is string noScreen)
        {
            Skip = noScreen;
        }
    }

    /// <summary>The test needs a screen as well, and is skipped where there is none.</summary>
    public bool Window { get; }
}
