using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The world's enabled spring bones, moved once a frame after LateUpdate (so they follow the
/// final pose), parents before children.
/// </summary>
public sealed class SpringBoneSystem : IFrameSystem
{
    private readonly List<SpringBone> bones = new();

    public IReadOnlyList<SpringBone> Bones => bones;

    internal void Add(SpringBone bone)
    {
        int depth = 0;
        for (Transform? t = bone.transform.parent; t is not null; t = t.parent)
        {
            depth++;
        }

        bone.depth = depth;
        int at = bones.Count;
        // Walks back past deeper bones only, so equal depths stay in order of adding: depth 2
        // going into 1, 2, 3 lands at index 2.
        while (at > 0 && bones[at - 1].depth > depth)
        {
            at--;
        }

        bones.Insert(at, bone);
    }

    internal void Remove(SpringBone bone) => bones.Remove(bone);

    public void Step(World world)
    {
        float dt = world.Time.deltaTime;
        for (int i = 0; i < bones.Count; i++)
        {
            try
            {
                bones[i].Simulate(dt);
            }
            catch (Exception e)
            {
                world.ReportException(e, bones[i], "SpringBone");
            }
        }
    }
}
