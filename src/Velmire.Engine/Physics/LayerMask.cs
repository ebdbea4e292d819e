/*
 * Wraps one int as a set of layers, so a mask can be built from layer numbers, tested for a layer,
 * or handed to code that takes a plain int. Bit n stands for layer n, and the implicit conversions
 * copy the bits unchanged.
 */
namespace Engine.Physics;

/// <summary>A set of layers, one bit per layer 0..31; converts to and from int freely.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>Every layer but 2, "Ignore Raycast": what casts use unless told otherwise.</summary>
    public static LayerMask DefaultRaycastLayers => new(PhysicsWorld.DefaultRaycastLayers);

    /// <summary>Layer 2 alone.</summary>
    public static LayerMask IgnoreRaycastLayer => new(PhysicsWorld.IgnoreRaycastLayer);

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// The cast to uint turns a negative layer into a huge number, so one comparison rejects both
    /// -1 and 32. Without it C# would shift by the low five bits alone, and layer 32 would test bit
    /// 0.
    /// </summary>
    public readonly bool Contains(int layer) => (uint)layer <= 31 && (value & (1 << layer)) != 0;

    /// <summary>The mask holding the given layer numbers.</summary>
    public static LayerMask FromLayers(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if ((uint)layer > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is 0..31");
            }

            // Repeated layers change nothing: 0, 3, 3 gives 1 | 8 = 9. Layer 31 sets the sign bit,
            // so a valid mask can be negative.
            mask |= 1 << layer;
        }

        return new LayerMask(mask);
    }

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    public override readonly string ToString() => $"LayerMask({value})";

    public int ToInt32() => value;

    public static LayerMask FromInt32(int value) => new(value);
}
