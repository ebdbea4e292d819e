/*
 * Builds small meshes procedurally and keeps one shared copy of each variant. A public method
 * turns its arguments into a cache key; on the first request its lambda lays out rings, fans or
 * strips through a MeshBuilder, closes each shape with EndPart and finishes with Build, and later
 * requests get that same Mesh back. Most shapes are modelled in the space of whatever carries them
 * and use an identity bind pose, but the sock is laid out in character-root space and needs the
 * rest-pose shifts of its two bones.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine.Rendering;
using Game.content.rig;

namespace Game.content.meshes;

/// <summary>The smaller pieces of a character: iris discs, loose socks, the bookbag, a tiara.</summary>
public static class PropMeshFactory
{
    /// <summary>
    /// Keys carry every argument that alters the shape. Rig builds count only by name, so two
    /// RigDimensions with equal names would share one mesh.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Cache = new(StringComparer.Ordinal);

    /// <summary>An iris disc lying on the face, in the head bone's space (side -1 left, 1 right).</summary>
    public static Mesh Iris(BodyStyle style, int side) => Cached($"iris {style} {side}", () =>
    {
        // Here any negative side means left and the rest right, unlike LooseSock, whose side is an
        // array index of 0 or 1.
        EyePlacement eyes = BodyMeshFactory.Eyes(style);
        Vector2 c = side < 0 ? eyes.left : eyes.right;
        Vector2 r = eyes.irisHalfSize;
        var mb = new MeshBuilder(1);
        const int n = 24;
        var rim = new List<Vector3>();
        for (int i = 0; i < n; i++)
        {
            // Steps of 15 degrees; the last point stops at 345, so the first is not repeated.
            float a = i * MathF.Tau / n;
            rim.Add(eyes.head.Surface(c.X + (r.X * MathF.Cos(a)), c.Y + (r.Y * MathF.Sin(a)), eyes.offset) - eyes.headBonePosition);
        }

        Vector3 centre = eyes.head.Surface(c.X, c.Y, eyes.offset) - eyes.headBonePosition;
        // The normal at the centre serves the whole disc. The uv spans the iris box: a point r.X
        // right of centre gets u = 0.5 + 0.5 = 1.
        mb.Fan(0, centre, rim, eyes.head.Normal(c.X, c.Y), MeshBuilder.W(0),
            p => new Vector2(0.5f + ((p.X - centre.X) / (2f * r.X)), 0.5f + ((p.Y - centre.Y) / (2f * r.Y))));
        mb.EndPart();
        return mb.Build("iris", [Matrix4x4.Identity]);
    });

    /// <summary>Baggy white socks bunched round the calf, skinned to the shin and foot of one side.</summary>
    public static Mesh LooseSock(RigDimensions d, int side, int detail = 0) => Cached($"loose sock {d.name} {side} {detail}", () =>
    {
        RestPose rest = RestPose.For(d);
        Vector3 knee = rest[BoneNames.Shin[side]], ankle = rest[BoneNames.Foot[side]];
        var mb = new MeshBuilder(1, detail);
        var rings = new List<LoftRing>();
        const int n = 7;
        for (int k = 0; k < n; k++)
        {
            // Runs from 0.35 of the way down the shin to 0.97, just short of the ankle.
            float t = 0.35f + (0.62f * k / (n - 1));
            Vector3 c = Vector3.Lerp(knee, ankle, t);
            // The sine makes uneven bulges: the radius goes 0.050, 0.063, 0.049 over the first
            // three rings.
            float r = 0.05f + (0.012f * MathF.Sin(k * 1.7f)) + (0.006f * k / n);
            // Bones 0 and 1 are shin and foot, the order given to Bindposes below. Only the last
            // two rings share their weight with the foot, so the cuff follows the shin alone.
            rings.Add(new LoftRing(c, Vector3.UnitX, Vector3.UnitZ, r, r * 1.05f, MeshBuilder.W(0, 1, k >= n - 2 ? 0.5f : 0f), t));
        }

        // Five folds round the leg, 6% deep, turned by one radian per ring so they don't line up.
        mb.Loft(0, rings, 18, (k, theta) => 1f + (0.06f * MathF.Sin((theta * 5f) + k)));
        mb.EndPart();
        return mb.Build("loose sock", rest.Bindposes([BoneNames.Shin[side], BoneNames.Foot[side]]));
    });

    /// <summary>A school bag held by its handle, in the hand's space: body, flap and handle.</summary>
    public static Mesh Bookbag() => Cached("bookbag", () =>
    {
        var mb = new MeshBuilder(2);
        BoneWeight w = MeshBuilder.W(0);
        var body = new List<LoftRing>
        {
            new(new Vector3(0f, -0.12f, 0.02f), Vector3.UnitZ, Vector3.UnitX, 0.16f, 0.045f, w, 0f),
            new(new Vector3(0f, -0.32f, 0.02f), Vector3.UnitZ, Vector3.UnitX, 0.16f, 0.045f, w, 1f),
        };
        mb.Loft(0, body, 24, (k, theta) => RoundedBox(theta), capStart: true, capEnd: true);
        mb.EndPart();
        // Slightly wider, deeper and higher than the body, which keeps the two surfaces from
        // coinciding.
        var flap = new List<LoftRing>
        {
            new(new Vector3(0f, -0.115f, 0.02f), Vector3.UnitZ, Vector3.UnitX, 0.165f, 0.052f, w, 0f),
            new(new Vector3(0f, -0.19f, 0.02f), Vector3.UnitZ, Vector3.UnitX, 0.165f, 0.052f, w, 1f),
        };
        mb.Loft(1, flap, 24, (k, theta) => RoundedBox(theta), capStart: true);
        mb.EndPart();
        var handle = new List<LoftRing>();
        for (int i = 0; i <= 8; i++)
        {
            // Half a turn in nine rings: from z = 0.10 over the top at y = -0.01 to z = -0.06.
            float a = MathF.PI * i / 8f;
            var c = new Vector3(0f, -0.11f + (0.1f * MathF.Sin(a)), 0.02f + (0.08f * MathF.Cos(a)));
            handle.Add(new LoftRing(c, Vector3.UnitX, new Vector3(0f, MathF.Cos(a), -MathF.Sin(a)), 0.008f, 0.008f, w, i / 8f));
        }

        mb.Loft(1, handle, 6);
        mb.EndPart();
        return mb.Build("bookbag", [Matrix4x4.Identity]);
    });

    /// <summary>A small tiara in the head bone's space, sitting on the hair above the forehead.</summary>
    public static Mesh Tiara(RigDimensions d) => Cached($"tiara {d.name}", () =>
    {
        var mb = new MeshBuilder(2);
        BoneWeight w = MeshBuilder.W(0);
        Vector3 c = d.headCentre + new Vector3(0f, d.headRadii.Y * 0.78f, d.headRadii.Z * 0.25f);
        var band = new List<LoftRing>
        {
            new(c, Vector3.UnitX, Vector3.UnitZ, d.headRadii.X * 0.95f, d.headRadii.Z * 0.88f, w, 0f),
            new(c + new Vector3(0f, 0.012f, 0f), Vector3.UnitX, Vector3.UnitZ, d.headRadii.X * 0.95f, d.headRadii.Z * 0.88f, w, 1f),
        };
        mb.Loft(0, band, 32);
        mb.EndPart();
        for (int i = -2; i <= 2; i++)
        {
            // A quarter turn points to +z, the front; the five points fan out to 0.64 radians
            // either side.
            float a = (MathF.PI / 2f) + (i * 0.32f);
            var p = c + new Vector3(MathF.Cos(a) * d.headRadii.X * 0.95f, 0.012f, MathF.Sin(a) * d.headRadii.Z * 0.88f);
            float h = i == 0 ? 0.04f : 0.024f;
            // Raised by half its height so that its foot rests on the band's upper edge. The tall
            // middle one goes to part 1, the others join the band in part 0.
            mb.Ellipsoid(p + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.007f, h * 0.5f, 0.004f), Quaternion.Identity, 6, 8, _ => w, _ => i == 0 ? 1 : 0);
            mb.EndPart();
        }

        return mb.Build("tiara", [Matrix4x4.Identity]);
    });

    /// <summary>A one-by-one square centred on its origin, facing +z (labels), or facing +y when flat (floors).</summary>
    public static Mesh Quad(bool flat) => Cached($"quad {flat}", () =>
    {
        var mb = new MeshBuilder(1);
        Vector3 normal = flat ? Vector3.UnitY : Vector3.UnitZ;
        Vector3 up = flat ? Vector3.UnitZ : Vector3.UnitY;
        // When flat, up is +z, so this edge lies at z = 0.5; measuring v along up gives 1 here in
        // both cases.
        Vector3[] top = [(-0.5f * Vector3.UnitX) + (0.5f * up), (0.5f * Vector3.UnitX) + (0.5f * up)];
        Vector3[] bottom = [(-0.5f * Vector3.UnitX) - (0.5f * up), (0.5f * Vector3.UnitX) - (0.5f * up)];
        // seen from the front the label reads left to right, so u runs along -x when it faces +z
        mb.Strip(0, top, bottom, normal, MeshBuilder.W(0), p => new Vector2(flat ? p.X + 0.5f : 0.5f - p.X, Vector3.Dot(p, up) + 0.5f));
        mb.EndPart();
        return mb.Build(flat ? "floor" : "label", [Matrix4x4.Identity]);
    });

    /// <summary>
    /// Radius factor of a fourth-power superellipse: 1 along the axes, 1 / 0.5^0.25 = 1.19 at 45
    /// degrees, which squares off an ellipse but leaves its corners round.
    /// </summary>
    private static float RoundedBox(float theta)
    {
        float c = MathF.Abs(MathF.Cos(theta)), s = MathF.Abs(MathF.Sin(theta));
        return 1f / MathF.Pow(MathF.Pow(c, 4f) + MathF.Pow(s, 4f), 0.25f);
    }

    /// <summary>
    /// GetOrAdd may run its delegate twice in a race, but only the stored Lazy is asked for its
    /// value, so make runs once per key. An exception from make is kept too and thrown again on
    /// later calls.
    /// </summary>
    private static Mesh Cached(string key, Func<Mesh> make) => Cache.GetOrAdd(key, _ => new Lazy<Mesh>(make)).Value;
}
