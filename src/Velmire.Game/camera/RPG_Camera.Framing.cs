using System.Numerics;
using Engine.Math;
using Engine.Physics;

namespace Game.camera;

/// <summary>
/// Keeping her in view in tight rooms: when a wall, a table or a student stands behind the camera,
/// it first slides towards a shoulder and looks down a little more, and only closes in where that
/// does not free the view; she fades only when the camera has nowhere left to go.
/// </summary>
public partial class RPG_Camera
{
    /// <summary>How far the camera may slide to either shoulder, in units.</summary>
    public float shoulderReach = 0.5f;

    /// <summary>The most it raises the pitch above the player's own to look over what is behind.</summary>
    public float pitchLift = 45f;

    /// <summary>Smoothing time of the slide and the lift, seconds.</summary>
    public float framingTime = 0.3f;

    /// <summary>The people the camera keeps out of (the school's students).</summary>
    public readonly CameraBodies bodies = new();

    // (slide as a share of the reach, lift as a share of the most): the camera's ways round an
    // obstacle, cheapest first; the first entry is the plain orbit
    private static readonly (float Side, float Lift)[] Moves =
    [
        (0f, 0f), (1f, 0f), (-1f, 0f), (0.5f, 0.3f), (-0.5f, 0.3f), (0f, 0.4f), (1f, 0.4f), (-1f, 0.4f),
        (0f, 0.7f), (1f, 0.7f), (-1f, 0.7f), (0f, 1f), (1f, 1f), (-1f, 1f),
    ];

    private float shoulder, shoulderVel, lift, liftVel;
    private float shoulderGoal, liftGoal;
    private Vector3 lookTarget;

    /// <summary>The point the camera looks at this frame: the pivot, or beside it when slid to a shoulder.</summary>
    public Vector3 LookTarget => lookTarget;

    /// <summary>The slide to a shoulder this frame (right positive), in units.</summary>
    public float Shoulder => shoulder;

    /// <summary>How much the pitch is raised above the player's own this frame, degrees.</summary>
    public float Lift => lift;

    private float FramedPitch => ClampAngle(mouseYSmooth + lift, -89.5f, 89.5f);

    /// <summary>Chooses the slide and lift for this frame and eases towards them.</summary>
    private void FrameAround(Vector3 pivot)
    {
        bodies.Gather(pivot, desiredDistance + 1f);
        ChooseMove(pivot);
        if (!settled)
        {
            shoulder = shoulderGoal;
            lift = liftGoal;
            shoulderVel = liftVel = 0f;
        }
        else
        {
            // quick to get out of the way, unhurried coming back
            float outTime = framingTime * 0.3f;
            shoulder = Mathf.SmoothDamp(shoulder, shoulderGoal, ref shoulderVel, MathF.Abs(shoulderGoal) > MathF.Abs(shoulder) ? outTime : framingTime, Time.deltaTime);
            lift = Mathf.SmoothDamp(lift, liftGoal, ref liftVel, liftGoal > lift ? outTime : framingTime, Time.deltaTime);
        }

        lookTarget = Beside(pivot, shoulder);
    }

    private void ChooseMove(Vector3 pivot)
    {
        float want = desiredDistance - (MainCamera?.nearClipPlane ?? 0f);
        float plain = Reach(pivot, 0f, 0f, out bool plainWhole);
        if (plain >= want - 0.02f && plainWhole)
        {
            shoulderGoal = liftGoal = 0f;
            return;
        }

        float best = float.NegativeInfinity;
        float bestSide = 0f, bestLift = 0f;
        for (int i = 0; i < Moves.Length; i++)
        {
            float side = Moves[i].Side * shoulderReach, up = Moves[i].Lift * pitchLift;
            float reach = i == 0 ? plain : Reach(pivot, side, up, out plainWhole);
            float score = Score(reach, want, plainWhole, Moves[i].Side, Moves[i].Lift);

            // the way already taken is kept unless another is clearly better, so it does not flicker
            if (MathF.Abs(side - shoulderGoal) < 0.01f && MathF.Abs(up - liftGoal) < 0.01f)
            {
                score += 0.08f;
            }

            if (score > best)
            {
                best = score;
                bestSide = side;
                bestLift = up;
            }
        }

        shoulderGoal = bestSide;
        liftGoal = bestLift;
    }

    /// <summary>
    /// A way round scores by how much of the asked distance it keeps, less a little for sliding and
    /// more for looking down; one that would bring the camera into her loses to any that does not.
    /// </summary>
    private static float Score(float reach, float want, bool whole, float side, float lift) =>
        (whole ? 0f : -10f) + (System.Math.Min(reach, want) / System.Math.Max(want, 0.01f)) - (0.08f * MathF.Abs(side)) - (0.12f * lift);

    /// <summary>How far the camera can stand on this way round, and whether she is drawn whole from there.</summary>
    private float Reach(Vector3 pivot, float side, float up, out bool whole)
    {
        Vector3 look = Beside(pivot, side);
        float pitch = ClampAngle(mouseYSmooth + up, -89.5f, 89.5f);
        Vector3 wanted = GetCameraPosition(look, pitch, mouseXSmooth, desiredDistance);
        float r = Clearance(look, wanted, desiredDistance);
        float reach = (r == -1f ? desiredDistance : r) - (MainCamera?.nearClipPlane ?? 0f);
        reach = System.Math.Max(reach, 0.05f);
        whole = BodyGap(GetCameraPosition(look, pitch, mouseXSmooth, reach)) >= bodyFadeGap;
        return reach;
    }

    /// <summary>
    /// The near-plane check from a look point to a wanted position, with the people in the way:
    /// -1 when clear, else the distance to keep.
    /// </summary>
    private float Clearance(Vector3 from, Vector3 to, float wanted)
    {
        float r = CheckCameraClipPlane(from, to);
        float limit = r == -1f ? wanted : r;
        Vector3 dir = to - from;
        float length = dir.Length();
        if (length > 1e-4f)
        {
            float body = bodies.FirstHit(from, dir / length, limit);
            if (body < limit)
            {
                return body;
            }
        }

        return r;
    }

    /// <summary>The pivot slid sideways by the camera's right, stopped short of a wall on that side.</summary>
    private Vector3 Beside(Vector3 pivot, float side)
    {
        if (MathF.Abs(side) < 1e-4f)
        {
            return pivot;
        }

        float yaw = mouseXSmooth * Mathf.Deg2Rad;
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        Vector3 to = pivot + (right * side);
        const float keep = 0.15f;
        if (Physics.Linecast(pivot, to + (right * (MathF.Sign(side) * keep)), out RaycastHit hit, clipPlaneMask))
        {
            return pivot + (right * (MathF.Sign(side) * System.Math.Max(0f, hit.distance - keep)));
        }

        return to;
    }
}
