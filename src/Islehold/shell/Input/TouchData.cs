using System.Numerics;

namespace Islehold.Shell;

/// <summary>A touch as the game sees it, in screen widths (pixels divided by the screen width, both axes).</summary>
public struct TouchData
{
    public Vector3 initialPos;
    public Vector3 currentPos;
    public Vector3 absoluteDelta;
    public Vector3 frameDelta;
}
