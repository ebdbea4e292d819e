using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Game.camera;

/// <summary>
/// How a fixed camera view is reached: the camera slides toward the viewpoint at 5 units a second
/// and turns toward the rotation that looked at the target from where it stood the frame before.
/// </summary>
public static class ViewGlide
{
    public const float Speed = 5f;

    /// <summary>One frame of the glide; returns the look rotation to turn toward next frame.</summary>
    public static Quaternion Step(Transform camera, Vector3 viewpoint, Vector3 lookAt, Quaternion targetRotation, float dt)
    {
        camera.position = Mathf.MoveTowards(camera.position, viewpoint, dt * Speed);

        // the first turn has no target yet (all zero): keep the current rotation then
        if (targetRotation != default)
        {
            camera.rotation = Mathf.Slerp(camera.rotation, targetRotation, dt * Speed);
        }

        return Mathf.LookRotation(lookAt - camera.position, Vector3.UnitY);
    }
}
