/*
 * Lays shells, tufts and tubes of hair round the skull that HeadShape derives from a rest pose.
 * Each piece method appends geometry to the shared MeshBuilder and closes its parts with EndPart,
 * which smooths normals within a part; the caller picks the pieces, then finishes the mesh through
 * the mesh property. The cap, fringes, bun, spikes and bob are weighted wholly or partly to the
 * head, while tails, side locks and long back hair get their weights from ChainWeight. Bone names
 * become indices through HairFactory.BoneOrder, the order the bindposes must share.
 */
using System.Numerics;
using Engine.Math;
using Engine.Rendering;
using Game.content.rig;

namespace Game.content.meshes;

/// <summary>The pieces hair models are made of, laid around one build's skull.</summary>
internal sealed class HairParts
{
    private readonly RestPose rest;
    private readonly HeadShape head;

    public HairParts(MeshBuilder mesh, RestPose rest)
    {
        this.mesh = mesh;
        this.rest = rest;
        head = new HeadShape(rest);
    }

    public MeshBuilder mesh { get; }

    /// <summary>
    /// A name missing from BoneOrder gives -1 rather than an error, so a new chain must be listed
    /// in HairBoneNames.Chains before a piece can hang on it.
    /// </summary>
    private static int B(string bone) => Array.IndexOf(HairFactory.BoneOrder, bone);

    private static BoneWeight W(string bone) => MeshBuilder.W(B(bone));

    private Vector3 C => head.centre;

    private Vector3 Rad => head.radii;

    /// <summary>The shell over the skull, cut at the forehead (hairline in unit height) and the nape.</summary>
    public void Cap(float hairline)
    {
        Vector3 radii = Rad * new Vector3(1.09f, 1.08f, 1.1f);
        BoneWeight w = W(BoneNames.Head);
        mesh.Ellipsoid(C + new Vector3(0f, 0.006f, -0.004f), radii, Quaternion.Identity, 20, 28, _ => w,
            u =>
            {
                // The cut runs from -0.6 at the back up to the hairline in front. Z up to -0.2
                // gives front 0 and Z from 0.35 gives 1; between them, Z = 0.075 gives 0.5,
                // squared 0.25, so a hairline of 0.38 puts the cut at -0.355.
                float front = Mathf.Clamp01((u.Z + 0.2f) / 0.55f);
                float lowest = Mathf.Lerp(-0.6f, hairline, front * front);
                return u.Y > lowest ? HairFactory.HairSlot : -1;
            }, shape: HeadShape.Shape);
        mesh.EndPart();
    }

    /// <summary>Locks over the forehead, down to the brows; swept ones lean to one side.</summary>
    public void Bangs(int count, float length, bool swept)
    {
        float top = Rad.Y * 0.62f;
        for (int i = 0; i < count; i++)
        {
            // A single lock sits in the middle; the test also avoids dividing 0 by 0.
            float t = count == 1 ? 0.5f : i / (float)(count - 1);
            float x = (t - 0.5f) * Rad.X * 1.7f;
            float sweep = swept ? 0.035f : 0f;
            // End locks are 65% as long as a middle one, and lengths scale with the skull's
            // height. With length 0.13 and Rad.Y 0.118, the middle lock is 0.0585 long and the end
            // ones about 0.038.
            float len = 0.45f * length * (1f - (0.35f * MathF.Abs(t - 0.5f) * 2f)) * Rad.Y / 0.118f;
            // This is a half-width, so neighbours overlap at the root: with 7 locks it is about
            // 0.2 Rad.X, while their centres are about 0.28 Rad.X apart.
            float width = Rad.X * 1.9f / count * 0.75f;
            var rings = new List<LoftRing>();
            const int n = 5;
            for (int k = 0; k < n; k++)
            {
                float s = k / (float)(n - 1);
                float y = top - (len * s);
                float xs = x + (sweep * s * s) + (x * 0.15f * s);
                Vector3 p = head.Surface(xs, y, 0.012f + (0.006f * (1f - s)));
                Vector3 normal = head.Normal(xs, y);
                // Axes taken from the surface normal lay each ring flat against the forehead:
                // along runs down the face and across roughly towards +X.
                Vector3 along = Mathf.Normalize(Vector3.Cross(Vector3.UnitX, normal));
                Vector3 across = Mathf.Normalize(Vector3.Cross(normal, along));
                float wk = width * (1f - (0.85f * s * s));
                rings.Add(new LoftRing(p, across, normal, wk, 0.006f * (1f - (0.7f * s)),
                    MeshBuilder.W(B(BoneNames.Head), B(HairBoneNames.Front[0]), 0.6f * s), s));
            }

            mesh.Loft(HairFactory.HairSlot, rings, 8, capEnd: true);
            mesh.EndPart();
        }
    }

