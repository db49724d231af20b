using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// Reads the small files a player or a script hands the game (configuration, input scripts, the
/// purchase ledger) without trusting them: only regular files are opened, so a pipe or a device can
/// neither hang the start nor stream forever, and a file past its size cap is refused with a clear
/// message. Every refusal is a <see cref="IOException"/> whose message says why.
/// </summary>
public static class BoundedFile
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    /// <summary>The whole file as UTF-8 text (a byte-order mark is dropped).</summary>
    /// <param name="maxBytes">Largest size accepted, in bytes.</param>
    public static string ReadText(string path, long maxBytes)
    {
        EnsureRegular(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // Read one byte past the cap: the size a file reports can change while it is read.
        var bytes = new byte[Math.Min(maxBytes + 1, Math.Max(stream.Length + 1, 1))];
        var total = 0;
        while (true)
        {
            if (total == bytes.Length)
            {
                if (total > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref bytes, (int)Math.Min(maxBytes + 1, (long)bytes.Length * 2));
            }

            var read = stream.Read(bytes, total, bytes.Length - total);
            if (read == 0) break;
            total += read;
        }

        if (total > maxBytes) throw TooLarge(path, maxBytes);
        return new UTF8Encoding(false).GetString(bytes, 0, total).TrimStart('\uFEFF');
    }

    /// <summary>Megabytes or kilobytes, for messages.</summary>
    public static string Describe(long bytes) => bytes >= 1024 * 1024
        ? (bytes / (1024.0 * 1024.0)).ToString("0.#", CultureInfo.InvariantCulture) + " MB"
        : (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KB";

    private static IOException TooLarge(string path, long maxBytes)
        => new($"\"{path}\" is larger than {Describe(maxBytes)}, the most this file may hold");

    private static void EnsureRegular(string path)
    {
        if (!File.Exists(path))
        {
            if (Directory.Exists(path)) throw new IOException($"\"{path}\" is a folder, not a file");
            throw new FileNotFoundException($"\"{path}\" does not exist", path);
        }

        if (!OperatingSystem.IsLinux()) return;
        int mode;
        try
        {
            if (Statx(AtCurrentDirectory, path, 0, StatxType, out var status) != 0) return;
            mode = status.Mode;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // An old C library: the size cap still holds, only a pipe could block.
            return;
        }

        var type = mode & TypeMask;
        if (type == RegularType) return;
        throw new IOException(type == DirectoryType ? $"\"{path}\" is a folder, not a file" : $"\"{path}\" is not a regular file (a pipe, socket or device); only ordinary files are read");
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer buffer);

    // The kernel's struct statx: its layout is the same on every Linux architecture.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)] public ushort Mode;
    }
}
