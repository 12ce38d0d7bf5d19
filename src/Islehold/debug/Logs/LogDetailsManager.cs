using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Toolkit;
using Islehold.Toolkit.UI;

namespace Islehold.Debug;

/// <summary>The detail view of one log row: its full text, a button that copies it to the clipboard and one that closes the view.</summary>
public sealed class LogDetailsManager : MonoSingleton<LogDetailsManager>
{
    public Button? copyButton;
    public Button? exitButton;
    public Label? logText;
    public CanvasVisibilityController? canvasVisibility;

    /// <summary>Optional: the scrolled content holding <see cref="logText"/>, sized to the text so long traces scroll.</summary>
    public RectTransform? textContent;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        if (Alive(copyButton)) copyButton.OnClick.AddListener(OnTapCopy);
        if (Alive(exitButton)) exitButton.OnClick.AddListener(OnTapExit);
    }

    public void ShowDetails(string log)
    {
        if (Alive(canvasVisibility)) canvasVisibility.Show();
        if (!Alive(logText)) return;
        logText.Text = log;
        FitContent();
    }

    /// <summary>Puts exactly the shown text on the system clipboard.</summary>
    public void OnTapCopy()
    {
        if (Alive(logText)) Clipboard.Text = logText.Text;
    }

    public void OnTapExit()
    {
        if (Alive(canvasVisibility)) canvasVisibility.Hide();
    }

    private void FitContent()
    {
        if (!Alive(textContent) || textContent.Parent is not RectTransform viewport) return;
        float height = MathF.Max(viewport.Size.Y, logText!.TextSize.Y + 40f);
        textContent.SizeDelta = new Vector2(textContent.SizeDelta.X, height);
        textContent.AnchoredPosition = new Vector2(textContent.AnchoredPosition.X, 0f);
    }
}
