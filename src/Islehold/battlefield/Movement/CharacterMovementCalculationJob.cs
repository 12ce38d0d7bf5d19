using System.Numerics;
using Engine;

namespace Islehold.Battlefield.Movement;

/// <summary>
/// Worker stage three: reads each unit's cast hits and picks its movement: the direct cast if it is free, else
/// the first free fan cast, else straight away from the target. A cast that reaches the target's own collider
/// counts as free.
/// </summary>
public struct CharacterMovementCalculationJob : IJobParallelFor
{
    /// <summary>The per-unit movement result; a distance of 0 marks an empty slot.</summary>
    public struct CalculationResult
    {
        /// <summary>The line-of-sight cast hit nothing, or hit the target's own collider.</summary>
        public bool hasSightToTarget;

        /// <summary>The x-y distance from the unit to its target position.</summary>
        public float targetDistance;

        /// <summary>The direction to move in (roughly unit length).</summary>
        public Vector3 direction;

        public CalculationResult(bool hasSightToTarget, float targetDistance, Vector3 direction)
        {
            this.hasSightToTarget = hasSightToTarget;
            this.targetDistance = targetDistance;
            this.direction = direction;
        }
    }

    /// <summary>Movement casts per unit: the direct cast and the fan.</summary>
    public int commandsPerCharacter;
    public SphereCastHit[] n_hits;
    public SphereCastCommand[] n_commands;
    public CharacterMovementRaycastGeneratorJob.MovementPose[] n_poses;
    public CalculationResult[] n_results;

    public void Execute(int index)
    {
        int b = index * (commandsPerCharacter + 1);
        int target = n_poses[index].targetColliderID;

        int sightHit = n_hits[b].ColliderInstanceId;
        bool hasSight = sightHit == 0 || sightHit == target;

        Vector3 direction = -n_commands[b].Direction;
        for (int k = 0; k < commandsPerCharacter; k++)
        {
            int hit = n_hits[b + 1 + k].ColliderInstanceId;
            if (hit == 0 || hit == target)
            {
                direction = n_commands[b + 1 + k].Direction;
                break;
            }
        }

        var origin = n_commands[b].Origin;
        var targetPos = n_poses[index].targetPos;
        float dx = targetPos.X - origin.X, dy = targetPos.Y - origin.Y;
        n_results[index] = new CalculationResult(hasSight, MathF.Sqrt(dx * dx + dy * dy), direction);
    }
}
