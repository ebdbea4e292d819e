/*
 * Checks the face blend shapes of a generated character by baking its skinned body mesh at chosen
 * weights and measuring what comes out. One test compares the surface area of a sub-mesh slot
 * before and after a shape is set; the other compares vertex positions at weights 0, 50 and 100.
 * Both take the rest measurement first, because setting a weight changes the body they go on
 * measuring. xUnit makes a new instance for each case, so a weight set in one case does not reach
 * the next.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Game.content.characters;
using Game.content.meshes;

namespace Game.Tests.content;

public class FaceShapeTests
{
    private readonly SkinnedMeshRenderer body;

    public FaceShapeTests()
    {
        var run = new SceneRunner();
        CharacterParts p = null!;
        // The callback has to run before Build returns, since p is read on the next line.
        run.Build(w => p = CharacterGenerator.Build(w, new CharacterLook()));
        body = p.body;
    }

    // a shape changes how much of a feature layer shows: more mouth, more teeth, less pupil...
    [Theory]
    [InlineData(FaceShapes.Grin, BodySlots.Mouth, 1)]
    [InlineData(FaceShapes.Grin, BodySlots.White, 1, Region.Mouth)] // the teeth show
    [InlineData(FaceShapes.Surprised, BodySlots.Mouth, 1)]
    [InlineData(FaceShapes.WideEyes, BodySlots.Dark, -1, Region.Pupils)] // pupils shrink to points
    [InlineData(FaceShapes.WideEyes, BodySlots.White, 1)] // more white round them
    [InlineData(FaceShapes.ThinEyes, BodySlots.Face, 1)] // the lids come down
    [InlineData(FaceShapes.Blink, BodySlots.Face, 1)]
    public void Face_shapes_open_and_close_the_features(int shape, int slot, int direction, Region region = Region.Whole)
    {
        float rest = Area(slot, region);
        body.SetBlendShapeWeight(shape, 100f);
        float shaped = Area(slot, region);

        // Growth must beat 2 % plus 1e-6, so a layer with no area at rest cannot pass by staying
        // at zero. With 0.001 at rest, growing needs more than 0.001021 and shrinking needs less
        // than 0.00098.
        Assert.True(direction > 0 ? shaped > rest * 1.02f + 1e-6f : shaped < rest * 0.98f, $"area of slot {slot}: {rest} at rest, {shaped} with shape {shape}");
    }

    [Theory]
    [InlineData(FaceShapes.Smile)]
    [InlineData(FaceShapes.Sad)]
    [InlineData(FaceShapes.Grin)]
    [InlineData(FaceShapes.Angry)]
    [InlineData(FaceShapes.Surprised)]
    [InlineData(FaceShapes.Blink)]
    [InlineData(FaceShapes.Pout)]
    [InlineData(FaceShapes.WideEyes)]
    [InlineData(FaceShapes.ThinEyes)]
    public void Each_shape_moves_face_vertices_in_proportion_to_its_weight_and_nothing_else(int shape)
    {
        Vector3[] rest = Bake();
        body.SetBlendShapeWeight(shape, 50f);
        Vector3[] half = Bake();
        body.SetBlendShapeWeight(shape, 100f);
        Vector3[] full = Bake();

        // The largest movement seen; without it a shape that moves nothing would skip every check
        // in the loop and pass.
        float moved = 0f;
        Vector3 headCentre = new HeadShape(Game.content.rig.RestPose.For(Game.content.rig.RigDimensions.Female)).centre;
        for (int i = 0; i < rest.Length; i++)
        {
            float d = Vector3.Distance(rest[i], full[i]);
            moved = MathF.Max(moved, d);
            if (d > 1e-5f)
            {
                Assert.True(Vector3.Distance(rest[i], headCentre) < 0.2f, "only the face moves");
                // The midpoint of rest and full is where a linear shape stands at weight 50: a
                // vertex going from 0 to 0.004 must be within 0.0001 of 0.002.
                Assert.True(Vector3.Distance((rest[i] + full[i]) * 0.5f, half[i]) < 1e-4f, "half the weight moves half the way");
            }
        }

        Assert.True(moved > 0.002f, $"shape {shape} moved vertices at most {moved} m");
    }

    private Vector3[] Bake()
    {
        var m = new Mesh();
        body.BakeMesh(m);
        return m.vertices;
    }

    public enum Region
    {
        Whole,
        Mouth,
        Pupils,
    }

    /// <summary>
    /// Sums the triangles of one slot at the current weights. A triangle counts whole or not at
    /// all, by where its first corner lies after the shape has moved it.
    /// </summary>
    private float Area(int slot, Region region)
    {
        var m = new Mesh();
        body.BakeMesh(m);
        float area = 0f;
        Vector3 centre = new HeadShape(Game.content.rig.RestPose.For(Game.content.rig.RigDimensions.Female)).centre;
        EyePlacement eyes = BodyMeshFactory.Eyes(BodyStyle.Sailor);
        int[] t = m.GetTriangles(slot);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 p = m.vertices[t[i]] - centre;
            // p is relative to the head centre. The pupil test ignores depth and takes the nearer
            // of the two eyes.
            bool inRegion = region switch
            {
                Region.Mouth => p.Y < -0.045f,
                // the dark layer within a few millimetres of an iris centre is the pupil
                Region.Pupils => MathF.Min(Vector2.Distance(new Vector2(p.X, p.Y), eyes.left), Vector2.Distance(new Vector2(p.X, p.Y), eyes.right)) < 0.011f,
                _ => true,
            };
            if (!inRegion)
            {
                continue;
            }

            // Half the length of the cross product of two edges is the triangle's area: unit edges
            // at right angles give 0.5.
            area += Vector3.Cross(m.vertices[t[i + 1]] - m.vertices[t[i]], m.vertices[t[i + 2]] - m.vertices[t[i]]).Length() * 0.5f;
        }

        return area;
    }
}
