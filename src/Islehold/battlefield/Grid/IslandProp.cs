using Engine;

namespace Islehold.Battlefield.Grid;

/// <summary>A scenery prop that shows one of its look variants, chosen by where it stands.</summary>
public sealed class IslandProp : Behaviour
{
    public Sprite[] variants = Array.Empty<Sprite>();
    public SpriteRenderer? sr;

    protected override void OnCreate()
    {
        if (variants.Length == 0 || !Alive(sr)) return;
        var p = Transform.Position;
        uint h = (uint)(MathF.Floor(p.X) * 73856093f) ^ (uint)(MathF.Floor(p.Y) * 19349663f);
        sr.Sprite = variants[(int)(h % (uint)variants.Length)];
    }
}
