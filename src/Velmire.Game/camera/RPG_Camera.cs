using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;

namespace Game.camera;

/// <summary>
/// The orbit camera: turns around a pivot with the pointer, zooms with the wheel, pulls in when
/// geometry blocks the view and fades the character when it comes very close. Runs after
/// animation, so whatever behaviours wrote to its fields this frame takes effect at once.
/// </summary>
public partial class RPG_Camera : GameBehaviour
{
    /// <summary>Layers 0 and 8: what keeps the near plane out of walls.</summary>
    public const int ClipPlaneMask = 257;

    /// <summary>
    /// The turn per unit of pointer travel, in sixtieths: the gain the camera always had at sixty
    /// frames a second, when the turn was still the axis times the frame time.
    /// </summary>
    public const float PointerStep = 1f / 60f;

    public static RPG_Camera? instance;
    public static Camera? MainCamera;

    public Transform? cameraPivot;
    public float distance = 5f;
    public float distanceMax = 30f;
    public float distanceMin = 2f;
    public float mouseSpeed = 8f;
    public float mouseScroll = 15f;
    public float mouseSmoothingFactor = 0.08f;
    public float camDistanceSpeed = 0.7f;
    public float camBottomDistance = 1f;
    public float firstPersonThreshold = 0.8f;
    public float characterFadeThreshold = 1.8f;

    /// <summary>What the near-plane check collides with; a scene whose floors sit on layers of their own adds them.</summary>
    public int clipPlaneMask = ClipPlaneMask;
    public Vector3 desiredPosition;
    public float desiredDistance;
    private float lastDistance;
    public float mouseX;
    public float mouseXSmooth;
    private float mouseXVel;
    public float mouseY;
    public float mouseYSmooth;
    private float mouseYVel;
    private float mouseYMin = -89.5f;
    private float mouseYMax = 89.5f;
    private float distanceVel;
    private bool camBottom;
    private bool constraint;
    private bool settled;
    public bool invertAxisX;
    public bool invertAxisY;
    public float sensitivity;
    private static float halfFieldOfView;
    private static float planeAspect;
    private static float halfPlaneHeight;
    private static float halfPlaneWidth;

