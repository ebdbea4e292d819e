using System.Numerics;
using Engine.Physics;

namespace Game.camera;

/// <summary>Near-plane collision and the character fade of the orbit camera.</summary>
public partial class RPG_Camera
{
    /// <summary>The four corners of the near clipping plane, in world space.</summary>
    public struct ClipPlaneVertexes
    {
        public Vector3 UpperLeft;
        public Vector3 UpperRight;
        public Vector3 LowerLeft;
        public Vector3 LowerRight;
    }


    /// <summary>The main camera's near-plane corners if it stood at pos with its current orientation.</summary>
    public static ClipPlaneVertexes GetClipPlaneAt(Vector3 pos)
    {
        var corners = default(ClipPlaneVertexes);
        if (MainCamera == null)
        {
            return corners;
        }

        Vector3 r = MainCamera.transform.right, u = MainCamera.transform.up, f = MainCamera.transform.forward;
        float n = MainCamera.nearClipPlane, w = halfPlaneWidth, h = halfPlaneHeight;
        corners.UpperLeft = pos - (r * w) + (u * h) + (f * n);
        corners.UpperRight = pos + (r * w) + (u * h) + (f * n);
        corners.LowerLeft = pos - (r * w) - (u * h) + (f * n);
        corners.LowerRight = pos + (r * w) - (u * h) + (f * n);
        return corners;
    }

    /// <summary>-1 when the way from the pivot to the wanted position is clear, else the distance to keep.</summary>
    private float CheckCameraClipPlane(Vector3 from, Vector3 to)
    {
        ClipPlaneVertexes corners = GetClipPlaneAt(to);
        if (MainCamera == null)
        {
            return -1f;
        }

        float n = MainCamera.nearClipPlane;
        float result = -1f;
        if (Physics.Linecast(from, to, out RaycastHit hit, clipPlaneMask))
        {
            result = hit.distance - n;
        }

        Vector3 r = transform.right * halfPlaneWidth, u = transform.up * halfPlaneHeight;
        result = CheckCorner(from, -r + u, corners.UpperLeft, result);
        result = CheckCorner(from, r + u, corners.UpperRight, result);
        result = CheckCorner(from, -r - u, corners.LowerLeft, result);
        return CheckCorner(from, r - u, corners.LowerRight, result);
    }

    private float CheckCorner(Vector3 from, Vector3 offset, Vector3 corner, float result)
    {
        if (Physics.Linecast(from + offset, corner, out RaycastHit hit, clipPlaneMask) && (result == -1f || hit.distance < result))
        {
            // the hit moved back onto the centre line
            result = Vector3.Distance(from, hit.point - offset);
        }

        return result;
    }

    /// <summary>Shows the faded or hidden character whole, for a view that takes over from the orbit (a conversation).</summary>
    public void ShowCharacter()
    {
        distance = System.Math.Max(distance, System.Math.Max(firstPersonThreshold, characterFadeThreshold));
        showWhole = true;
        CharacterFade();
        showWhole = false;
    }
}
