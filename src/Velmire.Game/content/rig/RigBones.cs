using System.Numerics;
using Engine.Core;

namespace Game.content.rig;

/// <summary>The bones of one built rig; index 0 of the paired arrays is the left side, 1 the right.</summary>
public sealed class RigBones
{
    private readonly Dictionary<string, Transform> byName = new(StringComparer.Ordinal);

    internal RigBones(Transform root, RigDimensions dimensions)
    {
        this.root = root;
        this.dimensions = dimensions;
    }

    /// <summary>The character's root object (the animation player's object).</summary>
    public Transform root { get; }

    public RigDimensions dimensions { get; }

    public Transform Armature { get; internal set; } = null!;

    public Transform Hips { get; internal set; } = null!;

    /// <summary>The three spine bones, lowest first.</summary>
    public Transform[] Spines { get; internal set; } = [];

    public Transform Neck { get; internal set; } = null!;

    public Transform Head { get; internal set; } = null!;

    public Transform[] UpperArm { get; } = new Transform[2];

    public Transform[] Forearm { get; } = new Transform[2];

    public Transform[] Hand { get; } = new Transform[2];

    public Transform[] Fingers { get; } = new Transform[2];

    public Transform[] Thigh { get; } = new Transform[2];

    public Transform[] Shin { get; } = new Transform[2];

    public Transform[] Foot { get; } = new Transform[2];

    /// <summary>The balls of the feet: at ground level while a foot is down (where footsteps listen).</summary>
    public Transform[] Toe { get; } = new Transform[2];

    /// <summary>Every bone by name, hair included.</summary>
    public Transform this[string name] => byName[name];

    public bool TryGet(string name, out Transform bone) => byName.TryGetValue(name, out bone!);

    internal void Register(Transform bone) => byName[bone.gameObject.name] = bone;

    /// <summary>For each bone, the inverse of its rest pose relative to the character root (renderers sit at the root).</summary>
    public Matrix4x4[] Bindposes(IReadOnlyList<Transform> bones)
    {
        var result = new Matrix4x4[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            Matrix4x4.Invert(RestMatrix(bones[i]), out result[i]);
        }

        return result;
    }

    /// <summary>A bone's rest pose relative to the character root.</summary>
    public Matrix4x4 RestMatrix(Transform bone)
    {
        Matrix4x4 m = Matrix4x4.Identity;
        for (Transform? t = bone; t is not null && t != root; t = t.parent)
        {
            m *= Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        }

        return m;
    }

    /// <summary>A bone's rest position relative to the character root.</summary>
    public Vector3 RestPosition(Transform bone) => RestMatrix(bone).Translation;
}
