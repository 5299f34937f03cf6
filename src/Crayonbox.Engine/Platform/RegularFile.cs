using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Crayonbox.Engine.Platform;

/// <summary>
/// Opens a file for reading only when it is a plain file, and never blocks doing so. A named pipe
/// at a file's name holds an ordinary open until some writer comes, and a device or a socket can
/// hold the read for ever; so on Unix the name is opened without blocking and without following a
/// link, and the opened handle (not the name, which could change in between) is checked.
/// </summary>
internal static unsafe partial class RegularFile
{
    private const int Eintr = 4;
    private const int Enoent = 2;
    private const int Eacces = 13;
    private const int LinuxEloop = 40;
    private const int MacEloop = 62;
    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;
    private const ushort FolderType = 0x4000;

    // The kernel's answer is far smaller; room to spare for either layout.
    private const int StatusBytes = 256;

    /// <summary>
    /// The open handle of the plain file at <paramref name="path"/> and its length. Throws
    /// <see cref="FileNotFoundException"/>, <see cref="UnauthorizedAccessException"/> or
    /// <see cref="IOException"/> with the reason for anything else: missing, a link, a folder, a
    /// pipe, a device, a socket.
    /// </summary>
    public static SafeFileHandle OpenRead(string path, out long length)
    {
        if (OperatingSystem.IsWindows())
        {
            return OpenOnWindows(path, out length);
        }

        var handle = new SafeFileHandle(OpenNonBlocking(path), ownsHandle: true);
        try
        {
            var (type, size) = Status(handle);
            if (type != RegularType)
            {
                throw new IOException(type == FolderType ? "it is a folder" : "it is not a plain file (a pipe, a device or a socket)");
            }

            length = size;
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static SafeFileHandle OpenOnWindows(string path, out long length)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            throw new IOException("it is a link");
        }

        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if ((File.GetAttributes(handle) & (FileAttributes.Directory | FileAttributes.Device)) != 0)
        {
            handle.Dispose();
            throw new IOException("it is not a plain file");
        }

        length = RandomAccess.GetLength(handle);
        return handle;
    }

    private static nint OpenNonBlocking(string path)
    {
        var mac = OperatingSystem.IsMacOS();
        // O_RDONLY | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC; Linux numbers O_NOFOLLOW differently on Arm.
        var flags = mac
            ? 0x4 | 0x100 | 0x1000000
            : 0x800 | (RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000) | 0x80000;
        int fd;
        int error;
        do
        {
            fd = Open(path, flags);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && error == Eintr);

        return fd >= 0 ? fd : throw error switch
        {
            Enoent => new FileNotFoundException("it does not exist", path),
            Eacces => new UnauthorizedAccessException("it may not be read"),
            LinuxEloop when !mac => new IOException("it is a link"),
            MacEloop when mac => new IOException("it is a link"),
            _ => new IOException("it cannot be opened: " + Marshal.GetPInvokeErrorMessage(error)),
        };
    }

    private static (ushort Type, long Size) Status(SafeFileHandle handle)
    {
        var buffer = stackalloc byte[StatusBytes];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var fd = (int)handle.DangerousGetHandle();
            if (OperatingSystem.IsMacOS())
            {
                // struct stat: st_mode (16 bits) at 4, st_size at 96.
                if (FileStatus(fd, buffer) != 0)
                {
                    throw new IOException("its kind cannot be read: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
                }

                return ((ushort)(*(ushort*)(buffer + 4) & TypeMask), *(long*)(buffer + 96));
            }

            // statx of the descriptor itself (AT_EMPTY_PATH), asking for the type and the size:
            // its layout is the same on every architecture; stx_mode at 28, stx_size at 40.
            if (ExtendedStatus(fd, string.Empty, 0x1000, 0x1 | 0x200, buffer) != 0)
            {
                throw new IOException("its kind cannot be read: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            }

            return ((ushort)(*(ushort*)(buffer + 28) & TypeMask), *(long*)(buffer + 40));
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int FileStatus(int fd, byte* status);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int ExtendedStatus(int fd, string path, int flags, uint mask, byte* status);
}
