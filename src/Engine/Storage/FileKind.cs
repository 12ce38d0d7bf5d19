namespace Engine;

/// <summary>What stands at a path in the data folder.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,
    Fifo,
    Socket,
    Device,
}
