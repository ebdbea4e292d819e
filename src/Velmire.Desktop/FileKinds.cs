using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// What stands at a path, as the system sees it: a device, a pipe or a socket is no file to read
/// a timeline from, to rename a finished file over, or to put a crash report beside.
/// </summary>
internal static partial class FileKinds
{
    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int TypeMask = 0xF000, RegularFile = 0x8000, Folder = 0x4000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, byte[] result);

    /// <summary>True when something other than a regular file or a folder is there (links followed); false when nothing is, or on other systems.</summary>
    public static bool IsSpecial(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        // struct statx has the same layout on every architecture: the mode is the 16 bits at byte 28
        byte[] result = new byte[256];
        try
        {
            if (Statx(AtCurrentFolder, Path.GetFullPath(path), 0, WantType, result) != 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }

        int type = BitConverter.ToUInt16(result, 28) & TypeMask;
        return type is not (RegularFile or Folder);
    }
}
