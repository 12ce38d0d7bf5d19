/*
 * Checks when a gold building pays out and how it squeezes as it does. Payouts are seen from
 * outside: Run steps frame by frame and notes the time whenever the building's next due time
 * changes. HandOut must come before Run, because it sets the building that Run watches. Frames of
 * 0.25 seconds add up exactly in binary, so most payout times can be compared without tolerance,
 * while the squeeze test makes its own fixture with finer frames.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;

namespace Islehold.Tests.Battlefield.Buildings;

public sealed class GoldBuildingTests : IDisposable
{
    private readonly BuildingFixture f = new(frameTime: 0.25);
    private readonly List<double> payouts = new();
    private GoldBuilding gold = null!;

    public void Dispose() => f.Dispose();

    private void HandOut()
    {
        var recipe = f.Recipe(e => e.AddComponent<GoldBuilding>());
        var building = recipe.Request<PoolableBuilding>();
        building.PlaceToPos(new Vector3(1f, 1f, 0f));
        gold = building.GetComponent<GoldBuilding>()!;
    }

    private void Run(double seconds)
    {
        double end = Time.Now + seconds;
        // The small margin keeps a rounding error in the summed time from adding an extra frame.
        while (Time.Now < end - 1e-9)
        {
            double before = gold.nextGoldGenTimestamp;
            f.Harness.Step();
            // At most one entry per frame, stamped with the time at the end of that frame.
            if (gold.nextGoldGenTimestamp != before) payouts.Add(Time.Now);
        }
    }

    [Fact]
    public void Gold_comes_strictly_after_each_interval_while_the_level_is_active_and_stops_when_it_ends()
    {
        f.Game.StartGame();
        double placed = Time.Now;
        HandOut();
        Run(6.5);
        // The interval is 2 seconds and a payout needs the time to be past it, so the frame at
        // exactly 2 pays nothing and the one at 2.25 does. The next due time counts from 2, not
        // 2.25, which gives 4.25 rather than 4.5.
        Assert.Equal([placed + 2.25, placed + 4.25, placed + 6.25], payouts);
        Run(2);
        // The run now reaches 8.5 seconds, which takes in the payout at 8.25.
        Assert.Equal(4, payouts.Count);

        f.Game.EndGame(true);
        Run(6);
        Assert.Equal(4, payouts.Count);
        Assert.Equal(4, f.Gold.GetResource());
    }

    [Fact]
    public void Time_before_the_level_starts_is_paid_one_payout_per_frame_and_the_building_keeps_its_size()
    {
        double handedOut = Time.Now;
        HandOut();
        Run(9);
        Assert.Empty(payouts);
        f.Game.StartGame();
        Run(2);
        double first = payouts[0];
        Assert.Equal(handedOut + 9.25, first, 6);
        // Nine seconds of waiting leave the payouts due at 2, 4, 6 and 8 unpaid, and they come on
        // four successive frames from 9.25 to 10.
        Assert.Equal([first, first + 0.25, first + 0.5, first + 0.75], payouts.Take(4));
        // The one due at 10 is not yet past in the frame at 10, so it falls in the next.
        Assert.Equal(handedOut + 10.25, payouts[4], 6);
        f.Harness.StepSeconds(0.5);
        Assert.Equal(Vector3.One, gold.Transform.LocalScale);
        // The single hand-out added 1 to the rate; payouts leave it alone.
        Assert.Equal(1, f.Stats.currentGoldGeneration);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a building with art squeezes the art, so its own scale and collider stay put
    public void Each_payout_squeezes_the_look_to_three_quarters_and_back_in_a_fifth_of_a_second(bool withArt)
    {
        // The squeeze lasts a fifth of a second, less than one frame of the shared fixture, so it
        // needs shorter frames to be sampled.
        var g = new BuildingFixture(frameTime: 0.05);
        try
        {
            g.Game.StartGame();
            var building = g.Recipe(e =>
            {
                e.AddComponent<GoldBuilding>();
                e.AddComponent<SphereCollider>().Radius = 0.3f;
                if (withArt) new Entity("Art", e.Transform).AddComponent<SpriteRenderer>();
            }).Request<PoolableBuilding>();
            building.PlaceToPos(Vector3.Zero);
            var look = withArt ? building.Transform.GetChild(0) : building.Transform;
            var payout = building.GetComponent<GoldBuilding>()!;
            double due = payout.nextGoldGenTimestamp;
            g.Harness.StepUntil(() => payout.nextGoldGenTimestamp != due);
            float smallest = 1f, smallestBuilding = 1f;
            // Six frames cover 0.3 seconds, enough to see both the low point and the return.
            for (int i = 0; i < 6; i++)
            {
                g.Harness.Step();
                smallest = MathF.Min(smallest, look.LocalScale.X);
                smallestBuilding = MathF.Min(smallestBuilding, building.Transform.LocalScale.X);
            }
            Assert.Equal(0.75f, smallest, 2);
            Assert.Equal(1f, look.LocalScale.X, 3);
            Assert.Equal(withArt ? 1f : 0.75f, smallestBuilding, 2);

            // Payouts caught up one frame apart each start from the full size, so the building ends at it.
            g.Game.EndGame(true);
            // Several intervals fall due while the level is over, so the restart pays them 0.05
            // seconds apart and each squeeze begins before the last has ended.
            g.Harness.StepSeconds(9);
            g.Game.StartGame();
            g.Harness.StepSeconds(1);
            Assert.Equal(Vector3.One, look.LocalScale);
            Assert.Equal(Vector3.One, building.Transform.LocalScale);
        }
        finally
        {
            g.Dispose();
        }
    }
}
