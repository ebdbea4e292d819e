/*
 * Checks the component that merges the static meshes below a carrier object into one mesh with a
 * sub-mesh per material. Each test builds a small scene, adds the combiner after the pieces, steps
 * one frame and then inspects the merged mesh, its renderers and the source pieces. Together they
 * cover what is merged or left out, where it is drawn, the colliders that remain, an empty
 * carrier, large vertex counts and shadow casting.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;
using Game.home;

namespace Game.Tests.home;

public class MeshCombinerTests
{
    /// <summary>
    /// Shared instances: two pieces given the same one must end up in the same sub-mesh, and the
    /// tests compare the merged renderer's materials against them.
    /// </summary>
    private static readonly Material Brick = new(Shader.Find(Shader.ToonLit)!, "brick");
    private static readonly Material Slate = new(Shader.Find(Shader.ToonLit)!, "slate");

    /// <summary>
    /// The position is local to the parent, so a moved or turned carrier takes its pieces along.
    /// The optional collider is sized to the mesh bounds.
    /// </summary>
    private static GameObject Piece(World w, string name, Transform parent, Vector3 at, Mesh mesh, Material material, bool collider = false)
    {
        GameObject go = w.CreateObject(name, parent);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        if (collider)
        {
            go.AddComponent<BoxCollider>().size = mesh.bounds.size;
        }

        return go;
    }

    /// <summary>Two brick boxes, one slate box, and two pieces that are not merged (one switched off, one without a renderer).</summary>
    private static (SceneRunner, MeshCombiner, MeshRenderer[]) Street(Vector3 carrierAt, float carrierYaw = 0f)
    {
        var run = new SceneRunner();
        MeshCombiner combiner = null!;
        // Holds only the pieces expected to merge, in the order they are created; a test compares
        // it with the combiner's Sources.
        var pieces = new MeshRenderer[3];
        run.Build(w =>
        {
            GameObject carrier = w.CreateObject("Set Dressing");
            carrier.transform.SetPositionAndRotation(carrierAt, Engine.Math.Mathf.Euler(0f, carrierYaw, 0f));
            Transform t = carrier.transform;
            pieces[0] = Piece(w, "Wall", t, new Vector3(2f, 0f, 0f), Primitives.Box(Vector3.One), Brick).GetComponent<MeshRenderer>()!;
            pieces[1] = Piece(w, "Big Wall", t, new Vector3(0f, 0f, 5f), Primitives.Box(new Vector3(2f, 2f, 2f)), Brick, collider: true).GetComponent<MeshRenderer>()!;
            pieces[2] = Piece(w, "Roof", t, new Vector3(-3f, 1f, 0f), Primitives.Box(Vector3.One), Slate).GetComponent<MeshRenderer>()!;
            Piece(w, "Stored Away", t, new Vector3(9f, 9f, 9f), Primitives.Box(Vector3.One), Slate).SetActive(false);
            w.CreateObject("Bare Filter", t).AddComponent<MeshFilter>().sharedMesh = Primitives.Box(Vector3.One);
            // Added last, when the pieces below the carrier already exist. The step after Build
            // comes before any test reads the merge.
            combiner = carrier.AddComponent<MeshCombiner>();
        });
        run.Step();
        return (run, combiner, pieces);
    }

    [Fact]
    public void The_scenery_merges_into_one_sub_mesh_per_material_and_keeps_those_materials()
    {
        (SceneRunner run, MeshCombiner combiner, MeshRenderer[] pieces) = Street(Vector3.Zero);
        Mesh merged = combiner.GetComponent<MeshFilter>()!.sharedMesh!;
        MeshRenderer renderer = combiner.GetComponent<MeshRenderer>()!;

        // Each box has 24 vertices, four for each of six faces, and 36 indices. The three merged
        // boxes give 72 vertices, with 72 indices for the two brick ones and 36 for the slate one;
        // a merged extra piece would raise these numbers.
        Assert.Equal(3 * 24, merged.vertexCount);
        Assert.Equal(2, merged.subMeshCount);
        Assert.Equal(2 * 36, merged.GetTriangles(0).Length);
        Assert.Equal(36, merged.GetTriangles(1).Length);
        // The order matters: material 0 has to belong to sub-mesh 0, or brick and slate would swap
        // places on screen.
        Assert.Equal([Brick, Slate], renderer.sharedMaterials);
        Assert.True(renderer.Enabled);

        // the pieces' places are baked in: the slate box sits around (-3, 1, 0)
        Vector3 slateCentre = Vector3.Zero;
        // The mean of the 36 indexed corners is the centre of the box.
        foreach (int i in merged.GetTriangles(1))
        {
            slateCentre += merged.vertices[i] / 36f;
        }

        Assert.True(Vector3.Distance(new Vector3(-3f, 1f, 0f), slateCentre) < 1e-4f);
        // The lowest x is the roof's (-3 - 0.5), the lowest y the big wall's (0 - 1) and the
        // lowest z that of the unit boxes (-0.5). In the same way the maximum comes from the wall
        // (2.5), the roof (1.5) and the big wall (5 + 1).
        Assert.True(Vector3.Distance(new Vector3(-3.5f, -1f, -0.5f), merged.bounds.min) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2.5f, 1.5f, 6f), merged.bounds.max) < 1e-4f);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_pieces_stop_drawing_but_stay_in_place_so_their_walls_still_stop_things()
    {
        (SceneRunner run, MeshCombiner combiner, MeshRenderer[] pieces) = Street(Vector3.Zero);
        foreach (MeshRenderer piece in pieces)
        {
            Assert.False(piece.Enabled);
            // Only the renderer may be switched off; deactivating the whole object would take its
            // collider out of the physics as well.
            Assert.True(piece.gameObject.activeInHierarchy);
        }

        Assert.Equal(pieces, combiner.Sources);
        // The big wall is the one piece with a collider. Its near face is at z = 4, well within
        // the ray's length of 10.
        Assert.True(run.World.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, out RaycastHit hit, 10f));
        Assert.Equal("Big Wall", hit.collider!.name);
    }

    [Fact]
    public void A_carrier_away_from_the_origin_still_draws_every_piece_where_it_stands()
    {
        (SceneRunner _, MeshCombiner combiner, MeshRenderer[] pieces) = Street(new Vector3(10f, 0f, -4f), 90f);
        Mesh merged = combiner.GetComponent<MeshFilter>()!.sharedMesh!;
        // The merged vertices are in the carrier's space, so its matrix must bring them to where
        // the pieces stand. A turn of 90 degrees keeps the boxes aligned to the axes, which lets
        // the two bounds be compared directly.
        Bounds drawn = merged.bounds.Transformed(combiner.transform.localToWorldMatrix);
        // Starts from a real piece, so the bounds hold nothing but the pieces.
        Bounds expected = pieces[0].bounds;
        foreach (MeshRenderer piece in pieces)
        {
            expected = expected.Encapsulate(piece.bounds);
        }

        Assert.True(Vector3.Distance(expected.min, drawn.min) < 1e-3f, $"{expected.min} vs {drawn.min}");
        Assert.True(Vector3.Distance(expected.max, drawn.max) < 1e-3f, $"{expected.max} vs {drawn.max}");
    }

    [Fact]
    public void With_nothing_below_it_the_merge_is_empty_and_the_renderer_is_still_added()
    {
        var run = new SceneRunner();
        MeshCombiner combiner = run.Add<MeshCombiner>("Empty Dressing");
        run.Step();
        Mesh merged = combiner.GetComponent<MeshFilter>()!.sharedMesh!;
        // An empty carrier still gets a mesh, with no vertices and no sub-meshes, rather than none
        // at all.
        Assert.Equal(0, merged.vertexCount);
        Assert.Equal(0, merged.subMeshCount);
        Assert.NotNull(combiner.GetComponent<MeshRenderer>());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void More_than_65535_vertices_merge_with_indices_that_still_reach_each_piece()
    {
        var run = new SceneRunner();
        MeshCombiner combiner = null!;
        Mesh field = Primitives.Plane(100f, 100f, 140);
        // Guards the test itself: with fewer vertices, 16-bit indices would be enough and the case
        // would prove nothing.
        Assert.True(field.vertexCount > 65535);
        run.Build(w =>
        {
            GameObject carrier = w.CreateObject("Set Dressing");
            Piece(w, "Field", carrier.transform, Vector3.Zero, field, Brick);
            Piece(w, "Shed", carrier.transform, new Vector3(0f, 7f, 0f), Primitives.Box(Vector3.One), Slate);
            combiner = carrier.AddComponent<MeshCombiner>();
        });
        run.Step();

        Mesh merged = combiner.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(field.vertexCount + 24, merged.vertexCount);
        int[] shed = merged.GetTriangles(1);
        Assert.Equal(36, shed.Length);
        foreach (int i in shed)
        {
            // The shed's vertices follow the field's, so its indices must start at the field's
            // vertex count. An index cut to 16 bits would point back into the field, as 70000
            // would become 4464.
            Assert.InRange(i, field.vertexCount, merged.vertexCount - 1);
            // The unit box is centred at height 7, while the field lies at 0, so the height tells
            // which piece an index reached.
            Assert.InRange(merged.vertices[i].Y, 6.5f, 7.5f);
        }
    }

    /// <summary>
    /// Has no behaviour of its own; its presence on the clock is what marks the objects below as
    /// moving.
    /// </summary>
    private sealed class Spinner : GameBehaviour
    {
    }

    [Fact]
    public void Pieces_that_cast_no_shadow_merge_apart_and_still_cast_none_while_moving_parts_stay_out()
    {
        var run = new SceneRunner();
        MeshCombiner combiner = null!;
        MeshRenderer hand = null!;
        run.Build(w =>
        {
            GameObject carrier = w.CreateObject("Dressing");
            Transform t = carrier.transform;
            Piece(w, "Shelf", t, Vector3.Zero, Primitives.Box(Vector3.One), Brick);
            Piece(w, "Poster", t, new Vector3(1f, 0f, 0f), Primitives.Box(Vector3.One), Slate)
                .GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
            GameObject clock = w.CreateObject("Clock", t);
            clock.AddComponent<Spinner>();
            // Uses the same brick as the shelf, so the list of merged materials would not give it
            // away if it were merged. That is why its renderer and the Sources are checked
            // instead.
            hand = Piece(w, "Hand", clock.transform, Vector3.Zero, Primitives.Box(Vector3.One), Brick).GetComponent<MeshRenderer>()!;
            combiner = carrier.AddComponent<MeshCombiner>();
        });
        run.Step();

        MeshRenderer casting = combiner.GetComponent<MeshRenderer>()!;
        // A renderer has a single shadow mode, so the pieces without shadows need a second one. It
        // sits on a child named after the carrier.
        MeshRenderer flat = combiner.transform.Find("Dressing (merged, no shadows)")!.gameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(ShadowCastingMode.On, casting.shadowCastingMode);
        Assert.Equal([Brick], casting.sharedMaterials);
        Assert.Equal(ShadowCastingMode.Off, flat.shadowCastingMode);
        Assert.Equal([Slate], flat.sharedMaterials);
        Assert.True(hand.Enabled);
        Assert.DoesNotContain(hand, combiner.Sources);

        // Showing the pieces must hide the second merged renderer too, or the poster would be
        // drawn twice; hiding them brings it back.
        combiner.ShowPieces(true);
        Assert.False(flat.Enabled);
        combiner.ShowPieces(false);
        Assert.True(flat.Enabled);
        Assert.Empty(run.Errors);
    }
}
