namespace Game.content.rig;

/// <summary>The hair chains under the head: each hair model hangs its locks on some of them.</summary>
public static class HairBoneNames
{
    public static readonly string[] Back = ["Hair_Back_0", "Hair_Back_1", "Hair_Back_2"];
    public static readonly string[] Tail = ["Hair_Tail_0", "Hair_Tail_1", "Hair_Tail_2"];
    public static readonly string[] TwinL = ["Hair_TwinL_0", "Hair_TwinL_1", "Hair_TwinL_2"];
    public static readonly string[] TwinR = ["Hair_TwinR_0", "Hair_TwinR_1", "Hair_TwinR_2"];
    public static readonly string[] SideL = ["Hair_SideL_0", "Hair_SideL_1"];
    public static readonly string[] SideR = ["Hair_SideR_0", "Hair_SideR_1"];
    public static readonly string[] Front = ["Hair_Front_0"];

    public static readonly string[][] Chains = [Back, Tail, TwinL, TwinR, SideL, SideR, Front];
}
