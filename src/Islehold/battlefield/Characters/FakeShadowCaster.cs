using System.Numerics;
using Engine;
using Islehold.Toolkit.Logging;

namespace Islehold.Battlefield.Characters;

/// <summary>
/// A flat shadow made from a copy of the unit's sprite: a child renderer with the shadow material that
/// follows every sprite change of the unit (mirroring is copied with the sprite).
/// </summary>
public class FakeShadowCaster : Behaviour
{
    public Material? spriteShadowMat;

    /// <summary>
    /// The copy's local scale and offset under the sprite. One and zero leave it on the sprite; a template
    /// squashes and flips it onto the ground (our sprite shaders do not project).
    /// </summary>
    public Vector3 shadowScale = Vector3.One;
    public Vector3 shadowOffset = Vector3.Zero;

    /// <summary>Sorting order relative to the unit's sprite.</summary>
    public int sortingOffset = -1;

    private Transform? spriteHolder;
    private SpriteRenderer? initialRenderer;
    private SpriteRenderer? createdRenderer;

    public SpriteRenderer? ShadowRenderer => createdRenderer;

    protected override void OnCreate()
    {
        initialRenderer = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (!Alive(initialRenderer))
        {
            Logger.Log("No SpriteRenderer found!", Logger.LogLevel.Warning, this);
            return;
        }
        spriteHolder = initialRenderer.Transform;

        var shadow = new Entity("SpriteShadow", spriteHolder);
        shadow.Transform.LocalPosition = shadowOffset;
        shadow.Transform.LocalScale = shadowScale;
        createdRenderer = shadow.AddComponent<SpriteRenderer>();
        createdRenderer.SharedMaterial = spriteShadowMat;
        createdRenderer.SortingLayerName = initialRenderer.SortingLayerName;
        createdRenderer.SortingOrder = initialRenderer.SortingOrder + sortingOffset;
        CopySprite(initialRenderer);
        initialRenderer.SpriteChanged += CopySprite;
    }

    protected override void OnDestroy()
    {
        if (Alive(initialRenderer)) initialRenderer.SpriteChanged -= CopySprite;
    }

    private void CopySprite(SpriteRenderer source)
    {
        if (!Alive(createdRenderer)) return;
        createdRenderer.Sprite = source.Sprite;
        createdRenderer.FlipX = source.FlipX;
    }
}
