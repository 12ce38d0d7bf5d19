using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Engine.Desktop;

/// <summary>
/// The window's mouse and keyboard as engine input: the left button is finger 0. The y flip happens here and
/// nowhere else. Presses and releases come from the window's event stream, one per frame, so a click shorter
/// than a frame still gives its press in one frame and its release in the next; the motion events give the
/// positions while the button is held, and the polled state stands in when the event stream cannot be had.
/// </summary>
internal sealed class DesktopInput : IInputProvider, IDisposable
{
    private readonly MouseButtonEvents? buttonEvents = MouseButtonEvents.TryStart();
    private static readonly (Keys Xna, Key Engine)[] KeyMap = BuildKeyMap();
    private readonly Microsoft.Xna.Framework.Game game;
    private bool wasDown;
    private NVector2 lastPosition;
    private int lastWheel;

    public DesktopInput(Microsoft.Xna.Framework.Game game) => this.game = game;

    public void Poll(List<PointerState> pointers, HashSet<Key> keysHeld, out bool hasFocus, out float scrollDelta)
    {
        hasFocus = game.IsActive;
        var mouse = Mouse.GetState(game.Window);
        int height = game.Window.ClientBounds.Height;
        var position = new NVector2(mouse.X, height - mouse.Y);
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < game.Window.ClientBounds.Width && mouse.Y < height;
        bool down = mouse.LeftButton == ButtonState.Pressed && (wasDown || (inside && hasFocus));
        // While held, the motion events know where the mouse is even when the polled position stands still.
        if (wasDown && buttonEvents?.LastMotion is { } motion) position = new NVector2(motion.X, height - motion.Y);
        // A transition the frames have not seen yet wins over the polled button, which may already be back up.
        while (buttonEvents is not null && buttonEvents.TryTake(out var t))
        {
            if (t.Pressed == wasDown) continue; // nothing changes (a press already taken from the polled state)
            down = t.Pressed;
            position = new NVector2(t.X, height - t.Y);
            if (!down) lastPosition = position;
            break;
        }

        if (down) pointers.Add(new PointerState(0, true, position));
        else if (wasDown) pointers.Add(new PointerState(0, false, lastPosition, Canceled: !hasFocus));
        wasDown = down;
        if (down) lastPosition = position;

        scrollDelta = (mouse.ScrollWheelValue - lastWheel) / 120f;
        lastWheel = mouse.ScrollWheelValue;

        if (!hasFocus) return;
        var keyboard = Keyboard.GetState();
        foreach (var (xna, engine) in KeyMap)
            if (keyboard.IsKeyDown(xna)) keysHeld.Add(engine);
    }

    public void Dispose() => buttonEvents?.Dispose();

    private static (Keys, Key)[] BuildKeyMap()
    {
        var map = new List<(Keys, Key)>();
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            Keys? xna = k switch
            {
                >= Key.D0 and <= Key.D9 => Keys.D0 + (k - Key.D0),
                Key.BackQuote => Keys.OemTilde,
                Key.Minus => Keys.OemMinus,
                Key.Plus => Keys.OemPlus,
                Key.Backspace => Keys.Back,
                _ => Enum.TryParse<Keys>(k.ToString(), out var parsed) ? parsed : null,
            };
            if (xna is Keys x) map.Add((x, k));
        }
        return map.ToArray();
    }
}
