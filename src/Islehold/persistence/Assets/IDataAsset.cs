namespace Islehold.Persistence;

/// <summary>A JSON data asset from content/data; <see cref="Validate"/> reports every bad field after loading.</summary>
public interface IDataAsset
{
    void Validate(AssetCheck check);
}
