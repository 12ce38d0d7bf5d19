using System.Text.Json.Serialization;
using Islehold.Persistence;

namespace Islehold.Meta;

/// <summary>The texts of the scripted tutorial, one per screen, read by the gameplay scene's builder.</summary>
public sealed class TutorialScriptSO : IDataAsset
{
    public const string ASSET_NAME = "TutorialScript";

    [JsonInclude] public string castleText = string.Empty;
    [JsonInclude] public string soldierText = string.Empty;
    [JsonInclude] public string buildingText = string.Empty;

    public static TutorialScriptSO Load() => DataAssets.Load<TutorialScriptSO>(ASSET_NAME);

    public void Validate(AssetCheck check)
    {
        check.NotBlank(nameof(castleText), castleText);
        check.NotBlank(nameof(soldierText), soldierText);
        check.NotBlank(nameof(buildingText), buildingText);
    }
}