    /// <summary>Whether this frame's position was shortened by an obstacle.</summary>
    public bool Constrained => constraint;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Input.Cursor.lockState = CursorLockMode.Locked;
        Input.Cursor.visible = false;
        MainCamera = GetComponent<Camera>();
        distance = Mathf.Clamp(distance, 0.05f, distanceMax);
        desiredDistance = distance;
        halfFieldOfView = MainCamera!.fieldOfView * 0.5f * 0.017453292f;
        planeAspect = MainCamera.aspect;
        halfPlaneHeight = MainCamera.nearClipPlane * MathF.Tan(halfFieldOfView);
        halfPlaneWidth = halfPlaneHeight * planeAspect;
        UpdateRotation();
    }

    /// <summary>Aims behind the character: the pivot's parent's yaw, 15 degrees down.</summary>
    public void UpdateRotation()
    {
        mouseX = cameraPivot!.parent!.eulerAngles.Y;
        mouseY = 15f;
    }

    /// <summary>
    /// Makes sure a main camera with an orbit camera exists and points it at "cameraPivot".
    /// Takes the world explicitly, since nothing in the engine is global.
    /// </summary>
    public static void CameraSetup(World world)
    {
        GameObject cameraObject;
        if (MainCamera != null && ReferenceEquals(MainCamera.world, world))
        {
            cameraObject = MainCamera.gameObject;
        }
        else
        {
            cameraObject = world.CreateObject("Main Camera");
            cameraObject.AddComponent<Camera>();
            cameraObject.tag = "MainCamera";
        }

        RPG_Camera orbit = cameraObject.GetComponent<RPG_Camera>() ?? cameraObject.AddComponent<RPG_Camera>();
        orbit.cameraPivot = world.Find("cameraPivot")!.transform;
    }

    protected override void LateUpdate()
    {
        if (!(Time.deltaTime > 0f))
        {
            return;
        }

        if (cameraPivot == null)
        {
            cameraPivot = FindGameObject("CameraPivot")!.transform;
            return;
        }

        GetInput();
        if (!settled)
        {
            // a scene opens with the camera already behind her: no swing in from yaw 0, no
            // ease out from her head; placed twice so the near plane is checked facing her
            mouseXSmooth = mouseX;
            mouseYSmooth = mouseY;
            mouseXVel = mouseYVel = 0f;
            GetDesiredPosition();
            PositionUpdate();
        }

        GetDesiredPosition();
        PositionUpdate();
        settled = true;
        CharacterFade();
    }

    public void GetInput()
    {
        if ((double)distance > 0.1)
        {
            Vector3 p = transform.position;
            camBottom = Physics.Linecast(p, p - (Vector3.UnitY * camBottomDistance), PhysicsWorld.DefaultRaycastLayers);
        }

        bool bottom = camBottom && transform.position.Y - cameraPivot!.position.Y <= 0f;

        // a pointer axis is a distance moved this frame (the mouse's pixels, or a stick's rate the
        // input has already turned into this frame's share), so it is not scaled by the frame time
        // again: the same mouse travel turns her view as far at any frame rate and time scale
        mouseX += sensitivity * (Input.GetAxis(InputAxis.MouseX) * mouseSpeed * PointerStep) * (invertAxisX ? -10f : 10f);
        mouseY += sensitivity * (Input.GetAxis(InputAxis.MouseY) * mouseSpeed * PointerStep) * (invertAxisY ? 10f : -10f);
        mouseY = ClampAngle(mouseY, -89.5f, 89.5f);

        mouseXSmooth = Mathf.SmoothDamp(mouseXSmooth, mouseX, ref mouseXVel, mouseSmoothingFactor, Time.deltaTime);
        mouseYSmooth = Mathf.SmoothDamp(mouseYSmooth, mouseY, ref mouseYVel, mouseSmoothingFactor, Time.deltaTime);
        mouseYMin = bottom ? mouseY : -89.5f;
        mouseYSmooth = ClampAngle(mouseYSmooth, mouseYMin, mouseYMax);

        desiredDistance -= Input.GetAxis(InputAxis.MouseScrollWheel) * mouseScroll;
        if (desiredDistance > distanceMax)
        {
            desiredDistance = distanceMax;
        }

        if (desiredDistance < distanceMin)
        {
            desiredDistance = distanceMin;
        }
    }

    public void GetDesiredPosition()
    {
        Vector3 pivot = cameraPivot!.position;
        FrameAround(pivot);
        Vector3 look = lookTarget;
        float pitch = FramedPitch;
        distance = desiredDistance;
        desiredPosition = GetCameraPosition(look, pitch, mouseXSmooth, desiredDistance);
        constraint = false;
        float r = Clearance(look, desiredPosition, desiredDistance);
        if (r != -1f)
        {
            distance = r;
            desiredPosition = GetCameraPosition(look, pitch, mouseXSmooth, r);
            constraint = true;
        }

        if (MainCamera == null)
        {
            MainCamera = GetComponent<Camera>();
        }

        distance -= MainCamera!.nearClipPlane;

        // snap in front of walls at once, ease back out; the first frame of a scene starts settled
        if (!settled)
        {
            lastDistance = distance;
            distanceVel = 0f;
        }
        else if (lastDistance < distance || !constraint)
        {
            distance = Mathf.SmoothDamp(lastDistance, distance, ref distanceVel, camDistanceSpeed, Time.deltaTime);
        }

        if ((double)distance < 0.05)
        {
            distance = 0.05f;
        }

        lastDistance = distance;
        desiredPosition = GetCameraPosition(look, pitch, mouseXSmooth, distance);
    }

    public void PositionUpdate()
    {
        transform.position = desiredPosition;
        if ((double)distance > 0.05)
        {
            transform.LookAt(lookTarget, Vector3.UnitY);
        }
    }

    /// <summary>The orbit point at a pitch, a yaw (degrees) and a distance from the pivot.</summary>
    private Vector3 GetCameraPosition(float xAxis, float yAxis, float distance) =>
        GetCameraPosition(cameraPivot!.position, xAxis, yAxis, distance);

    private static Vector3 GetCameraPosition(Vector3 around, float xAxis, float yAxis, float distance) =>
        around + Vector3.Transform(new Vector3(0f, 0f, -distance), Mathf.Euler(xAxis, yAxis, 0f));

    /// <summary>Folds an angle into [-360, 360], then clamps it; constant time for any value, NaN reads as 0.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (float.IsNaN(angle))
        {
            angle = 0f;
        }
        else if (angle > 360f || angle < -360f)
        {
            // whole turns off, keeping the sign; a whole number of turns lands on +-360 as turning back one at a time would
            float folded = angle % 360f;
            angle = folded == 0f || float.IsNaN(folded) ? MathF.CopySign(360f, angle) : folded;
        }

        return Mathf.Clamp(angle, min, max);
    }

    /// <summary>Turns the target yaw along with the character motor's turn this frame.</summary>
    public void RotateWithCharacter() =>
        mouseX += Input.GetAxis(InputAxis.Horizontal) * RPG_Controller.instance!.turnSpeed;
}
