namespace Game.content.rig;

/// <summary>The names of the humanoid rig's bones, which clips address them by.</summary>
public static class BoneNames
{
    public const string Armature = "Armature";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Spine1 = "Spine1";
    public const string Spine2 = "Spine2";
    public const string Neck = "Neck";
    public const string Head = "Head";

    public static readonly string[] UpperArm = ["UpperArm_L", "UpperArm_R"];
    public static readonly string[] Forearm = ["Forearm_L", "Forearm_R"];
    public static readonly string[] Hand = ["Hand_L", "Hand_R"];
    public static readonly string[] Fingers = ["Fingers_L", "Fingers_R"];
    public static readonly string[] Thigh = ["Thigh_L", "Thigh_R"];
    public static readonly string[] Shin = ["Shin_L", "Shin_R"];
    public static readonly string[] Foot = ["Foot_L", "Foot_R"];

    /// <summary>The ball of the foot: on the ground when the foot is down (what footsteps watch).</summary>
    public static readonly string[] Toe = ["Toe_L", "Toe_R"];

    /// <summary>Every body bone a full-body clip keys (hair moves by springs, not clips).</summary>
    public static readonly string[] Body =
    [
        Hips, Spine, Spine1, Spine2, Neck, Head,
        UpperArm[0], Forearm[0], Hand[0], Fingers[0],
        UpperArm[1], Forearm[1], Hand[1], Fingers[1],
        Thigh[0], Shin[0], Foot[0], Toe[0],
        Thigh[1], Shin[1], Foot[1], Toe[1],
    ];
}
