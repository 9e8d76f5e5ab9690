using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ashgrove.Platform.Storage;

/// <summary>
/// File access for the data folder that never follows a symbolic link and never blocks on a pipe or
/// device: files are looked at with statx (the link itself, not what it points to) and opened with
/// O_NOFOLLOW and O_NONBLOCK, and only regular files are read or appended to. .NET has no flag for
/// either, so on Linux (x86-64, arm64, and their 32-bit kin) this goes to libc directly; elsewhere a
/// managed stand-in checks for a link before opening.
/// </summary>
internal static partial class SafeFile
{
    // Linux open(2) flags. O_NOFOLLOW differs between the x86 and the arm families.
    private const int ReadOnly = 0x0, WriteOnly = 0x1, Create = 0x40, Exclusive = 0x80, NoControllingTerminal = 0x100,
        Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int NoFollowX86 = 0x20000, NoFollowArm = 0x8000;

    // statx(2)
    private const int CurrentFolder = -100, StatLinkItself = 0x100, StatEmptyPath = 0x1000;
    private const uint BasicStats = 0x7ff;
    private const int StatxSize = 256;

    // errno values shared by the Linux ports this supports.
    private const int NoSuchEntry = 2, NotAFolder = 20, NoSuchCall = 38, TooManyLinks = 40;

    private const uint TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000, TypeLink = 0xA000;

    private static readonly bool native = OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture
        is Architecture.X64 or Architecture.X86 or Architecture.Arm64 or Architecture.Arm;
    private static readonly int noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm
        ? NoFollowArm : NoFollowX86;
    private static bool statxMissing;

    /// <summary>True when ownership and permissions can be checked (not on Windows).</summary>
    internal static bool HasOwners => !OperatingSystem.IsWindows();

    /// <summary>The user the game runs as (the effective user id), 0 where there are no owners.</summary>
    internal static uint CurrentUser => native ? SysGeteuid() : 0;

