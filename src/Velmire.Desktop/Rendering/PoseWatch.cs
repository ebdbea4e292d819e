using Engine.Core;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// Tells whether anything that bends a skinned renderer's mesh has changed since the pose last
/// taken. A transform counts a change only once until its matrix is read again, so the caller takes
/// the pose (which reads every bone's matrix) each time a change is reported.
/// </summary>
internal sealed class PoseWatch
{
    private Transform[]? bones;
    private long stamp = -1;

    /// <summary>True (and remembers this pose) when the bones, the object or the blend shape weights may have changed.</summary>
    public bool Changed(SkinnedMeshRenderer renderer)
    {
        Transform[] rig = renderer.bones;
        // every one of these counters only grows, so their sum stays put only while all of them do
        long now = renderer.blendShapeVersion + (long)renderer.transform.version;
        for (int b = 0; b < rig.Length; b++)
        {
            now += rig[b]?.version ?? 0;
        }

        if (now == stamp && ReferenceEquals(rig, bones))
        {
            return false;
        }

        stamp = now;
        bones = rig;
        return true;
    }
}
