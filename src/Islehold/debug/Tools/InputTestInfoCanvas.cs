/*
 * Subscribes one handler to the input manager's three touch events and rebuilds the whole label
 * text on each. Positions and deltas come from the event's data, while the touch state, finger
 * position and level flag are read from the managers at print time. Between events the label keeps
 * its last text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using Islehold.Shell;

namespace Islehold.Debug.Tools;

/// <summary>Prints the touch state of the input manager on screen at every touch event.</summary>
public sealed class InputTestInfoCanvas : Behaviour
{
    public Label? infoText;

    /// <summary>
    /// Reused by each print, so it must be cleared before the first append or new text would follow
    /// the old.
    /// </summary>
    private readonly StringBuilder text = new(256);

    protected override void OnStart()
    {
        if (!InputManager.HasInstance) return;
        var input = InputManager.instance;
        input.TouchStartEvent += PrintData;
        input.TouchContinueEvent += PrintData;
        input.TouchEndEvent += PrintData;
        // Fills the label at once instead of waiting for the first touch event.
        PrintData(input.touchData);
    }

    /// <summary>
    /// Mirrors OnStart; a handler left subscribed would still be called after this object is
    /// destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!InputManager.HasInstance) return;
        var input = InputManager.instance;
        input.TouchStartEvent -= PrintData;
        input.TouchContinueEvent -= PrintData;
        input.TouchEndEvent -= PrintData;
    }

    public void PrintData(TouchData data)
    {
        if (!Alive(infoText)) return;
        bool active = GameManager.HasInstance && GameManager.instance.isLevelActive;
        var input = InputManager.HasInstance ? InputManager.instance : null;
        text.Clear();
        text.Append("isLevelActive: ").Append(active ? "True" : "False").Append('\n');
        text.Append('\n');
        text.Append("touchState:\n    ").Append(!Alive(input) ? "None" : input.touchState.ToString()).Append('\n');
        // F0 drops the decimals, so 12.4 prints as 12; without a manager the line reads (0, 0, 0).
        text.Append("fingerScreenPos:\n    ").Append(Format(!Alive(input) ? Vector3.Zero : input.fingerScreenPos, "F0")).Append('\n');
        text.Append("initialPos:\n    ").Append(Format(data.initialPos, "F3")).Append('\n');
        text.Append("currentPos:\n    ").Append(Format(data.currentPos, "F3")).Append('\n');
        text.Append("absoluteDelta:\n    ").Append(Format(data.absoluteDelta, "F3")).Append('\n');
        text.Append("frameDelta:\n    ").Append(Format(data.frameDelta, "F3")).Append('\n');
        infoText.Text = text.ToString();
    }

    /// <summary>"(x, y, z)" in fixed-point notation of the invariant culture.</summary>
    public static string Format(Vector3 v, string format) =>
        "(" + v.X.ToString(format, CultureInfo.InvariantCulture) + ", " + v.Y.ToString(format, CultureInfo.InvariantCulture) + ", "
        + v.Z.ToString(format, CultureInfo.InvariantCulture) + ")";
}
