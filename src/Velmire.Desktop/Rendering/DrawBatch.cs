using System.Numerics;
using Engine.Math;
using EngineMaterial = Engine.Rendering.Material;

namespace Desktop.Rendering;

/// <summary>Every instance of one GPU chunk with one material this frame: one instanced draw.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(GpuChunk chunk, EngineMaterial? material, SurfaceShader? surface, int layer, bool receiveShadows = true)
    {
        ReceiveShadows = receiveShadows;
        Chunk = chunk;
        Material = material;
        Surface = surface;
        Layer = layer;
    }

    public GpuChunk Chunk { get; }

    public EngineMaterial? Material { get; }

    public SurfaceShader? Surface { get; }

    public int Layer { get; }

    public bool ReceiveShadows { get; }

    /// <summary>Model matrices in raylib's layout.</summary>
    public Matrix4x4[] Matrices { get; private set; } = new Matrix4x4[8];

    /// <summary>World bounds of each instance, beside its matrix.</summary>
    public Bounds[] InstanceBounds { get; private set; } = new Bounds[8];

    public int Count { get; private set; }

    /// <summary>False when this frame leaves its outline hull out (a character too far for a line a pixel wide).</summary>
    public bool Hulled { get; set; } = true;

    private int reserved;

    private void Grow(int capacity)
    {
        var grown = new Matrix4x4[capacity];
        Array.Copy(Matrices, grown, Count);
        Matrices = grown;
        var grownBounds = new Bounds[capacity];
        Array.Copy(InstanceBounds, grownBounds, Count);
        InstanceBounds = grownBounds;
    }

    public Bounds Bounds { get; private set; }

    /// <summary>Squared distance from the eye to the bounds' centre, for the draw order.</summary>
    public float SortKey { get; set; }

    /// <summary>The frame this batch was last filled in; stale batches are skipped.</summary>
    public int Frame { get; set; } = -1;

    public void Reset(int frame)
    {
        Frame = frame;
        Count = 0;
        Hulled = true;
    }

    /// <summary>Adds an instance, first putting the batch on this frame's list if it is not on it yet.</summary>
    public void AddFor(int frame, List<DrawBatch> list, in Matrix4x4 rlModel, Bounds worldBounds)
    {
        if (Frame != frame)
        {
            Reset(frame);
            list.Add(this);
        }

        Add(rlModel, worldBounds);
    }

    /// <summary>Room for one more instance than reserved so far: set up ahead of need, as the scene loads.</summary>
    public void ReserveOneMore()
    {
        reserved++;
        if (reserved > Matrices.Length)
        {
            Grow(reserved);
        }
    }

    public void Add(in Matrix4x4 rlModel, Bounds worldBounds)
    {
        if (Count == Matrices.Length)
        {
            Grow(Count * 2);
        }

        Matrices[Count] = rlModel;
        InstanceBounds[Count] = worldBounds;
        Bounds = Count == 0 ? worldBounds : Bounds.Encapsulate(worldBounds);
        Count++;
    }
}
