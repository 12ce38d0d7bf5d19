using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Battlefield.Castle;
using Islehold.Battlefield.Stats;
using Islehold.Toolkit;

namespace Islehold.Meta;

/// <summary>
/// The stats panel of a level: soldier and castle stats as base value with the buildings' bonus, bought cells,
/// placed buildings and gold generation. The texts follow every stat change, open or closed; the panel slides
/// up from below the screen on the game's time.
/// </summary>
public sealed class InfoManager : MonoSingleton<InfoManager>
{
    public const float SHOW_SECONDS = 0.4f;
    public const float HIDE_SECONDS = 0.3f;
    public static readonly Vector2 SHOWN_POSITION = Vector2.Zero;
    public static readonly Vector2 HIDDEN_POSITION = new(0f, -700f);

    public Label? damageText;
    public Label? soliderSpawnTimeText;
    public Label? lifeTimeText;
    public Label? hPText;
    public Label? mainCastleHPText;
    public Label? totalSquareOpenedText;
    public Label? totalBuildingText;
    public Label? productTimeText;
    public RectTransform? panel;

    /// <summary>True while the panel is open or opening.</summary>
#pragma warning disable IDE1006
    public bool isActive;
#pragma warning restore IDE1006

    private Tween? panelTween;
    private GameplayStatManager? stats;

    protected override void OnStart()
    {
        if (!GameplayStatManager.HasInstance)
        {
            Log.Error("InfoManager needs a GameplayStatManager in the scene.");
            return;
        }
        stats = GameplayStatManager.instance;
        stats.OnAnyStatUpdated += SetStats;
    }

    protected override void OnDestroy()
    {
        if (Alive(stats)) stats.OnAnyStatUpdated -= SetStats;
        panelTween?.Kill();
    }

    public void ShowPanel()
    {
        isActive = true;
        panelTween?.Kill();
        SetStats();
        if (Alive(panel)) panelTween = panel.TweenAnchoredPosition(SHOWN_POSITION, SHOW_SECONDS).SetEase(Ease.OutCubic);
    }

    public void HidePanel()
    {
        isActive = false;
        panelTween?.Kill();
        if (Alive(panel)) panelTween = panel.TweenAnchoredPosition(HIDDEN_POSITION, HIDE_SECONDS).SetEase(Ease.InCubic);
    }

    private void SetStats()
    {
        var s = Alive(stats) ? stats : GameplayStatManager.HasInstance ? GameplayStatManager.instance : null;
        if (!Alive(s)) return;
        Write(damageText, FormatStat(s.baseSoldierDamage, s.GetTotalSoldierDamageBonus()));
        Write(soliderSpawnTimeText, FormatStat(s.baseSpawnCooldown, SpawnTimeBonus(s)));
        Write(lifeTimeText, FormatStat(s.baseSoldierLifetime, s.GetTotalSoldierLifetimeBonus()));
        Write(hPText, FormatStat(s.baseSoldierHealth, s.GetTotalSoldierHealthBonus()));
        Write(mainCastleHPText, FormatStat(s.baseCastleHp, s.GetTotalCastleHealthBonus()));
        Write(totalSquareOpenedText, s.GetUnlockedGridCount().ToString(CultureInfo.CurrentCulture));
        Write(totalBuildingText, s.GetPlacedBuildingCount().ToString(CultureInfo.CurrentCulture));
        Write(productTimeText, s.GetTotalGoldGenerationBonus().ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>
    /// The spawn-time bonus as the castle has it: always a reduction, and never below the castle's shortest
    /// interval, so base and bonus add up to the interval soldiers really come at.
    /// </summary>
    public static float SpawnTimeBonus(GameplayStatManager s)
    {
        float bonus = -MathF.Abs(s.GetTotalSpawnCooldownBonus());
        return s.baseSpawnCooldown > MainBuilding.MIN_SPAWN_INTERVAL ? MathF.Max(bonus, MainBuilding.MIN_SPAWN_INTERVAL - s.baseSpawnCooldown) : bonus;
    }

    /// <summary>
    /// The base value, then the bonus with its sign ("10+2.5", "3-0.5"); a bonus that is zero, or too small to
    /// tell from it, is left out. Numbers are written in the player's culture.
    /// </summary>
    public static string FormatStat(float baseValue, float bonus)
    {
        string b = baseValue.ToString(CultureInfo.CurrentCulture);
        if (MathF.Abs(bonus) < MathF.Max(1e-6f * MathF.Abs(bonus), float.Epsilon * 8f)) return b;
        string extra = bonus.ToString(CultureInfo.CurrentCulture);
        return bonus > 0f ? b + "+" + extra : b + extra;
    }

    private static void Write(Label? label, string text)
    {
        if (Alive(label)) label.Text = text;
    }
}
