/*
 * Every Update eases the pivot's local height towards posture plus zoom, then reads the wheel and
 * derives the orbit distance from the eased zoom. The sideways step comes last, either following
 * the player's hips or drifting towards Target. Height uses the Zoom left by the previous Update,
 * since Zoom is advanced after it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Game.player;

namespace Game.camera;


/// <summary>
/// The school's camera pivot: rises and sinks with the player's posture, turns the wheel into a
/// short zoom and pins the orbit camera's distance to it.
/// </summary>
public class CameraZoon : GameBehaviour
{
    public RPG_Camera? CameraScript;
    public Velmire? Velmire;
    public float TargetZoom;
    public float Zoom;
    public float ShakeStrength;
    public float Slender;
    public float Timer;
    public Vector3 Target;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Velmire player = Velmire!;
        // Crawling wins when both posture flags are set.
        float b = player.Crawling ? 0.05f : player.Crouching ? 0.4f : 1f;
        Vector3 local = transform.localPosition;
        local.Y = Mathf.Lerp(local.Y, Zoom + b + Slender, dt * 10f);
        transform.localPosition = local;

        if (!player.Aiming)
        {
            TargetZoom += Input.GetAxis(InputAxis.MouseScrollWheel);
        }

        if (TargetZoom < 0f)
        {
            TargetZoom = 0f;
        }

        if (player.Crawling)
        {
            // Crawling has a lower zoom limit; a target of 0.4 drops to 0.3 at once, while Zoom
            // eases down to it.
            if (TargetZoom > 0.3f)
            {
                TargetZoom = 0.3f;
            }
        }
        else if (TargetZoom > 0.4f)
        {
            TargetZoom = 0.4f;
        }

        Zoom = Mathf.Lerp(Zoom, TargetZoom, dt);
        // With Slender at 0, Zoom 0 gives a distance of 2 and Zoom 0.4 about 0.67.
        float pinned = (Zoom * -3.33333f) + 2f + Slender;
        CameraScript!.distance = pinned;
        CameraScript.distanceMax = pinned;
        CameraScript.distanceMin = pinned;

        if (player.TimeSkipping)
        {
            Target = new Vector3(0f, transform.localPosition.Y, 0f);
        }
        else
        {
            Timer += dt;
        }

        if (player.RoofPush)
        {
            Vector3 p = transform.position;
            Vector3 hips = player.Hips!.position;
            p.X = Mathf.MoveTowards(p.X, hips.X, dt * 10f);
            p.Z = Mathf.MoveTowards(p.Z, hips.Z, dt * 10f);
            transform.position = p;
            // Leaves before the move towards Target, which would otherwise also shift the pivot in
            // the same Update.
            return;
        }

        // ShakeStrength scales the step, so at 0 the pivot stays put.
        transform.localPosition = Mathf.MoveTowards(transform.localPosition, Target, dt * ShakeStrength * 0.1f);
    }

    /// <summary>Kept from the old script layout; does nothing.</summary>
    public virtual void Main()
    {
    }
}
