using System.Text.Json.Serialization;
using Islehold.Persistence;

namespace Islehold.Meta;

/// <summary>The fixed list of player nicknames that raids name as their attacker or victim.</summary>
public sealed class RaidNicknamesSO : IDataAsset
{
    public const string ASSET_NAME = "RaidNicknames";

    [JsonInclude] public List<string> names = new();

    public static RaidNicknamesSO Load() => DataAssets.Load<RaidNicknamesSO>(ASSET_NAME);

    public void Validate(AssetCheck check)
    {
        check.NotEmpty(nameof(names), names);
        for (int i = 0; i < names.Count; i++)
        {
            check.NotBlank($"{nameof(names)}[{i}]", names[i]);
            // Names go inside a colour tag; a bracket would open a tag of its own.
            check.Require(names[i].IndexOfAny(['<', '>']) < 0, $"{nameof(names)}[{i}]", "must not contain '<' or '>'");
        }
    }
}
