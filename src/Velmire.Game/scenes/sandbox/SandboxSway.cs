using Engine.Core;
using Engine.Math;
using Engine.Rendering;

namespace Game.scenes.sandbox;

/// <summary>Sways the sandbox's skinned stalk: each bone bends a little more than the one below, and its bulge breathes.</summary>
public sealed class SandboxSway : GameBehaviour
{
    public Transform[] bones = [];
    public float degrees = 12f;
    public float speed = 1.6f;
    public SkinnedMeshRenderer? stalk;

    protected override void Update()
    {
        float t = Time.time * speed;
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i].localRotation = Mathf.Euler(0f, 0f, degrees * MathF.Sin(t - (i * 0.6f)));
        }

        if (stalk is not null && stalk.sharedMesh is { blendShapeCount: > 0 })
        {
            stalk.SetBlendShapeWeight(0, 50f + (50f * MathF.Sin(t * 1.3f)));
        }
    }
}
