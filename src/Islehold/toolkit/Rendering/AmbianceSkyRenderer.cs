using Engine;

namespace Islehold.Toolkit.Rendering;

/// <summary>
/// The environment backdrop: a screen-filling vertical gradient from the ground colour through the horizon
/// colour to the sky colour, read from the ambiance globals every frame. Put it in the lowest sorting layer.
/// </summary>
public sealed class AmbianceSkyRenderer : Renderer
{
    private const int Strips = 64;

    private static readonly int Ground = Shader.PropertyToID(AmbianceManager.PropertyPrefix + "groundColor");
    private static readonly int Horizon = Shader.PropertyToID(AmbianceManager.PropertyPrefix + "horizonColor");
    private static readonly int Sky = Shader.PropertyToID(AmbianceManager.PropertyPrefix + "skyColor");
    private static readonly int Length = Shader.PropertyToID(AmbianceManager.PropertyPrefix + "horizonLength");
    private static readonly int Shift = Shader.PropertyToID(AmbianceManager.PropertyPrefix + "horizonShift");

    public AmbianceSkyRenderer() => SortingOrder = short.MinValue;

    /// <summary>The colour at a height of the screen, 0 at the bottom and 1 at the top.</summary>
    public static Color ColorAt(float t)
    {
        // Sky and horizon are published in linear space; the window shows gamma values.
        var ground = Global(Ground);
        var horizon = Global(Horizon).Gamma;
        var sky = Global(Sky).Gamma;
        float length = MathF.Max(0.01f, GlobalFloat(Length));
        float horizonHeight = Mathf.Clamp01(0.5f - 0.5f * GlobalFloat(Shift));
        return t >= horizonHeight
            ? Color.Lerp(horizon, sky, Mathf.SmoothStep(0f, 1f, (t - horizonHeight) / length))
            : Color.Lerp(horizon, ground, Mathf.SmoothStep(0f, 1f, (horizonHeight - t) / length));
    }

    private static Color Global(int id)
    {
        var v = Shader.GetGlobalVector(id);
        return new Color(v.X, v.Y, v.Z, 1f);
    }

    private static float GlobalFloat(int id) => Shader.GetGlobalVector(id).X;

    protected override void Render(RenderContext context)
    {
        float w = context.ScreenWidth, h = context.ScreenHeight;
        float strip = h / Strips;
        for (int i = 0; i < Strips; i++)
            context.DrawScreenRect(new Rect(0, i * strip, w, strip + 1f), ColorAt((i + 0.5f) / Strips));
    }
}
