using Engine;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Stats;
using Islehold.Battlefield.Targeting;
using Islehold.Battlefield.Waves;
using Islehold.Scenes.Templates;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Gameplay;

/// <summary>
/// The services a level's units run on: the movement system, the target service and the stat ledger the
/// buildings and the castle share; then the battle itself (waves, unit and shot pools, battle widgets) and the
/// stats panel. Call <see cref="AddServices"/> before the island is built, so the island places the real
/// building templates, and <see cref="AddBattle"/> once its pools exist.
/// </summary>
public static class GameplayBattleBuilder
{
    /// <summary>Target requests answered per frame: enough for every unit of a busy wave to look again at once.</summary>
    public const int MaxTargetRequestsPerFrame = 64;

    /// <summary>The stats button sits above the open stats panel, at the lower-right.</summary>
    public static readonly System.Numerics.Vector2 StatsButtonOffset = new(-40f, 700f);

    public static void AddServices(Scene scene)
    {
        BattleBuilder.RegisterTemplates();
        var movement = scene.CreateEntity("CharacterMovementSystem").AddComponent<CharacterMovementSystem>();
        movement.castDistance = 1.5f;
        movement.castsPerCharacter = 5;
        movement.angleSpan = 120f;
        movement.castRadius = 0.2f;
        movement.obstacleMask = 0; // the island has no walls: units only push each other
        scene.CreateEntity("TargetDetectionManager").AddComponent<TargetDetectionManager>().maxRequestPerFrame = MaxTargetRequestsPerFrame;
        scene.CreateEntity("GameplayStatManager").AddComponent<GameplayStatManager>();
    }

    /// <summary>The battle on <paramref name="pools"/>, its widgets and the stats panel under <paramref name="hud"/>.</summary>
    public static WaveManager AddBattle(Scene scene, PoolingManager pools, Transform hud)
    {
        var waves = BattleBuilder.Build(scene, pools, hud);
        StatsPanelBuilder.Build(hud, StatsButtonOffset);
        return waves;
    }
}
