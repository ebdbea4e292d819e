using System.Numerics;
using Velmire.Engine.Core;
using Velmire.Engine.Math;

namespace Velmire.Game.camera;

/// <summary>The conversation view: glides the camera to a talk viewpoint and keeps it turned toward a second point.</summary>
public class ShoulderCamera : GameBehaviour
{
    public RPG_Camera? cam;
    public List<Transform> TalkPOV = new();
    public float Timer;
    public bool AtTalkUpdate;
    private Vector3 targetPosition;
    private Quaternion targetRotation;

    protected override void Update()
    {
        if (!AtTalkUpdate)
        {
            return;
        }

        Transform t = cam!.transform;
        float dt = Time.deltaTime;
        t.position = Mathf.MoveTowards(t.position, TalkPOV[0].position, dt * 5f);

        // the first turn has no target yet (all zero): keep the current rotation then
        if (targetRotation != default)
        {
            t.rotation = Mathf.Slerp(t.rotation, targetRotation, dt * 5f);
        }

        targetRotation = Mathf.LookRotation(TalkPOV[1].position - t.position, Vector3.UnitY);
        targetPosition = TalkPOV[0].position;
    }

    /// <summary>Enters the talk view and switches the orbit camera off.</summary>
    public void TalkPos()
    {
        AtTalkUpdate = true;
        cam!.Enabled = false;
    }

    /// <summary>Switches the orbit camera back on; the talk flag stays as it is.</summary>
    public void ResetCamera() => cam!.Enabled = true;
}
