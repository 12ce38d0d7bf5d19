/*
 * Lists each sound with its file name, a description and the method that renders it, and writes
 * them all as WAV files. The table holds method references, so no audio is computed until WriteAll
 * calls each one in turn.
 */
namespace ArtKit.Audio;

/// <summary>Every sound of the kit under its file name (content/audio/&lt;name&gt;.wav).</summary>
public static class SoundBank
{
    /// <summary>
    /// To add a sound, add a row here. Name becomes the file name, so it must be unique, or a later
    /// row would write to the same path as an earlier one. The lengths quoted for the music follow
    /// from beats and tempo in Music and must be updated with them.
    /// </summary>
    public static readonly (string Name, string Meaning, Func<float[]> Make)[] Sounds =
    [
        ("tap", "button / interface tap", SoundEffects.Tap),
        ("buy", "a successful purchase (cell, shop item)", SoundEffects.Buy),
        ("not_enough", "a purchase refused: not enough currency", SoundEffects.NotEnough),
        ("place_building", "a building lands on its cell", SoundEffects.PlaceBuilding),
        ("coin_gain", "gold arrives", SoundEffects.CoinGain),
        ("gem_gain", "gems arrive", SoundEffects.GemGain),
        ("sword_hit", "a melee blow lands", SoundEffects.SwordHit),
        ("arrow_shot", "an arrow is shot", SoundEffects.ArrowShot),
        ("cannon_shot", "a cannon fires", SoundEffects.CannonShot),
        ("explosion", "a cannonball explodes", SoundEffects.Explosion),
        ("enemy_death", "an enemy dies", SoundEffects.EnemyDeath),
        ("soldier_spawn", "the castle sends out a soldier", SoundEffects.SoldierSpawn),
        ("castle_hit", "the castle takes damage", SoundEffects.CastleHit),
        ("win", "the level is won", SoundEffects.Win),
        ("fail", "the level is lost", SoundEffects.Fail),
        ("popup_open", "a popup opens", SoundEffects.PopupOpen),
        ("popup_close", "a popup closes", SoundEffects.PopupClose),
        ("music_home", "home-scene music, loops seamlessly (9.6 s)", Music.Home),
        ("music_battle", "battle music, loops seamlessly (12.8 s)", Music.Battle),
    ];

    public static void WriteAll(string dir)
    {
        // Renders and writes one sound at a time; the description is not used here.
        foreach (var (name, _, make) in Sounds)
            WavFile.Write(Path.Combine(dir, name + ".wav"), make());
    }
}
