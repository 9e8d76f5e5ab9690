namespace Ashgrove.Platform.Storage;

/// <summary>The facts about a file the storage layer decides on: its kind, size, permissions, owner and link count.</summary>
internal readonly record struct FileStatus(FileKind Kind, long Size, UnixFileMode Mode, uint Owner, uint Links)
{
    public static readonly FileStatus Missing = new(FileKind.Missing, 0, 0, 0, 0);

    public bool Exists => Kind != FileKind.Missing;
}
