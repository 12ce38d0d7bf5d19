using System.Numerics;

namespace Engine;

/// <summary>
/// Something drawn in the world: sorted by sorting layer, then render queue, then order, then lower y in front.
/// Carries a shared material, an optional instance copy and a property block. Subclasses append their
/// drawing in <see cref="Render"/>; overrides of OnEnable/OnDisable must call the base.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? sharedMaterial;
    private Material? instanceMaterial;
    private MaterialPropertyBlock? block;
    private string sortingLayerName = SortingLayers.Default;
    private int sortingLayerValue;

    // Cached look: recomputed only when one of its inputs changed.
    private SpriteLook cachedLook;
    private Material? cachedMaterial;
    private int cachedMaterialVersion = -1, cachedBlockVersion = -1, cachedGlobalsVersion = -1;
    private Color cachedColor;

    // Cached world pose, against the transform's version.
    private int poseVersion = -1;
    private SpritePose pose;

    internal int ModuleIndex = -1;

    // Where the drawing was last found to reach, as an offset from the part of its hierarchy that moves (a
    // unit's root): while nothing below that part changed since, its moves only carry the drawing along, so a
    // renderer far out of view is left out by a bound check instead of computing its pose.
    private Transform? cullAnchor;
    private Vector3 cullOffset;
    private float cullReach;
    private long cullBelow, cullAbove;
    private Quaternion cullAnchorRotation;
    private Vector3 cullAnchorScale;
    private float cullScaleBound;

    /// <summary>Room for a drawing that changed its size (an animation frame) since it was last measured.</summary>
    private const float CullSlack = 0.5f;

    /// <summary>Poses computed so far (tests read it to see that culling spares them).</summary>
    internal static long PosesComputed;

    /// <summary>The material shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            instanceMaterial = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (!Alive(instanceMaterial))
            {
                var source = Alive(sharedMaterial) ? sharedMaterial : new Material(Shader.SpritesDefault, "Default");
                instanceMaterial = new Material(source);
            }
            return instanceMaterial;
        }
        set => SharedMaterial = value;
    }

    public bool HasInstanceMaterial => Alive(instanceMaterial);

    /// <summary>What this renderer draws with now: its copy, else the shared material, else none (shader defaults).</summary>
    public Material? ActiveMaterial => Alive(instanceMaterial) ? instanceMaterial : Alive(sharedMaterial) ? sharedMaterial : null;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = value ?? SortingLayers.Default;
            sortingLayerValue = SortingLayers.ValueOf(sortingLayerName);
        }
    }

    public int SortingLayerValue => sortingLayerValue;

    public int SortingOrder { get; set; }

    public bool HasPropertyBlock => block is not null && !block.IsEmpty;

    /// <summary>Replaces this renderer's property overrides with a copy of <paramref name="properties"/> (null clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null)
        {
            block?.Clear();
            return;
        }
        (block ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>Copies this renderer's property overrides into <paramref name="dest"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        if (block is null) dest.Clear();
        else dest.CopyFrom(block);
    }

    internal MaterialPropertyBlock? PropertyBlock => block;

    /// <summary>The render queue this renderer sorts by.</summary>
    public int RenderQueue => ActiveMaterial?.RenderQueue ?? Shader.SpritesDefault.RenderQueue;

    /// <summary>The point whose y decides the draw order within a layer and order.</summary>
    protected internal virtual Vector3 SortPosition => Transform.Position;

    /// <summary>False skips drawing this frame (nothing to show).</summary>
    protected internal virtual bool HasContent => true;

    /// <summary>
    /// False when nothing this renderer draws can reach the world rectangle in view, so it is left out before
    /// sorting. Renderers that cannot tell keep the default and are culled by their own drawing.
    /// </summary>
    protected internal virtual bool MayBeInView(in Rect view) => true;

    /// <summary>
    /// Whether a circle of <paramref name="reach"/> world units around the point touches the rectangle, with a
    /// margin. The point must follow this renderer's transform: it is kept, relative to the moving part of the
    /// hierarchy, for <see cref="SurelyOutOfView"/>.
    /// </summary>
    protected bool Reaches(in Rect view, Vector3 position, float reach)
    {
        var t = Transform;
        var anchor = t.GetMovingAnchor();
        t.GetStampsAround(anchor, out cullBelow, out cullAbove);
        cullAnchor = anchor;
        cullOffset = position - anchor.Position;
        cullReach = reach;
        cullAnchorRotation = anchor.LocalRotation;
        cullAnchorScale = anchor.LocalScale;
        t.GetReachFrom(anchor, out _, out cullScaleBound);
        return Touches(view, position, reach);
    }

    private static bool Touches(in Rect view, Vector3 position, float reach)
    {
        reach = reach * 1.1f + 0.25f;
        return position.X + reach >= view.XMin && position.X - reach <= view.XMax
            && position.Y + reach >= view.YMin && position.Y - reach <= view.YMax;
    }

    /// <summary>
    /// True when the drawing is surely well out of view, told without computing its pose: while nothing below the
    /// moving part changed since it was last measured, from that measure carried along; otherwise (an attack's
    /// punch, an animation) from a bound on how far from the moving part and how large the hierarchy can place it. False when it cannot tell (never measured), and <see cref="MayBeInView"/> decides.
    /// </summary>
    internal bool SurelyOutOfView(in Rect view)
    {
        var anchor = cullAnchor;
        var t = Transform;
        if (anchor is null || !t.GetStampsAround(anchor, out long below, out long above)) return false;
        var anchorPosition = anchor.Position;
        if (below == cullBelow && above == cullAbove && anchor.LocalRotation == cullAnchorRotation && anchor.LocalScale == cullAnchorScale)
            return !Touches(view, anchorPosition + cullOffset, cullReach + CullSlack);
        t.GetReachFrom(anchor, out float offsetBound, out float scaleBound);
        float growth = cullScaleBound > 1e-6f ? scaleBound / cullScaleBound : float.PositiveInfinity;
        float reach = offsetBound + cullReach * MathF.Max(growth, 1f) + CullSlack;
        return float.IsFinite(reach) && !Touches(view, anchorPosition, reach);
    }

    /// <summary>Appends this renderer's drawing.</summary>
    protected internal abstract void Render(RenderContext context);

    /// <summary>The shader's answer for this renderer's material, block and colour; cached between changes.</summary>
    protected SpriteLook ResolveLook(Color rendererColor)
    {
        var material = ActiveMaterial;
        int mv = material?.Version ?? 0;
        int bv = block?.Version ?? 0;
        int gv = Shader.GlobalsVersion;
        if (ReferenceEquals(material, cachedMaterial) && mv == cachedMaterialVersion && bv == cachedBlockVersion
            && gv == cachedGlobalsVersion && rendererColor == cachedColor)
            return cachedLook;
        var shader = material?.Shader ?? Shader.SpritesDefault;
        var look = SpriteLook.Plain;
        shader.Resolve(new ShaderPropertyReader(shader, material, block), rendererColor, ref look);
        cachedLook = look;
        cachedMaterial = material;
        cachedMaterialVersion = mv;
        cachedBlockVersion = bv;
        cachedGlobalsVersion = gv;
        cachedColor = rendererColor;
        return look;
    }

    protected internal override void OnEnable() => Runtime.Current.GetOrAddModule<WorldRenderModule>().Add(this);

    protected internal override void OnDisable() => Runtime.Current.GetOrAddModule<WorldRenderModule>().Remove(this);

    /// <summary>The transform's pose, recomputed only when the transform (or a parent) changed.</summary>
    protected SpritePose CurrentPose()
    {
        var t = Transform;
        if (t.Version != poseVersion)
        {
            PosesComputed++;
            poseVersion = t.GetWorldAxes(out var position, out var right, out var up);
            pose = new SpritePose(position, right, up);
        }
        return pose;
    }
}
