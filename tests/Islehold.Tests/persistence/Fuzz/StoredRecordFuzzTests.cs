/*
 * Runs the stored-record fuzz as two xUnit facts, printing up to 40 violations before the
 * assertion that ends a failing test.
 */
using Xunit.Abstractions;

namespace Islehold.Tests.Persistence.Fuzz;

/// <summary>A fixed-seed run of the stored-record fuzz; the bench program runs it long ("fuzz-saves").</summary>
public sealed class StoredRecordFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void Damaged_stored_records_never_escape_the_loaders_or_lose_more_than_themselves()
    {
        // The fixed seed makes the kinds and damage drawn the same on each run, so a reported
        // violation can be reproduced by running the test again.
        var result = StoredRecordFuzz.Run(seed: 19, cases: 600, everyCut: false, hugeFiles: false);

        output.WriteLine($"{result.Cases} cases, {result.Violations.Count} broken");
        foreach (var v in result.Violations.Take(40)) output.WriteLine(v);
        Assert.Empty(result.Violations);
    }

    [Fact]
    public void A_resume_record_cut_at_every_length_is_read_safely()
    {
        var result = StoredRecordFuzz.RunCuts("_resumeData_GridData.tavlo");

        foreach (var v in result.Violations.Take(40)) output.WriteLine(v);
        Assert.Empty(result.Violations);
    }
}
