[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
[assembly: Xunit.TestFramework("Islehold.TestSupport.SkipReasonFramework", "Islehold.Tests")]
