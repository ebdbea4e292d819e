using System.Numerics;
using Engine.Core;

namespace Game.camera;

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

        targetRotation = ViewGlide.Step(cam!.transform, TalkPOV[0].position, TalkPOV[1].position, targetRotation, Time.deltaTime);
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
