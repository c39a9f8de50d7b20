using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Nightbane.Engine.Storage;

// The two things the runtime's file API cannot do on Unix: open a file without blocking (a named pipe
// opened for reading waits for a writer for ever) and flush a directory so that a rename in it survives
// a power cut.
internal static partial class PosixFiles
{
    private const int ReadOnly = 0;

    // Set when the system library cannot be called after all; the runtime's own file API is used from then on.
    private static bool unavailable;

    public static bool Available => !unavailable && (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    // O_NONBLOCK is 04000 on Linux and 4 on the BSDs and macOS; on a regular file it changes nothing.
    private static int NonBlocking => OperatingSystem.IsLinux() ? 0x800 : 0x4;

    /// <summary>Opens for reading without blocking; null with the error number when the system refuses.</summary>
    public static SafeFileHandle? OpenNonBlocking(string path, out int error)
    {
        error = 0;
        int fd;
        try
        {
            fd = Open(path, ReadOnly | NonBlocking);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>fsync of a directory; false where the file system does not allow it.</summary>
    public static bool FlushDirectory(string directory)
    {
        try
        {
            var fd = Open(directory, ReadOnly);
            if (fd < 0)
            {
                return false;
            }

            var ok = Fsync(fd) == 0;
            _ = Close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
