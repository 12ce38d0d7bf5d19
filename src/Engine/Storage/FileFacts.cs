namespace Engine;

/// <summary>What a look at a path found: its kind, its number of hard links, its owner, size and identity.</summary>
public readonly record struct FileFacts(FileKind Kind, uint Links, uint OwnerId, long Size, ulong Device, ulong Inode)
{
    public static FileFacts Missing => new(FileKind.Missing, 0, 0, 0, 0, 0);

    /// <summary>The same file (not only the same name) as <paramref name="other"/>.</summary>
    public bool SameFileAs(FileFacts other) => Kind != FileKind.Missing && Device == other.Device && Inode == other.Inode;

    /// <summary>How a message names the kind: "a FIFO", "a folder"...</summary>
    public string KindName => Kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        FileKind.Device => "a device",
        FileKind.Missing => "nothing",
        _ => "a file",
    };
}
