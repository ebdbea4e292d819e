using System.Numerics;
using Engine.Math;
using Engine.Rendering;

namespace Game.camera;

/// <summary>Stick or keys turned into a walking direction on the ground, relative to the camera.</summary>
public static class CameraRelative
{
    /// <summary>h to the camera's right, v away from it, flat on the ground; straight axes for an orthographic camera.</summary>
    public static Vector3 Direction(Camera camera, float h, float v)
    {
        if (camera.orthographic)
        {
            return new Vector3(h, 0f, v);
        }

        Vector3 forward = camera.transform.forward;
        forward.Y = 0f;
        Vector3 f = forward.normalized;
        return (h * new Vector3(f.Z, 0f, -f.X)) + (v * f);
    }
}
