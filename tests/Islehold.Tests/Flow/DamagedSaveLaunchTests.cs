/*
 * Launches the game over save files that are damaged in two ways: bytes that are not valid UTF-8
 * inside a member name, and values of the wrong type inside otherwise valid JSON. Each test first
 * seeds a healthy returning player, then overwrites chosen records, launches and steps some
 * frames. It then checks the scene reached, the logged errors, the values that survived and the
 * copy kept with the added ending .bad.
 */
using System.Text;
using Engine;
using Islehold.Meta;

namespace Islehold.Tests.Flow;

/// <summary>
/// The game launched over saves with damage in them: it always reaches a playable scene, keeps the damaged
/// bytes beside the file, names the file in its error, and loses only the values that were damaged.
/// </summary>
public sealed class DamagedSaveLaunchTests : IDisposable
{
    private readonly SaveFolderOfLaunches saves = new();

    public void Dispose() => saves.Dispose();

    /// <summary>
    /// 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is an opening bracket and cannot continue
    /// one, so a strict decoder has to reject the pair.
    /// </summary>
    private static readonly byte[] Invalid = [0xC3, 0x28];

    // One byte sequence that is no UTF-8, inside the first member name that is <paramref name="member"/>.
    private static byte[] WithInvalidName(string text, string member)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The match begins at the opening quote, so adding 2 lands after the name's first letter:
        // in {"isComplete" the bytes go between i and s. The character index serves as a byte
        // index only because the texts are plain ASCII; keep them so.
        int at = text.IndexOf('"' + member + "\":", StringComparison.Ordinal) + 2;
        return [.. bytes[..at], .. Invalid, .. bytes[at..]];
    }

    [Theory]
    [InlineData("Tutorial_Data", """{"isComplete":true,"index":2}""", "isComplete")]
    [InlineData("firstLevel", """{"items":[{"left":"FirstLevelCompleted","right":true}]}""", "items")]
    [InlineData("level", """{"items":[{"left":"CompletedLevelIndex","right":1},{"left":"Level_Index","right":1}]}""", "left")]
    [InlineData("Resources", """{"items":[{"left":"Gold","right":120},{"left":"Gem","right":5}]}""", "left")]
    [InlineData("ResumeData", """{"levelIndex":1}""", "levelIndex")]
    public void Invalid_text_in_a_member_name_never_stops_the_launch_and_the_file_is_kept(string saveName, string valid, string member)
    {
        saves.SeedReturningPlayer(won: 1);
        var damaged = WithInvalidName(valid, member);
        // This replaces whatever the seeding wrote for the record, so the other saves stay healthy
        // and a failure points to this one file.
        File.WriteAllBytes(saves.File(saveName), damaged);

        using var game = saves.Launch();
        game.Harness.Step(30);

        Assert.Contains(GameSession.Active, new[] { "Home", "Gameplay" });
        // The damage has to be reported as an error naming the file, not surface as a logged
        // exception.
        Assert.Empty(game.Harness.Messages(LogType.Exception));
        Assert.Contains(game.Harness.Errors, e => e.Contains(saveName + ".tavlo", StringComparison.Ordinal));
        // The copy is compared byte for byte, so decoding and re-encoding the text on the way,
        // which would replace the invalid bytes, fails here.
        Assert.Equal(damaged, File.ReadAllBytes(saves.File(saveName) + ".bad"));
        // The damaged name belongs to the first item, Gold, so the Gem entry after it must come
        // through with its 5.
        if (saveName == "Resources") Assert.Contains("""{"left":"Gem","right":5}""", saves.Read("Resources"));
    }

    [Fact]
    public void One_damaged_value_in_each_record_loses_only_itself()
    {
        saves.SeedReturningPlayer(won: 1);
        // Each record here mixes one bad value with good ones: a word for the tutorial index, a
        // word for the completed level, a fraction for Gold and a word for one cell's x.
        // ResumeData is left valid.
        saves.Seed("Tutorial_Data", """{"isComplete":true,"index":"abc"}""");
        saves.Seed("level", """{"items":[{"left":"CompletedLevelIndex","right":"one"},{"left":"Level_Index","right":1}]}""");
        saves.Seed("Resources", """{"items":[{"left":"Gold","right":1.5},{"left":"Gem","right":7}]}""");
        saves.Seed("ResumeData", """{"levelIndex":1}""");
        saves.Seed("_resumeData_GridData",
            """{"purchasedCellsPoses":[{"x":0,"y":0,"z":0},{"x":1,"y":0,"z":0},{"x":"abc","y":1,"z":0}],"placedBuildings":[{"left":0,"right":{"x":0,"y":0,"z":0}},{"left":1,"right":{"x":1,"y":0,"z":0}}]}""");

        using var game = saves.Launch();
        game.Harness.Step(30);

        // Past the tutorial still, on the level the marker names, with the gems and the island it held.
        Assert.Contains("\"isComplete\":true", saves.Read("Tutorial_Data"));
        Assert.Equal(1, LevelStatusManager.instance!.GetCurrentLevel());
        Assert.Contains("""{"left":"Gem","right":7}""", saves.Read("Resources"));
        Assert.True(ResumeGamePopup.instance!.IsShown() || GameSession.Active == "Home", "the level in progress is not offered");
        game.Harness.StepSeconds(1.0);
        game.TapButton(ResumeGamePopup.instance.yesButton!);
        game.WaitForScene("Gameplay");
        game.Harness.Step(2);
        // The third cell is the damaged one; the cell at (1, 0) comes before it and also carries
        // building 1, so it must be both purchased and occupied after resuming.
        Assert.True(GameSession.CellAt(1, 0).IsPurchased());
        Assert.True(GameSession.CellAt(1, 0).IsOccupied());
        // ResumeData is missing from this list because it was written undamaged; only the four
        // records with a bad value need a kept copy.
        foreach (var name in new[] { "Tutorial_Data", "level", "Resources", "_resumeData_GridData" })
            Assert.True(File.Exists(saves.File(name) + ".bad"), name + " was not kept");
    }
}
