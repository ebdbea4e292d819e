using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.camera;

namespace Game.combat;

/// <summary>Turns a student's body from animated into a simulated ragdoll once switched on.</summary>
public class RagdollL : GameBehaviour
{
    public Rigidbody[] rigidbodies = [];
    public List<Collider> Colliders = [];
    public bool BO;
    public GameObject? Student;

    private bool settled;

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
        bool first = !settled;
        if (first)
        {
            // while her limbs' colliders are still off, so the floor is all the ray can meet
            settled = true;
            LiftOutOfFloor();

            // a body on the floor is no longer a standing one for the camera to go round
            CameraObstacle? standing = GetComponent<CameraObstacle>();
            if (standing is not null)
            {
                standing.Enabled = false;
            }
        }

        for (int i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].Enabled = true;
        }

        for (int i = 0; i < rigidbodies.Length; i++)
        {
            Rigidbody b = rigidbodies[i];
            if (b.isKinematic)
            {
                b.isKinematic = false;
                b.velocity = Vector3.Zero;
                b.angularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>
    /// A walker's feet may stand a little below the top of the floor she walks on; a limb let go
    /// inside a thin floor would be pushed out through its underside, so the body is first raised
    /// until its lowest limb rests on the floor under her hips.
    /// </summary>
    private void LiftOutOfFloor()
    {
        float lowest = float.PositiveInfinity;
        Vector3 above = transform.position;
        for (int i = 0; i < rigidbodies.Length; i++)
        {
            Collider? c = rigidbodies[i].GetComponent<Collider>();
            if (c is not null)
            {
                lowest = MathF.Min(lowest, c.bounds.min.Y);
            }

            if (i == 0)
            {
                above = rigidbodies[i].transform.position;
            }
        }

        // the limbs' own colliders are still off, so the ray meets only what lies under her
        if (float.IsFinite(lowest) && Physics.Raycast(above + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out RaycastHit floor, 3f, ~(1 << 2), QueryTriggerInteraction.Ignore)
            && lowest < floor.point.Y + 0.01f)
        {
            transform.position += new Vector3(0f, floor.point.Y + 0.01f - lowest, 0f);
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
