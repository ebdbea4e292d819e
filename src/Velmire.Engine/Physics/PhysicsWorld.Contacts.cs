using System.Numerics;
using static Engine.Physics.BodyMath;

namespace Engine.Physics;

/// <summary>
/// Contacts in the body step: each piece of a body's shape is pushed out of the static and
/// kinematic colliders it entered, sliding held back by static friction while the push allows,
/// then sliding speed is taken by dynamic friction and speed into the surface is removed.
/// </summary>
public sealed partial class PhysicsWorld
{
    private void SolveContacts(Rigidbody b)
    {
        if (b.candidates.Count == 0)
        {
            return;
        }

        ColliderGrid.Entry[] entries = grid.Entries;
        for (int p = 0; p < b.proxies.Count; p++)
        {
            BodyProxy proxy = b.proxies[p];
            for (int k = 0; k < b.candidates.Count; k++)
            {
                ref WorldShape shape = ref entries[b.candidates[k]].Shape;
                Vector3 a = b.x + Vector3.Transform(proxy.A, b.q);
                if (proxy.IsPoint)
                {
                    PointContact(b, a, proxy.Radius, shape);
                    continue;
                }

                Vector3 e = b.x + Vector3.Transform(proxy.B, b.q);
                float r = proxy.Radius;
                var rv = new Vector3(r);
                if (!ColliderGrid.BoxesTouch(shape, Vector3.Min(a, e) - rv, Vector3.Max(a, e) + rv))
                {
                    continue;
                }

                float da = PointContact(b, a, r, shape);
                e = b.x + Vector3.Transform(proxy.B, b.q);
                float de = PointContact(b, e, r, shape);
                a = b.x + Vector3.Transform(proxy.A, b.q);
                e = b.x + Vector3.Transform(proxy.B, b.q);
                float mid = shape.SegmentSignedDistance(a, e, out float t, out Vector3 n);
                if (t > 0.02f && t < 0.98f && mid < r && mid < System.Math.Min(da, de) - 1e-4f)
                {
                    Contact(b, Vector3.Lerp(a, e, t), n, r - mid, r);
                }
            }
        }
    }

    /// <summary>Pushes a proxy sphere out of a shape; returns its signed distance before the push.</summary>
    private float PointContact(Rigidbody b, Vector3 center, float radius, in WorldShape shape)
    {
        var rv = new Vector3(radius);
        if (!ColliderGrid.BoxesTouch(shape, center - rv, center + rv))
        {
            return float.PositiveInfinity;
        }

        float sd = shape.SignedDistance(center, out Vector3 n);
        if (sd < radius)
        {
            Contact(b, center, n, radius - sd, radius);
        }

        return sd;
    }

    private void Contact(Rigidbody b, Vector3 center, Vector3 n, float depth, float radius)
    {
        Vector3 point = center - (n * radius);
        Vector3 r = point - b.x;
        float w = InverseMassAt(b, r, n);
        if (w < 1e-9f)
        {
            return;
        }

        Vector3 local = Vector3.Transform(r, Quaternion.Conjugate(b.q));
        float lambda = depth / w;
        ApplyPositional(b, n * lambda, r);

        // static friction: undo the contact point's sliding this substep while the push allows it
        Vector3 now = b.x + Vector3.Transform(local, b.q);
        Vector3 before = b.prevX + Vector3.Transform(local, b.prevQ);
        Vector3 slide = now - before;
        slide -= n * Vector3.Dot(slide, n);
        float slideLength = slide.Length();
        if (slideLength > 1e-9f)
        {
            Vector3 tangent = slide / slideLength;
            Vector3 rNow = now - b.x;
            float wt = InverseMassAt(b, rNow, tangent);
            if (wt > 1e-9f && slideLength / wt < StaticFriction * lambda)
            {
                ApplyPositional(b, tangent * (-slideLength / wt), rNow);
            }
        }

        contacts.Add(new ContactRecord(b, local, n, lambda));
        b.touching = true;
    }

    private void SolveContactVelocities(float h)
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            ContactRecord c = contacts[i];
            Rigidbody b = c.Body;
            Vector3 r = Vector3.Transform(c.Local, b.q);
            Vector3 vc = b.v + Vector3.Cross(b.w, r);
            float vn = Vector3.Dot(vc, c.Normal);
            Vector3 vt = vc - (c.Normal * vn);
            float vtLength = vt.Length();
            if (vtLength > 1e-6f)
            {
                // sliding friction, bounded by the normal push of this substep
                Vector3 tangent = vt / vtLength;
                float change = System.Math.Min(DynamicFriction * c.Lambda / h, vtLength);
                float wt = InverseMassAt(b, r, tangent);
                if (wt > 1e-9f)
                {
                    ApplyVelocity(b, tangent * (-change / wt), r);
                }
            }

            if (vn < 0f)
            {
                // no bounce: the body keeps no speed into the surface
                float wn = InverseMassAt(b, r, c.Normal);
                if (wn > 1e-9f)
                {
                    ApplyVelocity(b, c.Normal * (-vn / wn), r);
                }
            }
        }
    }
}
