using System.Numerics;
using Engine;

namespace Islehold.Battlefield.Movement;

/// <summary>
/// Worker stage one: writes each unit's block of sphere casts: line of sight to the target, a direct cast
/// toward it, then the fan around the unit's heading (stride = fan size + 2).
/// </summary>
public struct CharacterMovementRaycastGeneratorJob : IJobParallelFor
{
    /// <summary>What the main thread captured of one unit this frame.</summary>
    public struct MovementPose
    {
        public Vector3 characterPos;
        public Vector3 targetPos;
        public Vector3 characterVelocity;

        /// <summary>The target's collider id; 0 when the unit has no target.</summary>
        public int targetColliderID;

        public MovementPose(Vector3 characterPos, Vector3 targetPos, Vector3 characterVelocity, int targetColliderID)
        {
            this.characterPos = characterPos;
            this.targetPos = targetPos;
            this.characterVelocity = characterVelocity;
            this.targetColliderID = targetColliderID;
        }
    }

    /// <summary>Length of the fan casts and upper bound of the direct cast.</summary>
    public float distance;
    public float radius;
    public int layerMask;
    public TriggerQuery triggers;
    public Vector3[] n_localDirections;
    public MovementPose[] n_poses;
    public SphereCastCommand[] n_commands;

    /// <summary>How far the heading leans back toward the straight line to the target.</summary>
    private const float HEADING_PULL = 0.2f;

    public void Execute(int index)
    {
        var p = n_poses[index];
        int n = n_localDirections.Length;
        int b = index * (n + 2);

        float dx = p.targetPos.X - p.characterPos.X, dy = p.targetPos.Y - p.characterPos.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy) + 0.001f;
        var dir = new Vector3(dx / len, dy / len, 0f);
        float sightLength = 0.9f * len;
        float directLength = sightLength < distance ? sightLength : distance; // a NaN product falls back to the cast distance

        n_commands[b] = new SphereCastCommand(p.characterPos, radius, dir, sightLength, layerMask, triggers);
        n_commands[b + 1] = new SphereCastCommand(p.characterPos, radius, dir, directLength, layerMask, triggers);

        // The fan turns with the unit: local forward goes onto the heading, local x onto the heading turned a quarter
        // turn counter-clockwise in the x-y plane, so a positive angle turns counter-clockwise too.
        var h = Vector3.Normalize(dir + p.characterVelocity);
        var heading = h + HEADING_PULL * (dir - h);
        var forward = Vector3.Normalize(heading);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, heading));
        bool degenerate = !float.IsFinite(forward.X + forward.Y + forward.Z + right.X + right.Y + right.Z);
        var up = Vector3.Cross(forward, right);

        for (int k = 0; k < n; k++)
        {
            var l = n_localDirections[k];
            var fan = degenerate ? Vector3.Zero : l.X * right + l.Y * up + l.Z * forward;
            n_commands[b + 2 + k] = new SphereCastCommand(p.characterPos, radius, fan, distance, layerMask, triggers);
        }
    }
}
