namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the rectangle is drawn (bars, timers).</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,
    /// <summary>Clockwise around the centre, starting at the top.</summary>
    Radial360,
}
