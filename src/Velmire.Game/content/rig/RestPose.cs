using System.Collections.Concurrent;
using System.Numerics;
using Engine.Core;

namespace Game.content.rig;

/// <summary>Where each bone of a build sits at rest, relative to the character root (for meshes and bind poses).</summary>
public sealed class RestPose
{
    private static readonly ConcurrentDictionary<string, RestPose> Cache = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Vector3> positions;

    private RestPose(RigDimensions dimensions, Dictionary<string, Vector3> positions)
    {
        this.dimensions = dimensions;
        this.positions = positions;
    }

    public RigDimensions dimensions { get; }

    public Vector3 this[string bone] => positions[bone];

    /// <summary>The rest positions of a build, worked out once from a template rig that never runs.</summary>
    public static RestPose For(RigDimensions dimensions) => Cache.GetOrAdd(dimensions.name, _ =>
    {
        var world = new World();
        GameObject root = world.CreateTemplate("Rest");
        RigBones bones = HumanoidRig.Build(world, root.transform, dimensions);
        var found = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        Collect(bones, root.transform, found);
        return new RestPose(dimensions, found);
    });

    /// <summary>Bind poses for bones listed by name: every bone rests unrotated, so each is a shift back to the root.</summary>
    public Matrix4x4[] Bindposes(IReadOnlyList<string> bones)
    {
        var result = new Matrix4x4[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            result[i] = Matrix4x4.CreateTranslation(-positions[bones[i]]);
        }

        return result;
    }

    private static void Collect(RigBones bones, Transform t, Dictionary<string, Vector3> found)
    {
        found[t.gameObject.name] = bones.RestPosition(t);
        for (int i = 0; i < t.childCount; i++)
        {
            Collect(bones, t.GetChild(i), found);
        }
    }
}
