/*
 * Collects draw commands in one array that is kept between frames. Add hands out a zeroed slot by
 * reference and the helpers fill just the fields their kind needs, while Clear rewinds the count.
 * Commands keep the order of the calls, so PushClip and PopClip bracket whatever is added between
 * them.
 */
using System.Numerics;

namespace Engine;

/// <summary>What one frame draws, in order. Reused every frame; grows but never shrinks.</summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>The background clear colour of the frame.</summary>
    public Color ClearColor { get; set; } = new(0.1f, 0.12f, 0.16f, 1f);

    public ReadOnlySpan<DrawCommand> Commands => new(commands, 0, Count);

    public ref DrawCommand this[int index] => ref commands[index];

    public void Clear()
    {
        // Zeroing the used slots releases their texture and text references.
        Array.Clear(commands, 0, Count);
        Count = 0;
    }

    /// <summary>
    /// Finish writing through the returned reference before the next Add, which may move the
    /// commands to a larger array.
    /// </summary>
    public ref DrawCommand Add()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        return ref c;
    }

    /// <summary>A flat rectangle.</summary>
    public void AddRect(Rect rect, Color color)
    {
        ref var c = ref Add();
        c.Kind = DrawCommandKind.Quad;
        // Pivot stays (0,0), the bottom-left, so the position is the rectangle's minimum corner.
        c.Position = rect.Min;
        c.Size = rect.Size;
        c.Color = color;
    }

    /// <summary>Text whose top-left corner is at <paramref name="topLeft"/>.</summary>
    public void AddText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        ref var c = ref Add();
        c.Kind = DrawCommandKind.Text;
        c.Text = text;
        c.Position = topLeft;
        c.FontSize = fontSize;
        c.Color = color;
    }

    public void PushClip(Rect rect)
    {
        ref var c = ref Add();
        c.Kind = DrawCommandKind.PushClip;
        c.ClipRect = rect;
    }

    public void PopClip()
    {
        ref var c = ref Add();
        c.Kind = DrawCommandKind.PopClip;
    }
}
