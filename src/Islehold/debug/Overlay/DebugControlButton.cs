using Engine;
using Engine.UI;

namespace Islehold.Debug;

/// <summary>One button on the debug page: its label, its tap action and the test that decides whether it can be pressed.</summary>
public sealed class DebugControlButton : Behaviour
{
    public Label? label;

    /// <summary>Taken from this object in the creation step.</summary>
    public Button? button;

    public Action? tapCallback;

    /// <summary>Decides whether the button can be pressed; without one it always can.</summary>
    public Func<bool>? refreshCallback;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (Alive(button)) button.OnClick.AddListener(OnTap);
    }

    public void Initialize(string text, Action? tap, Func<bool>? refresh)
    {
        tapCallback = tap;
        refreshCallback = refresh;
        UpdateLabel(text);
    }

    public void UpdateLabel(string text)
    {
        if (Alive(label)) label.Text = text;
    }

    public void UpdateState()
    {
        if (!Alive(button)) return;
        button.Interactable = refreshCallback is null || refreshCallback();
    }

    public void OnTap() => tapCallback?.Invoke();
}
