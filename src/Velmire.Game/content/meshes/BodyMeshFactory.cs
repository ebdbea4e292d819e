using System.Collections.Concurrent;
using Engine.Rendering;
using Game.content.rig;

namespace Game.content.meshes;

/// <summary>
/// The skinned body of a student, face included: legs and socks (slots 0 and 1), face and head
/// (2 and 3), uniform, skin, shoes, collar or buttons, and the face's feature layers, with the
/// nine face blend shapes. Built once per uniform and shared.
/// </summary>
public static partial class BodyMeshFactory
{
    private static readonly ConcurrentDictionary<(BodyStyle, int), Lazy<Mesh>> Cache = new();

    /// <summary>The bones a body mesh is skinned to, in order (the renderer's bones array).</summary>
    public static IReadOnlyList<string> BoneOrder => BoneNames.Body;

    public static RigDimensions DimensionsFor(BodyStyle style) => style == BodyStyle.Gakuran ? RigDimensions.Male : RigDimensions.Female;

    /// <summary>The body of a uniform, in full (detail 0) or as a coarser copy for far away (see <see cref="MeshBuilder.detail"/>).</summary>
    public static Mesh Get(BodyStyle style, int detail = 0) => Cache.GetOrAdd((style, detail), key => new Lazy<Mesh>(() => Build(key.Item1, key.Item2))).Value;

    /// <summary>Where the iris discs sit on this body's face (for the eye renderers).</summary>
    public static EyePlacement Eyes(BodyStyle style)
    {
        RestPose rest = RestPose.For(DimensionsFor(style));
        var head = new HeadShape(rest);
        var face = new FaceBuilder(new MeshBuilder(BodySlots.Count), head, 0, style == BodyStyle.Gakuran);
        return new EyePlacement(head, face.IrisCentre(-1), face.IrisCentre(1), face.irisHalfSize, FaceBuilder.IrisOffset, rest[BoneNames.Head]);
    }

    private static Mesh Build(BodyStyle style, int detail)
    {
        RestPose rest = RestPose.For(DimensionsFor(style));
        var b = new BodyParts(new MeshBuilder(BodySlots.Count, detail), rest, style);
        b.Legs();
        b.Shoes();
        if (style == BodyStyle.Gakuran)
        {
            b.Trousers();
            b.Jacket();
        }
        else if (style == BodyStyle.Elegant)
        {
            b.Gown();
            b.Blouse();
            b.Choker();
        }
        else
        {
            b.Skirt();
            b.Blouse();
            b.Collar();
        }

        b.Arms();
        b.Neck();
        b.Head();
        return b.mesh.Build(style + (detail == 0 ? " body" : $" body, detail {detail}"), rest.Bindposes(BoneOrder), FaceShapes.Names);
    }
}
