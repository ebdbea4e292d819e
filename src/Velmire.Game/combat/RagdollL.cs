using Velmire.Engine.Core;
using Velmire.Engine.Physics;

namespace Velmire.Game.combat;

/// <summary>Turns a student's body from animated into a simulated ragdoll once switched on.</summary>
public class RagdollL : GameBehaviour
{
    public Rigidbody[] rigidbodies = [];
    public List<Collider> Colliders = [];
    public bool BO;
    public GameObject? Student;
}
