using Engine;
using Engine.UI;

namespace Islehold.Debug;

/// <summary>One row of the log list: the full text in its type's colour and how many identical entries it stands for.</summary>
public sealed class LogElementController : Behaviour
{
    public static readonly Color AssertColor = new(0f, 1f, 1f, 1f);
    public static readonly Color WarningColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color ExceptionColor = new(1f, 0f, 0f, 1f);
    public static readonly Color LogColor = new(1f, 1f, 1f, 1f);

    public Color errorTextColor;

    /// <summary>Shows the full entry text.</summary>
    public Label? logText;

    /// <summary>Shows the repeat count; keeps the template's text until the first repeat.</summary>
    public Label? stackText;

    public LogType logType;
    public int stackCount;

    /// <summary>The full entry text; rows are told apart by it.</summary>
    public string fullLog = string.Empty;

    private LogDisplayManager? owner;

    public void Initialize(string logString, LogType type)
    {
        logType = type;
        stackCount = 1;
        fullLog = logString;
        if (Alive(logText))
        {
            logText.Text = logString;
            logText.Color = GetTextColorByTpe(type);
        }
        owner = LogDisplayManager.instance;
        if (Alive(owner)) owner.LogDisplayToggledEvent += OnLogsToggled;
        OnLogsToggled();
    }

    public void IncrementStackCount()
    {
        stackCount++;
        if (Alive(stackText)) stackText.Text = LogRowText.Count(stackCount);
    }

    public void OnLogsToggled()
    {
        bool visible = !Alive(owner) || owner.IsTypeVisible(logType);
        if (Entity.ActiveSelf != visible) Entity.SetActive(visible);
    }

    public Color GetTextColorByTpe(LogType type) => type switch
    {
        LogType.Error => errorTextColor,
        LogType.Assert => AssertColor,
        LogType.Warning => WarningColor,
        LogType.Exception => ExceptionColor,
        _ => LogColor,
    };

    /// <summary>Opens the detail view with this row's full text (the row's tap).</summary>
    public void ShowFullLogButtonClicked()
    {
        if (LogDetailsManager.HasInstance) LogDetailsManager.instance.ShowDetails(fullLog);
    }

    public void DestroySelf()
    {
        if (Alive(owner))
        {
            owner.LogDisplayToggledEvent -= OnLogsToggled;
            owner.RemoveRowLater(Entity);
        }
        else
        {
            Destroy(Entity, LogDisplayManager.RowRemovalDelay);
        }
        owner = null;
    }
}