    /// <summary>A straight, blunt fringe across the forehead.</summary>
    public void BluntBangs()
    {
        int columns = mesh.Detailed(16, 8);
        float top = Rad.Y * 0.62f, bottom = Rad.Y * 0.16f;
        var upper = new List<Vector3>();
        var lower = new List<Vector3>();
        for (int i = 0; i <= columns; i++)
        {
            float x = ((i / (float)columns) - 0.5f) * Rad.X * 1.75f;
            // The top corners fall outside the skull's outline (0.875 squared plus 0.62 squared is
            // about 1.15); the floor in HeadShape's depth keeps the square root real there.
            upper.Add(head.Surface(x, top, 0.016f));
            lower.Add(head.Surface(x, bottom, 0.016f));
        }

        BoneWeight w = W(BoneNames.Head);
        mesh.Strip(HairFactory.HairSlot, upper, lower, Vector3.UnitZ, w);
        var back = new List<Vector3>();
        var backLow = new List<Vector3>();
        for (int i = 0; i <= columns; i++)
        {
            float x = ((i / (float)columns) - 0.5f) * Rad.X * 1.75f;
            back.Add(head.Surface(x, top, 0.006f));
            backLow.Add(head.Surface(x, bottom, 0.006f));
        }

        // Closes the underside, so the fringe has thickness from below. Both strips belong to one
        // part, so the vertices that meet along the lower edge share a normal.
        mesh.Strip(HairFactory.HairSlot, lower, backLow, -Vector3.UnitY, w);
        mesh.EndPart();
    }

    /// <summary>A heavy fall of hair down the back, hung on the back chain.</summary>
    public void LongBack(float length)
    {
        Vector3 root = C + new Vector3(0f, 0.03f, -Rad.Z * 0.55f);
        var rings = new List<LoftRing>();
        const int n = 8;
        for (int k = 0; k < n; k++)
        {
            float s = k / (float)(n - 1);
            float y = -length * s;
            // wide over the shoulders, thinning and curving away from the back as it falls
            float z = -Rad.Z * 0.45f - (0.05f * MathF.Sin(MathF.Min(1f, s * 2.2f) * MathF.PI / 2f)) - (0.01f * s);
            // In units of Rad.X the half-width is 1.05 at the root, about 1.12 at s = 0.625, where
            // the sine tops out, and 0.845 at the end.
            float width = Rad.X * (1.05f + (0.25f * MathF.Sin(MathF.Min(1f, s * 1.6f) * MathF.PI / 2f))) * (1f - (0.35f * s * s));
            float depth = (0.05f * (1f - s)) + 0.018f;
            rings.Add(new LoftRing(root + new Vector3(0f, y, z - root.Z + C.Z), Vector3.UnitX, Vector3.UnitZ, width, depth, ChainWeight(HairBoneNames.Back, s), s));
        }

        // Seven ripples round the tube grow from nothing at the first ring to 5% at the last. The
        // divisor 7 is n - 1 and must change with it.
        mesh.Loft(HairFactory.HairSlot, rings, 24, (k, theta) => 1f + (0.05f * MathF.Sin(theta * 7f) * (k / 7f)), capEnd: true);
        mesh.EndPart();
    }

    /// <summary>Locks in front of the ears.</summary>
    public void SideLocks(float length)
    {
        for (int side = 0; side < 2; side++)
        {
            string[] chain = side == 0 ? HairBoneNames.SideL : HairBoneNames.SideR;
            float sx = side == 0 ? -1f : 1f;
            var rings = new List<LoftRing>();
            const int n = 5;
            for (int k = 0; k < n; k++)
            {
                float s = k / (float)(n - 1);
                Vector3 p = C + new Vector3(sx * Rad.X * (1.0f - (0.05f * s)), (Rad.Y * 0.2f) - (length * 1.6f * s), Rad.Z * 0.3f);
                // The wide axis is Z, so the lock is broad from the side and thin from the front.
                rings.Add(new LoftRing(p, Vector3.UnitZ, Vector3.UnitX, 0.022f * (1f - (0.8f * s * s)), 0.008f, ChainWeight(chain, s), s));
            }

            mesh.Loft(HairFactory.HairSlot, rings, 8, capEnd: true);
            mesh.EndPart();
        }
    }

