using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Health;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Rendering;

namespace Islehold.Scenes.Templates;

/// <summary>
/// What every unit template shares: the body, the visuals (model, mesh and animated sprite with its flat
/// shadow), the health bar and the components that make it a unit. The kind-specific builders add the rest.
/// </summary>
internal static class UnitTemplateParts
{
    public const string UnitsLayer = "Units";
    public const string EffectsLayer = "Effects";

    /// <summary>Height of the bars above the unit's feet.</summary>
    public const float HealthBarHeight = 0.78f;
    public const float LifetimeBarHeight = 0.68f;
    public const float BarScale = 0.6f;

    private static Material? shadowMaterial;

    /// <summary>The unit and effect sorting layers, for scenes that have not named them.</summary>
    public static void EnsureSortingLayers()
    {
        if (!SortingLayers.IsDefined(UnitsLayer)) SortingLayers.Define(UnitsLayer, 0);
        if (!SortingLayers.IsDefined(EffectsLayer)) SortingLayers.Define(EffectsLayer, 100);
    }

    public static Sprite? S(string name) => SpriteCatalog.Find(name);

    public static Sprite[] Frames(string prefix, int count)
    {
        var list = new List<Sprite>(count);
        for (int i = 0; i < count; i++)
            if (S(prefix + "_" + i) is { } s) list.Add(s);
        return list.ToArray();
    }

    /// <summary>
    /// The unit state graph: idle and walk loop, attack plays once, death plays once and holds; every state is
    /// entered by its trigger from any state, death first.
    /// </summary>
    public static AnimatorController BuildController(string unit, string deathClipName, float walkFps = 8f)
    {
        var controller = new AnimatorController(unit);
        foreach (var trigger in new[] { "Death", "Attack", "Walk", "Idle" }) controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle", Clip(unit + "_Idle", unit + "_idle", 2, 3f, loop: true));
        var walk = controller.AddState("Walk", Clip(unit + "_Walk", unit + "_walk", 4, walkFps, loop: true));
        var attack = controller.AddState("Attack", Clip(unit + "_Attack", unit + "_attack", 3, 3f / CharacterAttackController.PUNCH_DURATION, loop: false));
        var death = controller.AddState("Death", Clip(deathClipName, unit + "_death", 4, 5f, loop: false));
        controller.DefaultState = idle;
        controller.AddAnyStateTransition(death, AnimatorCondition.Trigger("Death"));
        controller.AddAnyStateTransition(attack, AnimatorCondition.Trigger("Attack"));
        controller.AddAnyStateTransition(walk, AnimatorCondition.Trigger("Walk"));
        controller.AddAnyStateTransition(idle, AnimatorCondition.Trigger("Idle"));
        return controller;
    }

    public static AnimationClip Clip(string name, string prefix, int count, float fps, bool loop)
    {
        var clip = new AnimationClip(name, loop: loop);
        clip.SpriteFrames.SetFrames(Frames(prefix, count), fps);
        return clip;
    }

    /// <summary>The same graph with the idle and walk clips played at another pace (a second look for the same kind).</summary>
    public static AnimatorOverrideSet PaceVariant(AnimatorController controller, string unit, float idleFps, float walkFps)
    {
        var set = new AnimatorOverrideSet(controller.Name + "_Brisk", controller);
        set.Override(unit + "_Idle", Clip(unit + "_Idle_Brisk", unit + "_idle", 2, idleFps, loop: true));
        set.Override(unit + "_Walk", Clip(unit + "_Walk_Brisk", unit + "_walk", 4, walkFps, loop: true));
        return set;
    }

    /// <summary>The material of every shadow drawn at run time; its colour is the scene's ambiance shadow colour.</summary>
    public static Material ShadowMaterial()
    {
        if (EngineObject.Alive(shadowMaterial)) return shadowMaterial;
        shadowMaterial = new Material(AmbianceShadowShader.Instance, "UnitShadow");
        return shadowMaterial;
    }

    /// <summary>
    /// The root with its body and the components every unit has, in the order their creation steps need
    /// (the hub first; the animator before anything that reads its state machine).
    /// </summary>
    public static Entity BuildBody<THub, TMovement, TAttack>(string name, UnitStatsSO stats, TargetTag side, TargetTag hunts,
        out Parts parts)
        where THub : CharacterPoolable, new()
        where TMovement : CharacterMovementController, new()
        where TAttack : CharacterAttackController, new()
    {
        EnsureSortingLayers();
        var root = new Entity(name);
        var hub = root.AddComponent<THub>();
        var body = root.AddComponent<Rigidbody>();
        body.Mass = stats.mass;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = stats.bodyRadius;

        var model = new Entity("Model", root.Transform);
        var mesh = new Entity("Mesh", model.Transform);
        var spriteEntity = new Entity("Sprite", mesh.Transform);
        var sprite = spriteEntity.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = UnitsLayer;
        var animator = spriteEntity.AddComponent<Animator>();
        animator.SpriteTarget = sprite;

        var health = root.AddComponent<HealthController>();
        health.maxHealth = stats.maxHealth;
        health.revengeDamage = stats.revengeDamage;

        var movement = root.AddComponent<TMovement>();
        movement.targetTag = hunts;
        movement.meshHolder = mesh.Transform;
        movement.stoppingDistance = stats.stoppingDistance;
        movement.velocity.smoothing = stats.velocitySmoothing;
        movement.SetSpeed(stats.speed);

        var attack = root.AddComponent<TAttack>();
        attack.damage = stats.damage;
        attack.attackCooldown = stats.attackCooldown;
        attack.checkForSight = stats.checkForSight;

        var targetable = root.AddComponent<TargetableCharacter>();
        targetable.targetTag = side;
        targetable.priority = stats.priority;
        targetable.obstacleColl = collider;

        var characterAnimator = root.AddComponent<CharacterAnimator>();
        var fx = root.AddComponent<CharacterFX>();
        fx.hitFX = UnitEffectRecipes.Hit;
        fx.deathFX = UnitEffectRecipes.Death;

        var shadow = root.AddComponent<FakeShadowCaster>();
        shadow.spriteShadowMat = ShadowMaterial();
        shadow.shadowScale = new Vector3(1f, -0.32f, 1f);
        shadow.shadowOffset = new Vector3(0.04f, 0.02f, 0f);

        parts = new Parts(hub, model.Transform, mesh.Transform, sprite, animator, health, movement, attack, characterAnimator);
        return root;
    }

    /// <summary>A bar over the unit: the background and the fill of <paramref name="fillSprite"/>.</summary>
    public static BarRenderer AddBar<TBar>(Entity root, string name, string fillSprite, float height, out TBar bar) where TBar : HealthBar, new()
    {
        var e = new Entity(name, root.Transform);
        e.Transform.LocalPosition = new Vector3(0f, height, 0f);
        e.Transform.LocalScale = new Vector3(BarScale, BarScale, 1f);
        var renderer = e.AddComponent<BarRenderer>();
        renderer.BackgroundSprite = S("bar_health_bg");
        renderer.FillSprite = S(fillSprite);
        renderer.SortingLayerName = EffectsLayer;
        bar = e.AddComponent<TBar>();
        return renderer;
    }

    public readonly record struct Parts(
        CharacterPoolable Hub, Transform Model, Transform Mesh, SpriteRenderer Sprite, Animator Animator,
        HealthController Health, CharacterMovementController Movement, CharacterAttackController Attack, CharacterAnimator CharacterAnimator);
}
