/*
 * Gives code compile-checked strings for AudioTagSO.Load, which returns the run's shared tag that
 * GlobalAudioManager.Play takes.
 */
namespace Islehold.Shell;

/// <summary>The names of the game's audio tag assets in content/data.</summary>
public static class AudioTags
{
    /// <summary>
    /// The value, prefix included, is the lookup key: renaming an asset means changing its string
    /// here, and the compiler can't notice a mismatch.
    /// </summary>
    public const string Tap = "AudioTag_Tap";
    public const string Buy = "AudioTag_Buy";
    public const string NotEnough = "AudioTag_NotEnough";
    public const string PlaceBuilding = "AudioTag_PlaceBuilding";
    public const string CoinGain = "AudioTag_CoinGain";
    public const string GemGain = "AudioTag_GemGain";
    public const string SwordHit = "AudioTag_SwordHit";
    public const string ArrowShot = "AudioTag_ArrowShot";
    public const string CannonShot = "AudioTag_CannonShot";
    public const string Explosion = "AudioTag_Explosion";
    public const string EnemyDeath = "AudioTag_EnemyDeath";
    public const string SoldierSpawn = "AudioTag_SoldierSpawn";
    public const string CastleHit = "AudioTag_CastleHit";
    public const string Win = "AudioTag_Win";
    public const string Fail = "AudioTag_Fail";
    public const string PopupOpen = "AudioTag_PopupOpen";
    public const string PopupClose = "AudioTag_PopupClose";
    /// <summary>
    /// Being music changes nothing here; whether a track repeats is decided by the loop field of
    /// its tag.
    /// </summary>
    public const string MusicHome = "AudioTag_MusicHome";
    public const string MusicBattle = "AudioTag_MusicBattle";

    /// <summary>
    /// Filled by hand, so a constant added above but not here still compiles and is simply missing
    /// for whoever walks this list.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Tap, Buy, NotEnough, PlaceBuilding, CoinGain, GemGain, SwordHit, ArrowShot, CannonShot, Explosion,
        EnemyDeath, SoldierSpawn, CastleHit, Win, Fail, PopupOpen, PopupClose, MusicHome, MusicBattle,
    ];
}
