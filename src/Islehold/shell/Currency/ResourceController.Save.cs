using Engine;
using Islehold.Persistence;

namespace Islehold.Shell;

public sealed partial class ResourceController
{
    /// <summary>The shared store "Resources" (keys "Gold" and "Gem"), loaded on first use and kept for the run.</summary>
    public static class Save
    {
        private static ValueDatabase<int>? store;
        private static Runtime? storeRun;

        public static ValueDatabase<int> resources
        {
            get
            {
                // One store per run: a new run (a test, a restart) reads its own data folder afresh.
                if (store is null || !ReferenceEquals(storeRun, Runtime.Current))
                {
                    store = new ValueDatabase<int>("Resources", repair: StoredValueClamp.NotNegative("Resources"));
                    storeRun = Runtime.Current;
                }
                return store;
            }
        }
    }
}
