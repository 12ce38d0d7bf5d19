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

    /// <summary>The longest raid and the longest wait between raid checks, in hours: a year. Both are added to
    /// the clock's date, which a longer span could carry past the last date there is.</summary>
    public const int MAX_HOURS = 24 * 365;

    public const float MAX_DEBUG_TIMER_SECONDS = 24 * 3600f;

    /// <summary>How far the raid character may jump, in canvas units, and the longest jump in seconds.</summary>
    public const float MAX_CHARACTER_TARGET_Y = 1000f;
    public const float MAX_JUMP_SECONDS = 10f;

    public static RaidSettingsSO Load() => DataAssets.Load<RaidSettingsSO>(ASSET_NAME);

    public void Validate(AssetCheck check)
    {
        check.PositiveUpTo(nameof(timer), timer, MAX_HOURS);
        check.PositiveUpTo(nameof(debugTimerSeconds), debugTimerSeconds, MAX_DEBUG_TIMER_SECONDS);
        check.Within(nameof(rewardAmount), rewardAmount, 0, Shell.CurrencyLimits.MAX_AUTHORED_AMOUNT);
        check.Within(nameof(coinLimits) + ".x", coinLimits.x, 0, Shell.CurrencyLimits.MAX_AUTHORED_AMOUNT - 1);
        check.Require(coinLimits.y > coinLimits.x && coinLimits.y <= Shell.CurrencyLimits.MAX_AUTHORED_AMOUNT, nameof(coinLimits) + ".y",
            $"must be above x and at most {Shell.CurrencyLimits.MAX_AUTHORED_AMOUNT} (is {coinLimits.x}..{coinLimits.y})");
        check.Within(nameof(raidCheckHours), raidCheckHours, 0, MAX_HOURS);
        check.Within(nameof(raidChance), raidChance, 0f, 1f);
        check.Within(nameof(characterTargetY), characterTargetY, -MAX_CHARACTER_TARGET_Y, MAX_CHARACTER_TARGET_Y);
        check.Within(nameof(characterJumpRandomization), characterJumpRandomization, 0f, MAX_JUMP_SECONDS);
        check.Require(characterJumpDuration > characterJumpRandomization && characterJumpDuration <= MAX_JUMP_SECONDS, nameof(characterJumpDuration),
            $"must be longer than the randomisation and at most {MAX_JUMP_SECONDS} s (is {characterJumpDuration})");
    }
}
