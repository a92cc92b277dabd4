using System.Runtime.InteropServices;

namespace Tapwing.Desktop.Host.Rumble;

/// <summary>The machine's event devices under /dev/input, through the C library's open, ioctl, write and close.</summary>
internal sealed unsafe class LinuxEvdevDevices : IEvdevDevices
{
    public const string Folder = "/dev/input";
    private const int ORdWr = 2, ONonBlock = 0x800, OCloExec = 0x80000;

    public IReadOnlyList<string> Nodes()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<string>();
        var nodes = new List<(int Number, string Path)>();
        foreach (var path in Directory.EnumerateFiles(Folder, "event*"))
            if (int.TryParse(System.IO.Path.GetFileName(path).AsSpan("event".Length), out int n)) nodes.Add((n, path));
        nodes.Sort((a, b) => a.Number.CompareTo(b.Number));
        return nodes.ConvertAll(n => n.Path);
    }

    public IEvdevNode? Open(string path, out string? failure)
    {
        int fd = open(path, ORdWr | ONonBlock | OCloExec);
        if (fd < 0)
        {
            failure = Marshal.GetLastPInvokeErrorMessage();
            return null;
        }
        failure = null;
        return new Node(path, fd);
    }

    private sealed class Node(string path, int fd) : IEvdevNode
    {
        private int _fd = fd;

        public string Path { get; } = path;

        public string? Name
        {
            get
            {
                Span<byte> name = stackalloc byte[256];
                fixed (byte* p = name)
                    if (ioctl(_fd, Evdev.GetName(name.Length), p) < 0) return null;
                int end = name.IndexOf((byte)0);
                return System.Text.Encoding.UTF8.GetString(end < 0 ? name : name[..end]);
            }
        }

        public bool Has(int eventType, int code)
        {
            int max = eventType switch { 0 => Evdev.EvMax, Evdev.EvKey => Evdev.KeyMax, Evdev.EvFf => Evdev.FfMax, _ => 0x3ff };
            Span<byte> bits = stackalloc byte[Evdev.BitBytes(max)];
            bits.Clear();
            fixed (byte* p = bits)
                if (ioctl(_fd, Evdev.GetBits(eventType, bits.Length), p) < 0) return false;
            return Evdev.HasBit(bits, code);
        }

        public int Upload(ref FfEffect effect)
        {
            fixed (FfEffect* p = &effect)
                return ioctl(_fd, Evdev.SetEffect, p) < 0 ? Marshal.GetLastPInvokeError() : 0;
        }

        public int Write(in InputEvent e)
        {
            fixed (InputEvent* p = &e)
                return write(_fd, p, InputEvent.Size) == InputEvent.Size ? 0 : Marshal.GetLastPInvokeError();
        }

        public int Remove(short effectId) =>
            ioctl(_fd, Evdev.RemoveEffect, (void*)(nint)effectId) < 0 ? Marshal.GetLastPInvokeError() : 0;

        public void Dispose()
        {
            if (_fd < 0) return;
            close(_fd);
            _fd = -1;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int ioctl(int fd, nuint request, void* argument);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, void* buffer, nuint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
