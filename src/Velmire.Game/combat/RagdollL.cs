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

    protected override void Start()
    {
        // the limbs' colliders, disabled ones included; the body's capsule is not a limb, and the
        // attack switched it off so the body falls through where she stood
        Colliders = [];
        foreach (Collider c in GetComponentsInChildren<Collider>())
        {
            if (c is not CharacterController)
            {
                Colliders.Add(c);
            }
        }
    }

    protected override void Update()
    {
        if (BO)
        {
            Ragdoll();
        }
    }

    /// <summary>Every limb simulated, every limb collider on.</summary>
    public void Ragdoll()
    {
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            rigidbodies[i].isKinematic = false;
        }

        for (int i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].Enabled = true;
        }
    }

    /// <summary>Every limb back to following the animation.</summary>
    public void Lol()
    {
        foreach (Rigidbody b in rigidbodies)
        {
            b.isKinematic = true;
        }
    }
}
