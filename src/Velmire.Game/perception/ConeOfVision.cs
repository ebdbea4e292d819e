using Velmire.Engine.Core;
using Velmire.Engine.Physics;

namespace Velmire.Game.perception;

/// <summary>A student's eyes: whether the player stands inside the view cone with nothing in between.</summary>
public class ConeOfVision : GameBehaviour
{
    public float angle = 45f;
    public float distance = 10f;
    public bool canSeePlayer;
    public LayerMask obstructionLayer;
}
