namespace Islehold.Toolkit.Systems;

/// <summary>The one request a behaviour has waiting for its system's next rebuild.</summary>
public enum SystemRequest
{
    None,
    Add,
    Remove,
}
