using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// Draws geometry with materials, one per sub-mesh. `materials` returns this renderer's own
/// instances, copied from the shared ones on first access; `sharedMaterials` the shared ones.
/// </summary>
public abstract class Renderer : Behaviour
{
    [Serialized]
    private Material[] shared = [];

    private Material[]? instances;

    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;

    public bool receiveShadows = true;

    public Material[] sharedMaterials
    {
        get => instances ?? shared;
        set
        {
            shared = value;
            instances = null;
        }
    }

    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => sharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own material instances (made on first access).</summary>
    public Material[] materials
    {
        get
        {
            if (instances is null)
            {
                instances = new Material[shared.Length];
                for (int i = 0; i < shared.Length; i++)
                {
                    instances[i] = new Material(shared[i]);
                }
            }

            return instances;
        }
        set
        {
            instances = value;
        }
    }

    public Material? material
    {
        get
        {
            Material[] m = materials;
            return m.Length > 0 ? m[0] : null;
        }
        set
        {
            if (value is null)
            {
                instances = [];
            }
            else
            {
                Material[] m = materials;
                if (m.Length == 0)
                {
                    instances = [value];
                }
                else
                {
                    m[0] = value;
                }
            }
        }
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    protected internal override void OnEnable() => world.Rendering.Add(this);

    protected internal override void OnDisable() => world.Rendering.Remove(this);
}
