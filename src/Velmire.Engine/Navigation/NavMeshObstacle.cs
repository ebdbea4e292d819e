using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Something that agents which avoid others steer round (a player who walks by her own
/// controller, a pram left on a pavement): a circle on the ground round its object's position.
/// It does not change the walk grid, so paths still run through it; agents only step aside.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    public float radius = 0.35f;

    private NavigationWorld? navigation;

    protected internal override void OnEnable()
    {
        navigation = world.Navigation;
        navigation.AddObstacle(this);
    }

    protected internal override void OnDisable() => navigation?.RemoveObstacle(this);
}
