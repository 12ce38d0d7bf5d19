using System.Numerics;
using Engine;

namespace Islehold.Battlefield.Buildings;

/// <summary>Shows a floating text over its building a moment after placement: it rises and fades, then removes itself.</summary>
public sealed class BuildingTextCreator : Behaviour
{
    public const float RISE_DURATION = 3f;

    /// <summary>A template with a world-space text somewhere in its children.</summary>
    public Prefab? textPrefab;

    /// <summary>How far the text rises.</summary>
    public float textHeight = 2f;

    /// <summary>Seconds before the text shows.</summary>
    public float delay = 1f;

    public void CreateAndAnimateText(string text, Vector3 requestedPos)
    {
        if (textPrefab is null) return;
        var copy = Instantiate(textPrefab);
        copy.SetActive(false);
        var label = copy.GetComponentInChildren<TextRenderer>(includeInactive: true);
        if (Alive(label)) label.Text = text;

        var sequence = Tween.Sequence()
            .AppendCallback(() =>
            {
                copy.Transform.Position = Transform.Position;
                copy.SetActive(true);
            })
            .Append(copy.Transform.TweenMoveY(requestedPos.Y + textHeight, RISE_DURATION).SetEase(Ease.OutSine));
        if (Alive(label))
            sequence.Join(Tween.To(() => label.Color.A, a => label.Color = label.Color.WithAlpha(a), 0f, RISE_DURATION, label).SetEase(Ease.OutSine));
        // Dies with the copy, so a scene change mid-flight leaves nothing behind.
        sequence.SetTarget(copy.Transform).SetDelay(delay).OnComplete(() => Destroy(copy));
    }
}
