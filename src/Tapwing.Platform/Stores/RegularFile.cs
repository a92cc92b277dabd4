using System.Runtime.InteropServices;

namespace Tapwing.Platform;

/// <summary>
/// Tells a regular file from the other things a path can name. Opening a named pipe blocks until
/// someone writes to it and a device may never end, so the game opens only regular files.
/// </summary>
public static class RegularFile
{
    /// <summary>Null when <paramref name="path"/> is a regular file (or a link to one) or does not exist; otherwise what it is instead.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path)) return "is a folder, not a file";
        if (!File.Exists(path) || OperatingSystem.IsWindows()) return null;
        return KindOf(path) switch
        {
            Kind.Regular or Kind.Unknown => null,
            Kind.Fifo => "is a named pipe, not a regular file",
            Kind.CharDevice or Kind.BlockDevice => "is a device, not a regular file",
            Kind.Socket => "is a socket, not a regular file",
            _ => "is not a regular file",
        };
    }

    /// <summary>Throws a <see cref="DataFolderException"/> naming the file when it exists and is not a regular file.</summary>
    public static void Require(string path)
    {
        if (Problem(path) is { } problem) throw new DataFolderException(path, $"it {problem}; move it away and start again");
    }

    private enum Kind { Unknown, Regular, Directory, Fifo, CharDevice, BlockDevice, Socket, Other }

    private static Kind KindOf(string path)
    {
        // The runtime's own stat shim, present wherever .NET runs on Unix: follows links, like open() does.
        var status = new byte[256]; // room to spare over the shim's status record
        try
        {
            if (Stat(path, status) != 0) return Kind.Unknown;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Kind.Unknown;
        }
        var mode = BitConverter.ToInt32(status, 4); // after the int of flags
        return (mode & 0xF000) switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Directory,
            0x1000 => Kind.Fifo,
            0x2000 => Kind.CharDevice,
            0x6000 => Kind.BlockDevice,
            0xC000 => Kind.Socket,
            _ => Kind.Other,
        };
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
