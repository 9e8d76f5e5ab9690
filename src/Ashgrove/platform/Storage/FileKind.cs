namespace Ashgrove.Platform.Storage;

/// <summary>What a name in a folder turned out to be, without following a symbolic link.</summary>
internal enum FileKind
{
    /// <summary>Nothing by that name (or a path through something that is not a folder).</summary>
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    /// <summary>A pipe, socket or device.</summary>
    Special,
}
