namespace ArtKit.Sprites;

/// <summary>
/// One frame of a unit. Arm angles are degrees of forward raise from hanging down (the unit faces right);
/// <see cref="Fall"/> tips the whole unit backwards around its feet for the death frames.
/// </summary>
public readonly record struct UnitPose(
    float Bob = 0,
    float FrontFootX = 0,
    float FrontLift = 0,
    float BackFootX = 0,
    float BackLift = 0,
    float FrontArm = 20,
    float BackArm = 10,
    float Lean = 0,
    float Fall = 0,
    float Drop = 0,
    float Opacity = 1,
    bool Dead = false,
    float BowDraw = 0,
    bool ArrowNocked = false,
    float Swoosh = 0)
{
    public static UnitPose Idle(int frame) => new(Bob: frame % 2 == 0 ? 0 : 1.5f, FrontArm: 20 + frame % 2 * 4, BackArm: 8);

    public static UnitPose Walk(int frame)
    {
        float phase = frame * MathF.PI / 2f;
        float s = MathF.Sin(phase);
        return new UnitPose(
            Bob: MathF.Abs(MathF.Cos(phase)) * -2.5f,
            FrontFootX: s * 9, FrontLift: MathF.Max(0, -MathF.Cos(phase)) * 5,
            BackFootX: -s * 9, BackLift: MathF.Max(0, MathF.Cos(phase)) * 5,
            FrontArm: 20 - s * 18, BackArm: 10 + s * 22, Lean: 4);
    }

    public static UnitPose Death(int frame) => frame switch
    {
        0 => new UnitPose(Fall: -14, FrontArm: 70, BackArm: 60, Dead: true),
        1 => new UnitPose(Fall: -50, FrontArm: 110, BackArm: 90, Dead: true, Drop: -5),
        2 => new UnitPose(Fall: -84, FrontArm: 150, BackArm: 120, Dead: true, Drop: -13, Opacity: 0.85f),
        _ => new UnitPose(Fall: -90, FrontArm: 160, BackArm: 130, Dead: true, Drop: -14, Opacity: 0.45f),
    };
}