    /// <summary>
    /// What <paramref name="path"/> is. A symbolic link is reported as one unless
    /// <paramref name="followLinks"/>, in which case its target is described.
    /// </summary>
    internal static FileStatus Status(string path, bool followLinks = false)
    {
        if (native && !statxMissing)
        {
            var buffer = new byte[StatxSize];
            int rc = Statx(CurrentFolder, path, followLinks ? 0 : StatLinkItself, buffer);
            if (rc == 0) return Parse(buffer);
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchEntry or NotAFolder) return FileStatus.Missing;
            if (errno != NoSuchCall) throw Failure(errno, path);
            statxMissing = true;
        }
        return ManagedStatus(path, followLinks);
    }

    /// <summary>What an open file is.</summary>
    internal static FileStatus Status(SafeFileHandle handle)
    {
        if (native && !statxMissing)
        {
            var buffer = new byte[StatxSize];
            bool added = false;
            try
            {
                handle.DangerousAddRef(ref added);
                int rc = Statx((int)handle.DangerousGetHandle(), "", StatEmptyPath, buffer);
                if (rc == 0) return Parse(buffer);
                int errno = Marshal.GetLastPInvokeError();
                if (errno != NoSuchCall) throw Failure(errno, "(open file)");
                statxMissing = true;
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
        }
        // Without statx a handle opened through .NET is a regular file or a folder.
        long length = RandomAccess.GetLength(handle);
        return new FileStatus(FileKind.Regular, length, 0, 0, 1);
    }

    /// <summary>
    /// Opens an existing regular file for reading. A symbolic link (unless
    /// <paramref name="followLinks"/>), a pipe, a device or a folder is refused with an
    /// <see cref="IOException"/> naming what it is; nothing waits for a pipe's writer.
    /// </summary>
    internal static FileStream OpenRead(string path, bool followLinks = false)
    {
        SafeFileHandle handle;
        if (native)
        {
            int flags = ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec | (followLinks ? 0 : noFollow);
            handle = Open(path, flags, 0);
        }
        else
        {
            RefuseLink(path, followLinks);
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        return RegularStream(handle, FileAccess.Read, path);
    }

    /// <summary>
    /// Opens a regular file for appending, creating it with <paramref name="mode"/> when missing.
    /// A symbolic link, pipe, device or folder in its place is refused with an <see cref="IOException"/>.
    /// </summary>
    internal static FileStream OpenAppend(string path, UnixFileMode mode)
    {
        SafeFileHandle handle;
        if (native)
        {
            handle = Open(path, WriteOnly | Append | Create | NonBlocking | NoControllingTerminal | CloseOnExec | noFollow, (uint)mode);
        }
        else
        {
            RefuseLink(path, false);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read, BufferSize = 0 };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
            return new FileStream(path, options);
        }
        return RegularStream(handle, FileAccess.Write, path);
    }

    /// <summary>Creates an empty file with <paramref name="mode"/>; an <see cref="IOException"/> when any file or link has the name.</summary>
    internal static void CreateEmpty(string path, UnixFileMode mode)
    {
        if (native)
        {
            using var handle = Open(path, WriteOnly | Create | Exclusive | NoControllingTerminal | CloseOnExec | noFollow, (uint)mode);
            // The process's umask may have taken bits away; the file gets exactly what was asked.
            SetMode(handle, mode, path);
            return;
        }
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        using (new FileStream(path, options)) { }
    }

    /// <summary>Sets the permissions of a regular file, never those of what a link points to.</summary>
    internal static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return;
        if (native)
        {
            using var stream = OpenRead(path);
            SetMode(stream.SafeFileHandle, mode, path);
            return;
        }
        RefuseLink(path, false);
        File.SetUnixFileMode(path, mode);
    }

    /// <summary>
    /// The whole content of an open file, at most <paramref name="maxBytes"/>; a larger file is an
    /// <see cref="InvalidDataException"/> before anything is allocated for it.
    /// </summary>
    internal static byte[] ReadAll(FileStream stream, long maxBytes)
    {
        long length = Status(stream.SafeFileHandle).Size;
        if (length > maxBytes) throw TooLarge(length, maxBytes);
        // The size can change under the reader: never read past the cap whatever it says now.
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        int total = 0, n;
        while ((n = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += n;
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw TooLarge(total, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/>, refusing links, pipes and devices as <see cref="OpenRead"/> does.</summary>
    internal static byte[] ReadAllBytes(string path, long maxBytes, bool followLinks = false)
    {
        using var stream = OpenRead(path, followLinks);
        return ReadAll(stream, maxBytes);
    }

    /// <summary>
    /// When something other than a regular file or a folder (a symbolic link, pipe, socket or
    /// device) sits where the game keeps a file, removes that name (never what a link points to)
    /// with one error line, so a real file can take its place. True when something was removed.
    /// </summary>
    internal static bool RemoveImpostor(string path, string what)
    {
        FileStatus status;
        try { status = Status(path); }
        catch (IOException) { return false; }
        if (status.Kind is not (FileKind.SymbolicLink or FileKind.Special)) return false;
        string kind = status.Kind == FileKind.SymbolicLink ? "a symbolic link" : "a pipe, socket or device";
        try
        {
            File.Delete(path);
            Log.Error(what + " was " + kind + ", removed so a real file takes its place: ", path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(what + " is " + kind + " and could not be removed: ", path, e.Message);
            return false;
        }
    }

    // ---- libc ----

    private static SafeFileHandle Open(string path, int flags, uint mode)
    {
        int fd = SysOpen(path, flags, mode);
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static void SetMode(SafeFileHandle handle, UnixFileMode mode, string path)
    {
        if (!native) return;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (SysFchmod((int)handle.DangerousGetHandle(), (uint)mode) != 0) throw Failure(Marshal.GetLastPInvokeError(), path);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static unsafe int Statx(int folder, string path, int flags, byte[] buffer)
    {
        fixed (byte* p = buffer) return SysStatx(folder, path, flags, BasicStats, p);
    }

    private static FileStatus Parse(byte[] statx)
    {
        uint links = BinaryPrimitives.ReadUInt32LittleEndian(statx.AsSpan(16));
        uint owner = BinaryPrimitives.ReadUInt32LittleEndian(statx.AsSpan(20));
        uint mode = BinaryPrimitives.ReadUInt16LittleEndian(statx.AsSpan(28));
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(statx.AsSpan(40));
        if (!BitConverter.IsLittleEndian)
        {
            links = BinaryPrimitives.ReverseEndianness(links);
            owner = BinaryPrimitives.ReverseEndianness(owner);
            mode = BinaryPrimitives.ReverseEndianness((ushort)mode);
            size = BinaryPrimitives.ReverseEndianness(size);
        }
        var kind = (mode & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeLink => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
        return new FileStatus(kind, size, (UnixFileMode)(mode & 0xFFF), owner, links);
    }

    private static IOException Failure(int errno, string path) => errno == TooManyLinks
        ? new IOException("is a symbolic link, not a file: " + path)
        : new IOException(Marshal.GetPInvokeErrorMessage(errno) + ": " + path);

    private static InvalidDataException TooLarge(long length, long maxBytes) =>
        new($"too large ({length} bytes; at most {maxBytes})");

    private static FileStream RegularStream(SafeFileHandle handle, FileAccess access, string path)
    {
        try
        {
            var status = Status(handle);
            if (status.Kind != FileKind.Regular)
                throw new IOException((status.Kind == FileKind.Directory ? "is a folder" : "is not a regular file") + ": " + path);
            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // ---- the managed stand-in (no libc) ----

    private static FileStatus ManagedStatus(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) return new FileStatus(FileKind.SymbolicLink, 0, 0, 0, 1);
        UnixFileMode mode = 0;
        if (Directory.Exists(path))
        {
            if (!OperatingSystem.IsWindows()) mode = File.GetUnixFileMode(path);
            return new FileStatus(FileKind.Directory, 0, mode, CurrentUser, 1);
        }
        if (!info.Exists) return FileStatus.Missing;
        if (!OperatingSystem.IsWindows()) mode = File.GetUnixFileMode(path);
        return new FileStatus(FileKind.Regular, info.Length, mode, CurrentUser, 1);
    }

    private static void RefuseLink(string path, bool followLinks)
    {
        if (!followLinks && new FileInfo(path).LinkTarget != null) throw new IOException("is a symbolic link, not a file: " + path);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SysOpen(string path, int flags, uint mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int SysStatx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fchmod", SetLastError = true)]
    private static partial int SysFchmod(int fd, uint mode);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint SysGeteuid();
}
