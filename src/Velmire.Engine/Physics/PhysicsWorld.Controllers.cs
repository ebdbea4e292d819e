using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Character controller moves: the capsule advances in steps no longer than half its radius and
/// after each step is pushed out of what it entered. Walkable ground pushes straight up (so the
/// capsule neither slides down gentle slopes nor slows on them); walls and steep slopes push
/// sideways only (so they cannot be climbed); ceilings push along their normal. A move blocked by
/// a wall is tried again as step up, walk, step down, and kept when that gets further and lands
/// on walkable ground no higher than the step offset.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int MaxMoveSteps = 64;
    private const int ResolveIterations = 4;

    private readonly List<int> moveCandidates = new(256);

    private struct SlideResult
    {
        public Vector3 Position;
        public CollisionFlags Flags;
        public bool HitSteep;
        public bool Walkable;
    }

    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion)
    {
        if (!Geometry.IsFinite(motion))
        {
            WarnOnce(BadInputKind.Move, "CharacterController: a non-finite move was given; the controller stays put");
            cc.velocity = Vector3.Zero;
            return CollisionFlags.None;
        }

        if (cc.slot < 0)
        {
            WarnOnce(BadInputKind.InactiveController, $"CharacterController: Move was called on the disabled or inactive controller of '{cc.name}'; it stays put");
            return CollisionFlags.None;
        }

        float dt = world.Time.deltaTime;
        if (motion.Length() < cc.minMoveDistance)
        {
            cc.velocity = Vector3.Zero;
            return cc.collisionFlags;
        }

        SyncMoved();
        Transform t = cc.transform;
        Vector3 start = t.position;
        cc.CapsuleOffsets(out Vector3 bottom, out Vector3 top, out float r);
        float skin = System.Math.Max(cc.skinWidth, 0f);
        float step = System.Math.Max(cc.stepOffset, 0f);
        GatherMoveCandidates(cc, start + bottom, start + top, r, motion, skin + step);

        float cosLimit = MathF.Cos(System.Math.Clamp(cc.slopeLimit, 0f, 90f) * (MathF.PI / 180f));
        // how high above its bottom the capsule may touch ground: a step, or where its round bottom meets a walkable slope
        float reach = System.Math.Max(step, r * (1f - cosLimit));
        SlideResult plain = Slide(start, motion, bottom, top, r, skin, cosLimit, reach);
        SlideResult chosen = plain;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float horizontalLength = horizontal.Length();
        bool wasGrounded = cc.isGrounded || (plain.Flags & CollisionFlags.Below) != 0;
        if (step > 0f && plain.HitSteep && horizontalLength > 1e-5f && motion.Y <= 1e-5f && wasGrounded)
        {
            Vector3 direction = horizontal / horizontalLength;
            SlideResult up = Slide(start, new Vector3(0f, step, 0f), bottom, top, r, skin, cosLimit, reach);
            SlideResult side = Slide(up.Position, horizontal, bottom, top, r, skin, cosLimit, reach);
            float down = (up.Position.Y - start.Y) + System.Math.Max(-motion.Y, 0f) + skin;
            SlideResult land = Slide(side.Position, new Vector3(0f, -down, 0f), bottom, top, r, skin, cosLimit, reach);
            float rise = land.Position.Y - start.Y;
            float gainStepped = Vector3.Dot(land.Position - start, direction);
            float gainPlain = Vector3.Dot(plain.Position - start, direction);
            if (land.Walkable && (land.Flags & CollisionFlags.Below) != 0 && rise <= step + 1e-4f && gainStepped > gainPlain + 1e-4f)
            {
                chosen = land;
                chosen.Flags |= side.Flags & CollisionFlags.Sides;
            }
        }

        t.position = chosen.Position;
        cc.collisionFlags = chosen.Flags;
        cc.isGrounded = (chosen.Flags & CollisionFlags.Below) != 0;
        cc.velocity = dt > 0f ? (chosen.Position - start) / dt : Vector3.Zero;
        return chosen.Flags;
    }

    private void GatherMoveCandidates(CharacterController cc, Vector3 a, Vector3 b, float r, Vector3 motion, float margin)
    {
        Vector3 min = Vector3.Min(Vector3.Min(a, b), Vector3.Min(a, b) + motion) - new Vector3(r + margin);
        Vector3 max = Vector3.Max(Vector3.Max(a, b), Vector3.Max(a, b) + motion) + new Vector3(r + margin);
        bodyScratch.Clear();
        var gather = new SlotGatherVisitor { Slots = bodyScratch };
        grid.QueryBox(min, max, ref gather);
        moveCandidates.Clear();
        Transform own = cc.transform;
        for (int i = 0; i < bodyScratch.Count; i++)
        {
            int slot = bodyScratch[i];
            Collider c = grid.Entries[slot].Collider!;
            if (c.isTrigger || ReferenceEquals(c, cc) || c.transform.IsChildOf(own))
            {
                continue;
            }

            moveCandidates.Add(slot);
        }
    }

    private SlideResult Slide(Vector3 start, Vector3 motion, Vector3 bottom, Vector3 top, float r, float skin, float cosLimit, float step)
    {
        var result = new SlideResult { Position = start };
        float length = motion.Length();
        if (length < 1e-9f)
        {
            return result;
        }

        int steps = System.Math.Clamp((int)MathF.Ceiling(length / System.Math.Max(r * 0.5f, 0.01f)), 1, MaxMoveSteps);
        Vector3 delta = motion / steps;
        for (int i = 0; i < steps; i++)
        {
            result.Position += delta;
            Resolve(ref result, bottom, top, r, cosLimit, step);
        }

        // near surfaces the move pushes toward count as touched
        ColliderGrid.Entry[] entries = grid.Entries;
        for (int k = 0; k < moveCandidates.Count; k++)
        {
            ref WorldShape shape = ref entries[moveCandidates[k]].Shape;
            Vector3 a = result.Position + bottom;
            Vector3 b = result.Position + top;
            var reach = new Vector3(r + skin);
            if (!ColliderGrid.BoxesTouch(shape, Vector3.Min(a, b) - reach, Vector3.Max(a, b) + reach))
            {
                continue;
            }

            float gap = shape.SegmentSignedDistance(a, b, out float t, out Vector3 n) - r;
            if (gap >= -1e-5f && gap <= skin && Vector3.Dot(motion, n) < 0f)
            {
                Vector3 deepest = Vector3.Lerp(a, b, t);
                Vector3 contact = deepest - (n * r);
                Classify(ref result, contact, a, b, n, IsGround(shape, deepest, contact, a.Y - r, n, cosLimit, step));
            }
        }

        return result;
    }

    private void Resolve(ref SlideResult result, Vector3 bottom, Vector3 top, float r, float cosLimit, float step)
    {
        ColliderGrid.Entry[] entries = grid.Entries;
        for (int iteration = 0; iteration < ResolveIterations; iteration++)
        {
            bool pushed = false;
            for (int k = 0; k < moveCandidates.Count; k++)
            {
                ref WorldShape shape = ref entries[moveCandidates[k]].Shape;
                Vector3 a = result.Position + bottom;
                Vector3 b = result.Position + top;
                var rv = new Vector3(r);
                if (!ColliderGrid.BoxesTouch(shape, Vector3.Min(a, b) - rv, Vector3.Max(a, b) + rv))
                {
                    continue;
                }

                float depth = r - shape.SegmentSignedDistance(a, b, out float t, out Vector3 n);
                if (depth <= 1e-6f)
                {
                    continue;
                }

                Vector3 deepest = Vector3.Lerp(a, b, t);
                Vector3 contact = deepest - (n * r);
                bool ground = IsGround(shape, deepest, contact, a.Y - r, n, cosLimit, step);
                Classify(ref result, contact, a, b, n, ground);
                Vector3 push;
                if (ground)
                {
                    // walkable: straight up, so standing on a slope does not slide down it
                    push = new Vector3(0f, depth / n.Y, 0f);
                }
                else if (n.Y > 0f)
                {
                    // too steep or too high to walk onto: sideways only, so it cannot be climbed
                    var flat = new Vector3(n.X, 0f, n.Z);
                    float flatLength = flat.Length();
                    push = flatLength > 1e-4f ? flat * (depth / (flatLength * flatLength)) : n * depth;
                }
                else
                {
                    push = n * depth;
                }

                result.Position += push;
                pushed = true;
            }

            if (!pushed)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Ground is a touch on a surface that faces up no steeper than the slope limit, no higher
    /// above the capsule's bottom than a step; a step's edge counts as its top.
    /// </summary>
    private static bool IsGround(in WorldShape shape, Vector3 deepest, Vector3 contact, float capsuleBottom, Vector3 n, float cosLimit, float step) =>
        n.Y > 0.05f && contact.Y - capsuleBottom <= step + 1e-4f && shape.SurfaceUp(deepest) >= cosLimit - 1e-4f;

    private static void Classify(ref SlideResult result, Vector3 contact, Vector3 bottomCenter, Vector3 topCenter, Vector3 n, bool ground)
    {
        if (contact.Y < bottomCenter.Y - 1e-4f)
        {
            result.Flags |= CollisionFlags.Below;
        }
        else if (contact.Y > topCenter.Y + 1e-4f)
        {
            result.Flags |= CollisionFlags.Above;
        }
        else
        {
            result.Flags |= CollisionFlags.Sides;
        }

        if (ground)
        {
            result.Walkable = true;
        }
        else if (n.Y > -0.1f)
        {
            result.HitSteep = true;
        }
    }
}
