/*
 * Measures how a target service answers a full frame of requests. Setup builds a headless scene,
 * fills one service with 1,000 enemies and keeps 64 requesters for reuse. Each measured call
 * queues all the requesters first and then asks for the answers once, so the timing covers both
 * queuing and search.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Targeting;

namespace Islehold.Bench;

/// <summary>One frame step of the target service: 64 queued requests answered among 1,000 targets of one side.</summary>
[MemoryDiagnoser]
public class TargetServiceBench
{
    private sealed class Requester : ITargetRequester
    {
        public Vector3 At;
        public TargetableObject? Target;
        public void SetTarget(TargetableObject? target) => Target = target;
        public Vector3 GetCurrentPos() => At;
    }

    private SceneHarness harness = null!;
    private TargetDetectionManager service = null!;
    private Requester[] requesters = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = new SceneHarness(debugBuild: false);
        harness.LoadCustom(scene => service = scene.CreateEntity("Targets").AddComponent<TargetDetectionManager>());
        service.maxRequestPerFrame = 64;
        // The fixed seed gives the same positions, priorities and ranges in each run. All values
        // come from this one generator in order, so an extra draw anywhere shifts those after it
        // and makes results incomparable.
        var random = new Random(3);
        for (int i = 0; i < 1000; i++)
        {
            var e = Engine.Scenes.ActiveScene.CreateEntity("Enemy" + i);
            e.Transform.Position = new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 60 - 30, 0);
            var t = e.AddComponent<TargetableBuilding>();
            t.priority = random.Next(0, 3) == 0 ? 1 : 0;
            // About one target in four gets 100, the square of 10 units; the rest get -1.
            t.maxRangeSqr = random.Next(0, 4) == 0 ? 100f : -1f;
            service.AddTarget(t, TargetTag.Enemy);
        }
        requesters = new Requester[64];
        for (int i = 0; i < requesters.Length; i++)
            requesters[i] = new Requester { At = new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 60 - 30, 0) };
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public void Answer64Requests()
    {
        for (int i = 0; i < requesters.Length; i++) service.RequestTarget(requesters[i], TargetTag.Enemy, -1f);
        service.AnswerRequests();
    }
}