    /// <summary>A tail on a chain (ponytail, twin tail), with a tie at its root; bulges make drill curls.</summary>
    public void Tail(string[] chain, float radius, bool bulges)
    {
        var points = new List<Vector3> { rest[chain[0]] };
        for (int i = 1; i < chain.Length; i++)
        {
            points.Add(rest[chain[i]]);
        }

        // The rest pose must also hold the last bone's "_end" point. It makes one more point than
        // bones, so Along and ChainWeight divide s at the same joints.
        points.Add(rest[chain[^1] + "_end"]);
        var rings = new List<LoftRing>();
        const int n = 12;
        for (int k = 0; k < n; k++)
        {
            float s = k / (float)(n - 1);
            Vector3 p = Along(points, s);
            Vector3 dir = Mathf.Normalize(Along(points, MathF.Min(1f, s + 0.02f)) - Along(points, MathF.Max(0f, s - 0.02f)));
            Vector3 x = Mathf.Normalize(Vector3.Cross(dir, Vector3.UnitZ));
            // A stretch that runs along Z has a zero cross product; without a substitute axis its
            // rings would collapse.
            if (x == Vector3.Zero)
            {
                x = Vector3.UnitX;
            }

            Vector3 z = Mathf.Normalize(Vector3.Cross(x, dir));
            // As a multiple of radius, this starts near 1.06, swells to about 1.47 at s = 0.28 and
            // ends at 0.035, where the 0.002 floor below can take over.
            float r = radius * (0.7f + (0.8f * MathF.Sin(MathF.Min(1f, (s * 1.25f) + 0.15f) * MathF.PI))) * (1f - (0.95f * s * s * s));
            if (bulges)
            {
                // The sine is positive in three of its five half-waves, so the tail gets three
                // bulges up to 35% thicker; Max leaves the waists between them as they were.
                r *= 1f + (0.35f * MathF.Max(0f, MathF.Sin(s * MathF.PI * 5f)));
            }

            rings.Add(new LoftRing(p, x, z, MathF.Max(0.002f, r), MathF.Max(0.002f, r * 0.85f), ChainWeight(chain, s), s));
        }

        mesh.Loft(HairFactory.HairSlot, rings, 12, capStart: true, capEnd: true);
        mesh.EndPart();
        // The tie follows the chain's first bone, as the tail's first ring does, so the two stay
        // together when the chain swings.
        mesh.Ellipsoid(points[0], new Vector3(0.02f, 0.02f, 0.02f), Quaternion.Identity, 6, 10, _ => W(chain[0]), _ => HairFactory.TieSlot);
        mesh.EndPart();
    }

    /// <summary>
    /// The centre lies almost on the skull's surface (0.78 squared plus 0.62 squared is about
    /// 0.99), so about half the bun stands out. It is weighted to the head alone and does not
    /// swing.
    /// </summary>
    public void Bun()
    {
        Vector3 c = C + new Vector3(0f, Rad.Y * 0.78f, -Rad.Z * 0.62f);
        mesh.Ellipsoid(c, new Vector3(0.055f, 0.05f, 0.05f), Quaternion.Identity, 10, 14, _ => W(BoneNames.Head), _ => HairFactory.HairSlot);
        mesh.EndPart();
        mesh.Ellipsoid(c + new Vector3(0f, -0.045f, 0.02f), new Vector3(0.04f, 0.012f, 0.035f), Quaternion.Identity, 6, 12, _ => W(BoneNames.Head), _ => HairFactory.TieSlot);
        mesh.EndPart();
    }

    /// <summary>Tufts that stick out from the top and back of the cap.</summary>
    public void Spikes(int count, float length, float lowest)
    {
        // The fixed seed gives a count the same tufts at each detail level, so a coarser copy
        // keeps its outline. Adding or reordering NextDouble calls changes the tufts.
        var rng = new Random(1234 + count);
        for (int i = 0; i < count; i++)
        {
            float golden = i * 2.39996f;
            // Heights step down from near 1 towards lowest - 0.1, while the golden angle spreads
            // the tufts round the head. With 16 tufts and lowest 0.1, they run from about 0.97 to
            // 0.03.
            float y = 1f - ((i + 0.5f) / count * (1f - lowest + 0.1f));
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
            var u = new Vector3(ring * MathF.Sin(golden), y, ring * MathF.Cos(golden));
            // Lifts tufts that would stick out over the face; the point leaves the unit sphere,
            // hence the Normalize after it.
            if (u.Z > 0.5f && u.Y < 0.5f)
            {
                u = new Vector3(u.X, 0.55f, u.Z * 0.8f);
            }

            Vector3 unit = Mathf.Normalize(u);
            // Uses Cap's centre offset but a smaller scale (1.04 against at least 1.08), so the
            // tuft's root starts under the cap.
            Vector3 basePoint = C + new Vector3(0f, 0.006f, -0.004f) + (HeadShape.Shape(unit) * Rad * 1.04f);
            Vector3 dir = Mathf.Normalize(unit + new Vector3(0f, 0.3f, -0.5f) + new Vector3((float)rng.NextDouble() - 0.5f, 0f, 0f) * 0.4f);
            Vector3 x = Mathf.Normalize(Vector3.Cross(dir, Vector3.UnitY));
            if (x == Vector3.Zero)
            {
                x = Vector3.UnitX;
            }

            Vector3 z = Mathf.Normalize(Vector3.Cross(x, dir));
            float len = length * (0.8f + (0.4f * (float)rng.NextDouble()));
            var rings = new List<LoftRing>
            {
                new(basePoint - (dir * 0.01f), x, z, 0.022f, 0.014f, W(BoneNames.Head), 0f),
                new(basePoint + (dir * len * 0.5f), x, z, 0.014f, 0.009f, W(BoneNames.Head), 0.5f),
                new(basePoint + (dir * len), x, z, 0.002f, 0.002f, W(BoneNames.Head), 1f),
            };
            mesh.Loft(HairFactory.HairSlot, rings, 6, capEnd: true);
            mesh.EndPart();
        }
    }

