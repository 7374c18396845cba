using System.Runtime.InteropServices;

namespace Frontier.Server.World;

/// <summary>Flushes a folder's entries (a rename, a new file) to disk, where the platform asks for it.</summary>
/// <remarks>On Linux a rename reaches the disk with its folder, which only an fsync of the folder itself forces; on other
/// systems this does nothing.</remarks>
internal static partial class FolderFlush
{
    private const int O_RDONLY = 0;

    /// <summary>True when the folder's entries are on disk (or the platform keeps them so itself); else false with the reason.</summary>
    public static bool Flush(string folder, out string? error)
    {
        error = null;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        var descriptor = Open(folder, O_RDONLY);
        if (descriptor < 0)
        {
            error = "open: " + Marshal.GetLastPInvokeErrorMessage();
            return false;
        }
        try
        {
            if (Fsync(descriptor) != 0)
            {
                error = "fsync: " + Marshal.GetLastPInvokeErrorMessage();
                return false;
            }
            return true;
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
