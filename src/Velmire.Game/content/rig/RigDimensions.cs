using System.Numerics;

namespace Game.content.rig;

/// <summary>Bone lengths and placements of one body build, in metres, standing at rest with arms down.</summary>
public sealed class RigDimensions
{
    public required string name { get; init; }

    public required float hipsHeight { get; init; }

    /// <summary>Half the distance between the hip joints.</summary>
    public required float hipHalfWidth { get; init; }

    /// <summary>How far below the hips bone the hip joints sit.</summary>
    public required float hipJointDrop { get; init; }

    public required float thighLength { get; init; }

    public required float shinLength { get; init; }

    /// <summary>Height of the ankle above the ground at rest (ankle to ball of the foot, downwards).</summary>
    public float ankleHeight => hipsHeight - hipJointDrop - thighLength - shinLength;

    /// <summary>How far in front of the ankle the ball of the foot lies.</summary>
    public required float ballForward { get; init; }

    public required float[] spineLengths { get; init; }

    public required float neckLength { get; init; }

    public required float headPivot { get; init; }

    /// <summary>The centre of the skull relative to the head bone.</summary>
    public required Vector3 headCentre { get; init; }

    /// <summary>Half width, half height and half depth of the skull.</summary>
    public required Vector3 headRadii { get; init; }

    public required float shoulderHalfWidth { get; init; }

    /// <summary>Height of the shoulder joints above Spine2.</summary>
    public required float shoulderRise { get; init; }

    public required float upperArmLength { get; init; }

    public required float forearmLength { get; init; }

    public required float handLength { get; init; }

    public required float fingersLength { get; init; }

    public float thighJointHeight => hipsHeight - hipJointDrop;

    public static readonly RigDimensions Female = new()
    {
        name = "female",
        hipsHeight = 0.86f,
        hipHalfWidth = 0.085f,
        hipJointDrop = 0.04f,
        thighLength = 0.375f,
        shinLength = 0.375f,
        ballForward = 0.11f,
        spineLengths = [0.09f, 0.12f, 0.12f],
        neckLength = 0.14f,
        headPivot = 0.07f,
        headCentre = new Vector3(0f, 0.1f, 0.012f),
        headRadii = new Vector3(0.096f, 0.118f, 0.104f),
        shoulderHalfWidth = 0.155f,
        shoulderRise = 0.1f,
        upperArmLength = 0.26f,
        forearmLength = 0.23f,
        handLength = 0.075f,
        fingersLength = 0.075f,
    };

    public static readonly RigDimensions Male = new()
    {
        name = "male",
        hipsHeight = 0.93f,
        hipHalfWidth = 0.092f,
        hipJointDrop = 0.04f,
        thighLength = 0.41f,
        shinLength = 0.41f,
        ballForward = 0.13f,
        spineLengths = [0.1f, 0.13f, 0.13f],
        neckLength = 0.15f,
        headPivot = 0.075f,
        headCentre = new Vector3(0f, 0.105f, 0.012f),
        headRadii = new Vector3(0.1f, 0.122f, 0.11f),
        shoulderHalfWidth = 0.19f,
        shoulderRise = 0.11f,
        upperArmLength = 0.29f,
        forearmLength = 0.26f,
        handLength = 0.085f,
        fingersLength = 0.08f,
    };
}
