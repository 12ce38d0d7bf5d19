/*
 * Builds the raid popups, button and character inside a MetaScene and puts the wall clock under
 * the test's control. The constructor sets the clock and the settings first, because the builders
 * run during the load and use them. Tests then assign Clock to move time, step the harness through
 * Scene, and read the outcome from the popups and BadgeShown.
 */
using System.Numerics;
using Engine;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Scenes.Templates;
using Islehold.Shell.Badges;

namespace Islehold.Tests.Meta.Raids;

/// <summary>The home screen's raid set: the three popups, the raid button, the character and the badge manager.</summary>
internal sealed class RaidScene : IDisposable
{
    public static readonly DateTime Start = new(2025, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    public RaidScene(bool debugBuild, RaidSettingsSO? settings = null, string? dataPath = null, bool versionHandler = false)
    {
        Clock = Start;
        Scene = new MetaScene(debugBuild, dataPath);
        // The function reads the property at each call, so a later assignment to Clock takes
        // effect without setting the source again.
        WallClock.SetSource(() => Clock);
        Settings = settings ?? new RaidSettingsSO { timer = 30f, rewardAmount = 60, coinLimits = new RaidCoinLimits { x = 10, y = 13 }, raidCheckHours = 6, raidChance = 0f };
        Scene.Load((scene, hud, popups) =>
        {
            // Without this handler the scene does not count as a first run, so raid checks go
            // ahead even over an empty folder.
            if (versionHandler) scene.CreateEntity("GameVersionHandler").AddComponent<GameVersionHandler>();
            BadgeTemplate.EnsureManager(scene);
            Button = RaidPopupsBuilder.BuildRaidButton(hud, new Vector2(1f, 1f), new Vector2(-60f, -60f));
            Character = RaidPopupsBuilder.BuildCharacter(hud, new Vector2(1f, 1f), new Vector2(-260f, -80f), Settings);
            Raid = RaidPopupsBuilder.BuildRaidPopup(popups, Settings);
            Success = RaidPopupsBuilder.BuildSuccessPopup(popups, Settings);
            Raided = RaidPopupsBuilder.BuildRaidedPopup(popups, Settings);
        });
    }

    public DateTime Clock { get; set; }

    public MetaScene Scene { get; }

    public RaidSettingsSO Settings { get; }

    public Engine.UI.Button Button { get; private set; } = null!;

    public RaidCharacterAnimation Character { get; private set; } = null!;

    public RaidPopup Raid { get; private set; } = null!;

    public RaidSuccessPopup Success { get; private set; } = null!;

    public RaidedPopup Raided { get; private set; } = null!;

    public bool BadgeShown
    {
        get
        {
            // A badge that is shrinking away is still active, so IsHiding has to be tested too.
            var badge = IndicatorManager.instance!.FindIndicator(Button.RectTransform);
            return EngineObject.Alive(badge) && badge.Entity.ActiveSelf && !badge.IsHiding;
        }
    }

    /// <summary>
    /// Disposing the inner scene also resets the wall clock and the time scale, which would
    /// otherwise carry over into other tests.
    /// </summary>
    public void Dispose() => Scene.Dispose();
}
