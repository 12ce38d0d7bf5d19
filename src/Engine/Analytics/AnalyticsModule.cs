namespace Engine;

/// <summary>Counts frames for the analytics stand-in's start-up report.</summary>
internal sealed class AnalyticsModule : EngineModule
{
    protected internal override void OnFrameEnd() => AnalyticsService.OnFrame();
}
