namespace Islehold.Persistence;

/// <summary>An asset that needs its own name (the name keys save data); the loader sets it before validating.</summary>
public interface INamedDataAsset : IDataAsset
{
    string AssetName { get; set; }
}
