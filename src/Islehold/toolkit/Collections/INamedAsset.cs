namespace Islehold.Toolkit.Collections;

/// <summary>A data asset known by its name (the name keys stored records, so it never changes once shipped).</summary>
public interface INamedAsset
{
    string AssetName { get; }
}
