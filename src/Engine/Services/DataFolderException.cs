namespace Engine;

/// <summary>No data folder can be named or used; the message says why in one line.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message) : base(message) { }
}
