/*
 * Checks what the buildings share: the bonus added on hand-out, the text floated on placement, the
 * appearing animation and the flip-book frames. Each test pools a building through the fixture,
 * requests it, places it where that matters and steps time in frames of 0.1 seconds. Requesting
 * and placing are separate steps with separate effects, and the tests check them apart. The
 * current culture is changed for the length of a test and put back in Dispose.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Stats;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Buildings;

public sealed class PassiveBuildingTests : IDisposable
{
    private readonly BuildingFixture f = new();
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces the culture.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// The expected texts hold numbers such as -0.5, which a culture with a decimal comma would
    /// write as -0,5.
    /// </summary>
    public PassiveBuildingTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        f.Dispose();
    }

    /// <summary>
    /// Pairs each kind with the way to add its component and the ledger value its bonus lands in,
    /// so one theory covers them all.
    /// </summary>
    private static readonly Dictionary<string, (Action<Entity> Add, Func<GameplayStatManager, float> Read)> Kinds = new()
    {
        ["Barracks"] = (e => e.AddComponent<BarracksBuilding>(), s => s.soldierLifetimeBonus),
        ["BlackSmith"] = (e => e.AddComponent<BlackSmithBuilding>(), s => s.castleHealthBonus),
        ["Farm"] = (e => e.AddComponent<FarmBuilding>(), s => s.castleSpawnCooldownBonus),
        ["Gold"] = (e => e.AddComponent<GoldBuilding>(), s => s.currentGoldGeneration),
        ["Medical"] = (e => e.AddComponent<MedicalBuilding>(), s => s.soldierHealthBonus),
        ["Tavern"] = (e => e.AddComponent<TavernBuilding>(), s => s.soldierDamageBonus),
    };

    [Theory]
    [InlineData("Barracks", 1f, "+1 soldier lifetime")]
    [InlineData("BlackSmith", 10f, "+10 castle HP")]
    [InlineData("Farm", -0.5f, "-0.5 spawn time")]
    [InlineData("Gold", 1f, "+1 gold generation")]
    [InlineData("Medical", 1f, "+1 soldier HP")]
    [InlineData("Tavern", 1f, "+1 soldier damage")]
    public void Each_hand_out_adds_the_bonus_and_each_placement_floats_its_text(string kind, float bonus, string text)
    {
        var recipe = f.Recipe(e =>
        {
            Kinds[kind].Add(e);
            e.AddComponent<BuildingTextCreator>().textPrefab = BuildingFixture.TextPrefab();
        }, size: 2);
        var first = recipe.Request<PoolableBuilding>();
        Assert.Equal(bonus, Kinds[kind].Read(f.Stats));
        // A second instance, never placed, shows that the request alone adds the bonus: two farms
        // give -1.
        recipe.Request<PoolableBuilding>();
        Assert.Equal(2 * bonus, Kinds[kind].Read(f.Stats));
        // Returning a building to its pool does not take its bonus back.
        first.Dispose();
        Assert.Equal(2 * bonus, Kinds[kind].Read(f.Stats));

        first = recipe.Request<PoolableBuilding>();
        // Starts the building elsewhere, so a text placed by the old position would end at the
        // wrong height.
        first.Transform.Position = new Vector3(5f, 0f, 0f);
        first.PlaceToPos(new Vector3(2f, 3f, 0f));
        // The text starts inactive, so the search must include inactive objects. Only one building
        // has been placed, so there is just one label to find.
        var label = Scene.FindObjectOfType<TextRenderer>(includeInactive: true)!;
        Assert.Equal(text, label.Text);
        Assert.False(label.Entity.ActiveInHierarchy);
        f.Harness.StepSeconds(1.05);
        Assert.True(label.Entity.ActiveInHierarchy);
        var floating = label.Transform.Parent!;
        f.Harness.StepSeconds(3.0);
        // The text rises 2 units from the placement height of 3, and has faded out completely by
        // then.
        Assert.Equal(5f, floating.Position.Y, 3);
        Assert.Equal(0f, label.Color.A, 3);
        f.Harness.Step(2);
        Assert.False(Engine.EngineObject.Alive(label));
    }

    [Fact]
    public void Without_a_text_creator_a_placement_shows_nothing()
    {
        var recipe = f.Recipe(e => e.AddComponent<FarmBuilding>());
        recipe.Request<PoolableBuilding>().PlaceToPos(Vector3.Zero);
        f.Harness.StepSeconds(2);
        // Inactive objects are searched too, so a text still waiting to appear would also be
        // caught.
        Assert.Null(Scene.FindObjectOfType<TextRenderer>(includeInactive: true));
        Assert.Empty(f.Harness.Errors);
    }

    [Fact]
    public void A_fresh_placement_plays_the_effect_and_grows_after_a_pause_while_a_rebuilt_one_just_stands()
    {
        var effect = new PoolRecipe("Appear", new Prefab("Appear", () =>
        {
            var e = new Entity("Appear");
            e.AddComponent<StandardPoolable>();
            return e;
        }), 1);
        f.Pools.CreatePool(effect, null);
        var recipe = f.Recipe(e =>
        {
            // A scale other than 1 shows that the growth ends at the building's own size.
            e.Transform.LocalScale = new Vector3(2f);
            e.GetComponent<PoolableBuilding>()!.appearParticleRecipe = effect;
        }, size: 2);

        var rebuilt = recipe.Request<PoolableBuilding>();
        rebuilt.PlaceToPos(new Vector3(-3f, 0f, 0f));
        // Placing alone leaves the effect in its pool; only AnimatePlacement, called for the
        // second building, takes it out.
        Assert.Equal(1, f.Pools.GetPool(effect)!.InactiveCount);

        var placed = recipe.Request<PoolableBuilding>();
        placed.PlaceToPos(new Vector3(3f, 1f, 0f));
        placed.AnimatePlacement();
        // The scale drops to zero within the call itself, so the building is not drawn at full
        // size for a frame before it grows.
        Assert.Equal(Vector3.Zero, placed.Transform.LocalScale);
        f.Harness.Step();
        Assert.Equal(0, f.Pools.GetPool(effect)!.InactiveCount);
        Assert.Equal(new Vector3(3f, 1f, 0f), f.Pools.GetPool(effect)!.Parent.GetChild(0).Position);
        f.Harness.StepSeconds(0.35);
        // About 0.45 seconds in, the pause is still running. The next 0.3 seconds bring it partway
        // through the growth, and a further 0.4 finish it.
        Assert.Equal(Vector3.Zero, placed.Transform.LocalScale);
        f.Harness.StepSeconds(0.3);
        Assert.InRange(placed.Transform.LocalScale.X, 0.4f, 1.6f);
        f.Harness.StepSeconds(0.4);
        Assert.Equal(new Vector3(2f), placed.Transform.LocalScale);
        Assert.Equal(new Vector3(2f), rebuilt.Transform.LocalScale);
    }

    [Fact]
    public void The_flip_book_clock_wraps_before_the_largest_int_and_frames_follow_the_tick_count()
    {
        var sprites = Enumerable.Range(0, 3).Select(i => new Sprite("s" + i, Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f), 100f)).ToList();
        var recipe = f.Recipe(e =>
        {
            new Entity("Look", e.Transform).AddComponent<SpriteRenderer>();
            e.AddComponent<BuildingAnimator>().sprites = sprites;
        });
        var building = recipe.Request<PoolableBuilding>();
        var look = building.GetComponentInChildren<SpriteRenderer>()!;
        var ticks = new List<int>();
        f.Ticks.OnTimerTick += ticks.Add;
        f.Harness.Step();

        // The next tick is one more than the value set here, so the clock publishes 3 first.
        f.Ticks.tickCount = 2;
        f.Harness.StepUntil(() => ticks.Count == 4);
        Assert.Equal([3, 4, 5, 6], ticks);
        // With three sprites, tick 6 wraps round to the first one.
        Assert.Same(sprites[0], look.Sprite);

        f.Ticks.tickCount = int.MaxValue - 2;
        f.Harness.StepUntil(() => ticks.Count == 6);
        // The clock goes from one below the largest int straight to 0, so the count never
        // overflows into negative numbers, which could not serve as a sprite index.
        Assert.Equal([int.MaxValue - 1, 0], ticks.Skip(4));
        Assert.Same(sprites[0], look.Sprite);
    }
}
