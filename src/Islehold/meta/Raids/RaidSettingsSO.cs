using System.Text.Json.Serialization;
using Islehold.Persistence;

namespace Islehold.Meta;

/// <summary>The tuning of both raid halves and of the jumping raid character, read by the home scene's builder.</summary>
public sealed class RaidSettingsSO : IDataAsset
{
    public const string ASSET_NAME = "RaidSettings";

    /// <summary>Length of the player's raid in hours.</summary>
    [JsonInclude] public float timer = 4f;
    /// <summary>Length of the player's raid in a debug build, in seconds.</summary>
    [JsonInclude] public float debugTimerSeconds = 15f;
    /// <summary>Gems gathered from a finished raid.</summary>
    [JsonInclude] public int rewardAmount = 50;
    /// <summary>Range of the loss shown by the raided notice.</summary>
    [JsonInclude] public RaidCoinLimits coinLimits = new() { x = 5, y = 30 };
    /// <summary>Hours between checks for an enemy raid.</summary>
    [JsonInclude] public int raidCheckHours = 1;
    /// <summary>Chance of being raided at a check.</summary>
    [JsonInclude] public float raidChance;
    [JsonInclude] public float characterTargetY = 18f;
    [JsonInclude] public float characterJumpDuration = 0.35f;
    [JsonInclude] public float characterJumpRandomization = 0.05f;

    public static RaidSettingsSO Load() => DataAssets.Load<RaidSettingsSO>(ASSET_NAME);

    public void Validate(AssetCheck check)
    {
        check.Positive(nameof(timer), timer);
        check.Positive(nameof(debugTimerSeconds), debugTimerSeconds);
        check.NotNegative(nameof(rewardAmount), rewardAmount);
        check.NotNegative(nameof(coinLimits) + ".x", coinLimits.x);
        check.Require(coinLimits.y > coinLimits.x, nameof(coinLimits), $"y must be above x (is {coinLimits.x}..{coinLimits.y})");
        check.NotNegative(nameof(raidCheckHours), raidCheckHours);
        check.Require(raidChance >= 0f && raidChance <= 1f, nameof(raidChance), $"must be between 0 and 1 (is {raidChance})");
        check.NotNegative(nameof(characterJumpRandomization), characterJumpRandomization);
        check.Require(characterJumpDuration > characterJumpRandomization, nameof(characterJumpDuration),
            $"must be longer than the randomisation (is {characterJumpDuration})");
    }
}
