using Engine.Core;

namespace Game.camera;

/// <summary>
/// Marks a person the orbit camera must not pass through (a student): an upright body of this
/// radius and height standing on the object's position, kept by the scene's orbit camera while enabled.
/// </summary>
public class CameraObstacle : GameBehaviour
{
    public float radius = 0.3f;
    public float height = 1.65f;

    private RPG_Camera? keeper;

    protected override void OnEnable()
    {
        RPG_Camera? orbit = RPG_Camera.instance;
        if (orbit != null && ReferenceEquals(orbit.world, world))
        {
            keeper = orbit;
            keeper.bodies.Add(this);
        }
    }

    protected override void OnDisable()
    {
        keeper?.bodies.Remove(this);
        keeper = null;
    }
}
