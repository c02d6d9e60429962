using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// Writes a whole file and flushes it to the disk through the C library's own calls, as the runtime's file
/// handle does (created or emptied, locked against a second writer, written, flushed, closed), but without
/// making a handle object: a save in play then allocates nothing. Linux only; elsewhere the caller uses the
/// runtime's handle.
/// </summary>
internal static class LinuxFileWrite
{
    private const int O_WRONLY = 0x1, O_CREAT = 0x40, O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2, LOCK_NB = 4;
    private const int EINTR = 4, ENOENT = 2, EPERM = 1, EACCES = 13, EBADF = 9, ENOTDIR = 20, EWOULDBLOCK = 11;
    // rw for everyone, less the process's umask: what the runtime gives a new file.
    private const int CreateMode = 0x1B6;

    // The numbers above and a 64-bit file offset are those of 64-bit Linux.
    public static bool Available { get; } = OperatingSystem.IsLinux() && Environment.Is64BitProcess;

    [ProcessWide("the calls are bound once for the process")] private static bool _bound;

    /// <summary>
    /// Makes each of the C library's calls once, on nothing (an empty name, no descriptor), so their call stubs are
    /// made now, while loading, rather than by the first save, which comes in play.
    /// </summary>
    public static void Bind()
    {
        if (_bound || !Available) return;
        _bound = true;
        byte none = 0;
        open(ref none, O_WRONLY | O_CLOEXEC, CreateMode);
        flock(-1, LOCK_EX | LOCK_NB);
        ftruncate(-1, 0);
        write(-1, ref none, 0);
        fsync(-1);
        close(-1);
    }

    /// <summary>The path as the C library takes it: UTF-8, ending in a zero byte.</summary>
    public static byte[] NativePath(string path)
    {
        // A zero byte would end the name early and write another file.
        if (path.Contains('\0')) throw new ArgumentException($"a file name cannot hold a zero character: {path}", nameof(path));
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>Writes <paramref name="contents"/> as the whole of the file at <paramref name="nativePath"/> and flushes it to the disk.</summary>
    public static void WriteAndFlush(string path, byte[] nativePath, ReadOnlySpan<byte> contents)
    {
        int fd;
        do fd = open(ref nativePath[0], O_WRONLY | O_CREAT | O_CLOEXEC, CreateMode);
        while (fd < 0 && Interrupted());
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        try
        {
            // Locked before it is emptied, so a file another writer holds is never cut short.
            int r;
            do r = flock(fd, LOCK_EX | LOCK_NB); while (r < 0 && Interrupted());
            if (r < 0) throw Failure(path, Marshal.GetLastPInvokeError());
            do r = ftruncate(fd, 0); while (r < 0 && Interrupted());
            if (r < 0) throw Failure(path, Marshal.GetLastPInvokeError());
            while (!contents.IsEmpty)
            {
                nint n = write(fd, ref MemoryMarshal.GetReference(contents), contents.Length);
                if (n < 0)
                {
                    if (Interrupted()) continue;
                    throw Failure(path, Marshal.GetLastPInvokeError());
                }
                contents = contents[(int)n..];
            }
            do r = fsync(fd); while (r < 0 && Interrupted());
            if (r < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        }
        finally
        {
            // Not retried: Linux releases the descriptor even when close is interrupted.
            close(fd);
        }
    }

    // The runtime's own signals can interrupt a call; it is then simply made again.
    private static bool Interrupted() => Marshal.GetLastPInvokeError() == EINTR;

    private static Exception Failure(string path, int errno)
    {
        string message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            EACCES or EPERM or EBADF => new UnauthorizedAccessException(message),
            ENOENT or ENOTDIR => new DirectoryNotFoundException(message),
            EWOULDBLOCK => new IOException($"{path} is being written by another writer"),
            _ => new IOException(message),
        };
    }

    [DllImport("libc", SetLastError = true)] private static extern int open(ref byte path, int flags, int mode);
    [DllImport("libc", SetLastError = true)] private static extern int flock(int fd, int operation);
    [DllImport("libc", SetLastError = true)] private static extern int ftruncate(int fd, long length);
    [DllImport("libc", SetLastError = true)] private static extern nint write(int fd, ref byte buffer, nint count);
    [DllImport("libc", SetLastError = true)] private static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
