namespace Islehold.Shell;

public sealed partial class ResourceController
{
    /// <summary>The amount of one currency in the running level's resume data ("_resumeData_" + the currency's name).</summary>
    [Serializable]
    public struct LevelResourceData
    {
#pragma warning disable IDE1006
        public int resourceCount;
#pragma warning restore IDE1006
    }
}
