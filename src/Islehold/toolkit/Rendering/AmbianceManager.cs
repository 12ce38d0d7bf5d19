/*
 * Holds one scene's ambiance values in fields and copies them to global shader properties when the
 * object is created. Readers such as the sky backdrop and the shadow shader look the values up by
 * prefixed name and hold no reference to this object. Nothing here watches the fields, so a change
 * made after creation shows only once ApplyParams is called again.
 */
using Engine;

namespace Islehold.Toolkit.Rendering;

/// <summary>Publishes the scene's environment colours and fog settings as global shader properties.</summary>
public sealed class AmbianceManager : MonoSingleton<AmbianceManager>
{
    public const string PropertyPrefix = "_tavloAmbiance_";

    // Environment
    public Color shadowColor = new(0, 0, 0, 0);
    public Color groundColor = new(0, 0, 0, 0);

    // Skybox
    public Color horizonColor = new(0, 0, 0, 0);
    public Color skyColor = new(0, 0, 0, 0);
    /// <summary>0.01 to 1.</summary>
    public float horizonLength;
    /// <summary>-1 to 1.</summary>
    public float horizonShift;

    // Fog
    public Color fogColor = new(0, 0, 0, 0);
    public float linearFogStart = 100f;
    public float linearFogDepth = 100f;
    /// <summary>0.1 to 15.</summary>
    public float linearFogBlend = 1f;
    public float verticalFogStart = -1f;
    public float verticalFogDepth = 10f;
    /// <summary>0.1 to 15.</summary>
    public float verticalFogBlend = 1f;

    protected override void OnCreate()
    {
        base.OnCreate();
        ApplyParams();
    }

    /// <summary>Writes the 13 global properties: sky, horizon and fog colours in linear space, the shift negated.</summary>
    public void ApplyParams()
    {
        Shader.SetGlobalColor(PropertyPrefix + "groundColor", groundColor);
        Shader.SetGlobalColor(PropertyPrefix + "shadowColor", shadowColor);
        // AmbianceSkyRenderer turns horizon and sky back to gamma but uses ground as it comes, so
        // a conversion changed here must change there too.
        Shader.SetGlobalColor(PropertyPrefix + "horizonColor", horizonColor.Linear);
        Shader.SetGlobalColor(PropertyPrefix + "skyColor", skyColor.Linear);
        Shader.SetGlobalFloat(PropertyPrefix + "horizonLength", horizonLength);
        // The backdrop puts the horizon at 0.5 - 0.5 * global, so the sign flip makes a positive
        // shift raise it: 0.5 is published as -0.5 and gives height 0.75.
        Shader.SetGlobalFloat(PropertyPrefix + "horizonShift", -horizonShift);
        Shader.SetGlobalColor(PropertyPrefix + "fogColor", fogColor.Linear);
        Shader.SetGlobalFloat(PropertyPrefix + "linearFogStart", linearFogStart);
        Shader.SetGlobalFloat(PropertyPrefix + "linearFogDepth", linearFogDepth);
        Shader.SetGlobalFloat(PropertyPrefix + "linearFogBlend", linearFogBlend);
        Shader.SetGlobalFloat(PropertyPrefix + "verticalFogStartHeight", verticalFogStart);
        Shader.SetGlobalFloat(PropertyPrefix + "verticalFogDepth", verticalFogDepth);
        Shader.SetGlobalFloat(PropertyPrefix + "verticalFogBlend", verticalFogBlend);
    }
}
