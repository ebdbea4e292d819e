namespace Game.content.clips;

/// <summary>The hand-set numbers of one way of walking or running.</summary>
public sealed record GaitStyle
{
    /// <summary>Seconds for two steps (one of each foot).</summary>
    public float cycle { get; init; } = 1f;

    /// <summary>How fast the character moves along while the clip plays, in metres a second.</summary>
    public float speed { get; init; } = 1f;

    /// <summary>Share of the cycle a foot spends on the ground.</summary>
    public float stance { get; init; } = 0.62f;

    /// <summary>How high the ankle rises in the swing.</summary>
    public float lift { get; init; } = 0.11f;

    /// <summary>Toes up at heel strike, degrees.</summary>
    public float strike { get; init; } = 15f;

    /// <summary>Toes down as the foot pushes off, degrees.</summary>
    public float toeOff { get; init; } = 28f;

    /// <summary>Hips lowered from standing (crouching walks lower them a lot).</summary>
    public float hipsDown { get; init; } = 0.008f;

    /// <summary>Up and down of the hips each step.</summary>
    public float bob { get; init; } = 0.008f;

    /// <summary>True for runs: the hips are lowest in mid-stance, not at heel strike.</summary>
    public bool running { get; init; }

    public float sway { get; init; } = 0.02f;

    public float hipYaw { get; init; } = 6f;

    public float hipRoll { get; init; } = 4f;

    /// <summary>Forward lean of the spine, degrees (negative leans back, chest out).</summary>
    public float lean { get; init; } = 3f;

    public float armSwing { get; init; } = 18f;

    public float elbow { get; init; } = 12f;

    public float elbowSwing { get; init; } = 10f;

    public float armOut { get; init; } = 7f;

    /// <summary>How far each foot lands from straight under its hip: negative crosses towards the middle.</summary>
    public float stepWidth { get; init; }

    /// <summary>Head pitch (positive looks down).</summary>
    public float headPitch { get; init; }

    public float fingers { get; init; } = 15f;

    /// <summary>Keys per cycle.</summary>
    public int keys { get; init; } = 16;
}
