namespace Engine;

/// <summary>Tweens of material properties, sprite colours and the camera rig's size. Each dies with its target.</summary>
public static class RenderTweens
{
    public static Tweener<Color> TweenColor(this Material material, int propertyId, Color end, float duration) =>
        Tween.To(() => material.GetColor(propertyId), v => material.SetColor(propertyId, v), end, duration, material);

    public static Tweener<Color> TweenColor(this Material material, string property, Color end, float duration) =>
        material.TweenColor(Shader.PropertyToID(property), end, duration);

    public static Tweener<float> TweenFloat(this Material material, int propertyId, float end, float duration) =>
        Tween.To(() => material.GetFloat(propertyId), v => material.SetFloat(propertyId, v), end, duration, material);

    public static Tweener<float> TweenFloat(this Material material, string property, float end, float duration) =>
        material.TweenFloat(Shader.PropertyToID(property), end, duration);

    /// <summary>The alpha of a colour property ("_Color" unless named), leaving its rgb alone.</summary>
    public static Tweener<float> TweenAlpha(this Material material, float end, float duration, string property = "_Color")
    {
        int id = Shader.PropertyToID(property);
        return Tween.To(() => material.GetColor(id).A, v => material.SetColor(id, material.GetColor(id).WithAlpha(v)), end, duration, material);
    }

    public static Tweener<Color> TweenColor(this SpriteRenderer renderer, Color end, float duration) =>
        Tween.To(() => renderer.Color, v => renderer.Color = v, end, duration, renderer);

    public static Tweener<float> TweenAlpha(this SpriteRenderer renderer, float end, float duration) =>
        Tween.To(() => renderer.Color.A, v => renderer.Color = renderer.Color.WithAlpha(v), end, duration, renderer);

    /// <summary>The rig owns the camera's size, so zooms tween the rig.</summary>
    public static Tweener<float> TweenOrthographicSize(this CameraRig rig, float end, float duration) =>
        Tween.To(() => rig.OrthographicSize, v => rig.OrthographicSize = v, end, duration, rig);
}