    /// <summary>Hair that falls from the cap to the jaw all round the back and sides, open at the face.</summary>
    public void Bob()
    {
        int columns = mesh.Detailed(40, 14);
        int rows = mesh.Detailed(6, 3);
        float open = 0.95f;
        for (int layer = 0; layer < 2; layer++)
        {
            float grow = layer == 0 ? 1.14f : 1.1f;
            var grid = new int[rows + 1, columns + 1];
            for (int c = 0; c <= columns; c++)
            {
                // Angle pi/2 is the front, so the sheet starts 0.95 radians past it on the -X
                // side, goes round the back and stops 0.95 short of it on the +X side.
                float theta = (MathF.PI / 2f) + open + (c * (MathF.Tau - (2f * open)) / columns);
                for (int r = 0; r <= rows; r++)
                {
                    float s = r / (float)rows;
                    float y = (Rad.Y * 0.35f) - (s * Rad.Y * 1.15f);
                    float flare = 1f + (0.18f * s * s);
                    var p = new Vector3(MathF.Cos(theta) * Rad.X * grow * flare, y, MathF.Sin(theta) * Rad.Z * grow * flare);
                    // The gap at the front leaves the middle band, cosine -0.3 to 0.3, only at the
                    // back. The top row stays on the head, and the hem gives half its weight to
                    // the chain.
                    string chain = MathF.Cos(theta) < -0.3f ? HairBoneNames.SideL[0] : MathF.Cos(theta) > 0.3f ? HairBoneNames.SideR[0] : HairBoneNames.Back[0];
                    grid[r, c] = mesh.Vertex(C + p + new Vector3(0f, 0f, -0.004f), new Vector2(c / (float)columns, s), MeshBuilder.W(B(BoneNames.Head), B(chain), 0.5f * s * s));
                }
            }

            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    int a = grid[r, c], b = grid[r, c + 1], d = grid[r + 1, c], e = grid[r + 1, c + 1];
                    Vector3 mid = mesh.GetPosition(a) - C;
                    Vector3 outward = new(mid.X, 0f, mid.Z);
                    // The inner layer faces the head, so the hair also has a surface when seen
                    // from inside.
                    if (layer == 1)
                    {
                        outward = -outward;
                    }

                    mesh.Triangle(HairFactory.HairSlot, a, d, e, outward);
                    mesh.Triangle(HairFactory.HairSlot, a, e, b, outward);
                }
            }

            mesh.EndPart();
        }
    }

    /// <summary>Weights along a chain at a fraction of its length: each stretch follows the bone it hangs from.</summary>
    private static BoneWeight ChainWeight(string[] chain, float s)
    {
        // Each bone owns an equal share of s. The first half of a share is all its own, then the
        // next bone gains up to half: with 3 bones, s = 0.6 gives f = 1.8, so the second bone has
        // 0.7 and the third 0.3. The last bone keeps its whole share.
        float f = s * chain.Length;
        int i = System.Math.Clamp((int)MathF.Floor(f), 0, chain.Length - 1);
        float t = f - i;
        if (i + 1 >= chain.Length || t < 0.5f)
        {
            return MeshBuilder.W(B(chain[i]));
        }

        return MeshBuilder.W(B(chain[i]), B(chain[i + 1]), (t - 0.5f) * 2f * 0.5f);
    }

    private static Vector3 Along(List<Vector3> points, float s)
    {
        // Each stretch takes an equal share of s, whatever its length: with 4 points, s = 0.5
        // lands halfway between the second and third. Clamping i to Count - 2 makes s = 1 return
        // the last point; the list needs at least two.
        float f = s * (points.Count - 1);
        int i = System.Math.Clamp((int)MathF.Floor(f), 0, points.Count - 2);
        return Vector3.Lerp(points[i], points[i + 1], f - i);
    }
}
