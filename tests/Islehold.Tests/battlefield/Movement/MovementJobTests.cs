/*
 * Calls the movement jobs directly through Execute(0), without a scene or worker threads. Generate
 * fills one unit's block of commands: slot 0 is the sight cast, slot 1 the direct cast, and the
 * fan starts at slot 2. The calculation job then reads that block together with hits at the same
 * indices and the pose, and writes the sight flag, distance and direction. The tests cover the
 * fan's order, the cast lengths, a heading that cancels out and the choice of direction.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Movement;
using CalculationResult = Islehold.Battlefield.Movement.CharacterMovementCalculationJob.CalculationResult;
using MovementPose = Islehold.Battlefield.Movement.CharacterMovementRaycastGeneratorJob.MovementPose;

namespace Islehold.Tests.Battlefield.Movement;

/// <summary>The two worker stages on plain arrays, one unit at a time.</summary>
public class MovementJobTests
{
    /// <summary>
    /// Gives n unit vectors in the XZ plane around +Z, the centre first. n must be at least 2,
    /// because the step divides by n - 1.
    /// </summary>
    private static Vector3[] Fan(int n, float span)
    {
        var dirs = new Vector3[n];
        float step = span / (n - 1);
        for (int k = 0; k < n; k++)
        {
            // Integer division pairs the rays: k = 1 and 2 give 1, k = 3 and 4 give 2, and odd k
            // takes the negative side. For n = 5 over 90 degrees the step is 22.5, so the angles
            // run 0, -22.5, 22.5, -45, 45.
            float a = step * ((k + 1) / 2) * ((k & 1) == 1 ? -1 : 1) * MathF.PI / 180f;
            dirs[k] = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
        }
        return dirs;
    }

    private static SphereCastCommand[] Generate(MovementPose pose, Vector3[] fan, float castDistance = 4f)
    {
        // The two extra slots hold the sight and direct casts, so a fan of 5 needs 7 commands.
        var commands = new SphereCastCommand[fan.Length + 2];
        new CharacterMovementRaycastGeneratorJob
        {
            distance = castDistance,
            radius = 0.3f,
            layerMask = 1 << 5,
            triggers = TriggerQuery.Ignore,
            n_localDirections = fan,
            n_poses = new[] { pose },
            n_commands = commands,
        }.Execute(0);
        return commands;
    }

    private static float AngleFromX(Vector3 d) => MathF.Round(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, 3);

    /// <summary>
    /// With an even count the last ray has no partner: 4 casts over 90 degrees have a step of 30,
    /// and the fan ends at -60 with nothing at +60.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0f, -22.5f, 22.5f, -45f, 45f })]
    [InlineData(4, new[] { 0f, -30f, 30f, -60f })]
    public void TheFanOpensAlternatelyNegativeSideFirst(int n, float[] expected)
    {
        var system = new CharacterMovementSystem { castsPerCharacter = n, angleSpan = 90 };
        system.BuildLocalDirections();
        // Local directions lie in XZ and are measured from +Z; the generator turns them into the
        // XY plane, where AngleFromX measures from +X. The same expected angles serve for both.
        Assert.Equal(expected, system.raycastLocalDirections.Select(d => MathF.Round(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 3)));

        // heading +x (target ahead, standing still): negative angles point toward -y
        var commands = Generate(new MovementPose(Vector3.Zero, new Vector3(10, 0, 0), Vector3.Zero, 0), system.raycastLocalDirections);
        Assert.Equal(expected, commands.Skip(2).Select(c => AngleFromX(c.Direction)));
        Assert.All(commands.Skip(2), c => Assert.Equal(1f, c.Direction.Length(), 4));
    }

    /// <summary>
    /// Both sight lengths equal 0.9 * (distance + 0.001): 10.001 * 0.9 = 9.0009. The direct cast
    /// has the same length, capped at the cast distance of 4. The target's z offset of 3 must not
    /// count.
    /// </summary>
    [Theory]
    [InlineData(10f, 9.0009f, 4f)]
    [InlineData(2f, 1.8009f, 1.8009f)]
    public void CastLengthsFollowTheTargetDistance(float distance, float sight, float direct)
    {
        var from = new Vector3(1, 1, 0.5f);
        var commands = Generate(new MovementPose(from, from + new Vector3(0, distance, 3), Vector3.Zero, 7), Fan(5, 90));
        Assert.Equal(sight, commands[0].Distance, 4);
        Assert.Equal(direct, commands[1].Distance, 4);
        Assert.All(commands.Skip(2), c => Assert.Equal(4f, c.Distance));
        Assert.All(commands, c => Assert.Equal((from, 0.3f, 1 << 5, TriggerQuery.Ignore), (c.Origin, c.Radius, c.LayerMask, c.Triggers)));
        Assert.Equal(Vector3.UnitY, commands[0].Direction * 1.0001f, new ApproxVector());
    }

    [Fact]
    public void AHeadingThatCancelsOutGivesAZeroFan()
    {
        // moving away from the target exactly as fast as the cast direction: direction + velocity is zero
        var commands = Generate(new MovementPose(Vector3.Zero, new Vector3(5, 0, 0), new Vector3(-5f / 5.001f, 0, 0), 0), Fan(5, 90));
        // Normalising a zero vector would give NaN, so the job has to leave these directions at
        // zero.
        Assert.All(commands.Skip(2), c => Assert.Equal(Vector3.Zero, c.Direction));
        Assert.True(commands[1].Distance > 0);
    }

    // Hits per cast, in block order: sight, direct, fan 0, fan 1, fan 2. "t" = the target's collider (id 7), "w" = a wall (id 3), "-" = free.
    [Theory]
    [InlineData("-,-,w,w,w", true, "direct")]
    [InlineData("t,t,w,w,w", true, "direct")]
    [InlineData("w,w,-,w,w", false, "fan0")]
    [InlineData("w,w,w,w,t", false, "fan2")]
    [InlineData("w,w,w,w,w", false, "away")]
    public void TheFirstFreeCastWins(string hitIds, bool sight, string chosen)
    {
        var fan = Fan(3, 90);
        // The sideways velocity turns the fan's heading off the straight line to the target, so
        // fan 0 and the direct cast differ and the cases cannot be mistaken for each other.
        var pose = new MovementPose(new Vector3(2, 0, 0), new Vector3(2, 6, 0), new Vector3(0.5f, 0, 0), 7);
        var commands = Generate(pose, fan);
        var hits = hitIds.Split(',').Select(h => new SphereCastHit { ColliderInstanceId = h switch { "t" => 7, "w" => 3, _ => 0 } }).ToArray();
        var results = new CalculationResult[1];
        new CharacterMovementCalculationJob { commandsPerCharacter = 4, n_hits = hits, n_commands = commands, n_poses = new[] { pose }, n_results = results }.Execute(0);

        // A blocked direct cast hands over to the fan in slot order. When the fan is blocked too,
        // the unit backs off along the negated sight direction.
        var expected = chosen switch
        {
            "direct" => commands[1].Direction,
            "fan0" => commands[2].Direction,
            "fan2" => commands[4].Direction,
            _ => -commands[0].Direction,
        };
        Assert.Equal(sight, results[0].hasSightToTarget);
        Assert.Equal(6f, results[0].targetDistance, 4);
        Assert.Equal(expected, results[0].direction);
        if (chosen == "direct") Assert.Equal(Vector3.UnitY, expected, new ApproxVector());
        if (chosen == "away") Assert.Equal(-Vector3.UnitY, expected, new ApproxVector());
    }

    private sealed class ApproxVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Closeness within a tolerance cannot be hashed consistently, so a constant keeps any two
        /// vectors that count as equal on the same hash code.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
