/*
 * Checks what can see the girl: ConeOfVision, which looks again each frame, and the sensors
 * FieldOf and FieldOfView, which look every 0.2 s. Room builds a floor, eyes and a girl tagged
 * "Player" for the cone tests, and Sees steps one frame before it reads the flag. Sensor does the
 * same for either sensor type and uses frames of 0.05 s, so that checks fall on known frames. Box
 * and At place obstacles and the girl, and the last test reads the debug lines drawn for the cone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Math;
using Engine.Physics;
using Game.perception;

namespace Game.Tests.perception;

public class VisionTests
{
    private const int WallLayer = 8;
    private const int FloorLayer = 11;

    // where eyes aim at her: three quarters up her 1.6 capsule
    private const float ChestHeight = 1.2f;
    private const int FurnitureLayer = 0;

    // her own layer is not on the eyes' mask, so only the line's length keeps a wall behind her from hiding her
    private const int GirlLayer = 3;

    /// <summary>Eyes looking along +z over a floor, by default at the height of the chest of a girl tagged "Player".</summary>
    private sealed class Room
    {
        public readonly SceneRunner Run = new();
        public ConeOfVision Eyes = null!;
        public GameObject Girl = null!;

        /// <summary>
        /// The extra callback runs inside the same Build, so its obstacles are in place before the
        /// first look.
        /// </summary>
        public Room(Vector3 girl, float eyeHeight = ChestHeight, Action<World>? extra = null)
        {
            Run.Build(w =>
            {
                Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), FloorLayer);
                GameObject eyes = w.CreateObject("Eyes");
                eyes.transform.position = new Vector3(0f, eyeHeight, 0f);
                Eyes = eyes.AddComponent<ConeOfVision>();
                // Only walls and furniture block sight. The floor is on a layer outside this mask,
                // so it never hides her.
                Eyes.obstructionLayer = (1 << WallLayer) | (1 << FurnitureLayer);
                Girl = w.CreateObject("VelmireChan");
                Girl.tag = "Player";
                Girl.layer = GirlLayer;
                Girl.transform.position = girl;
                CharacterController body = Girl.AddComponent<CharacterController>();
                body.center = new Vector3(0f, 0.8f, 0f);
                body.height = 1.6f;
                body.radius = 0.25f;
                extra?.Invoke(w);
            });
        }

        public bool Sees()
        {
            // The flag changes only when a frame runs, so after moving or retagging her it must be
            // read through here.
            Run.Step();
            return Eyes.canSeePlayer;
        }
    }

    /// <summary>
    /// The position is the centre of the box, so one that should stand on the floor needs a y of
    /// half its height.
    /// </summary>
    private static GameObject Box(World w, string name, Vector3 at, Vector3 size, int layer)
    {
        GameObject go = w.CreateObject(name);
        go.layer = layer;
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Where a girl stands at a distance and a bearing off the eyes' forward.</summary>
    private static Vector3 At(float distance, float degreesOff) =>
        new(distance * MathF.Sin(degreesOff * Mathf.Deg2Rad), 0f, distance * MathF.Cos(degreesOff * Mathf.Deg2Rad));

    public enum Obstacle { None, WallBetween, WallBehind, FloorEdge }

    /// <summary>
    /// The cone reaches 22.5 degrees to either side with the edge itself outside, and the range
    /// ends between 9.9 and 10.2. Range goes by where she stands and not by her collider: at 10.2
    /// her capsule of radius 0.25 still reaches to 9.95, yet she is not seen.
    /// </summary>
    [Theory]
    [InlineData("in front", 5f, 0f, Obstacle.None, true)]
    [InlineData("20 degrees off", 5f, 20f, Obstacle.None, true)]
    [InlineData("23 degrees off", 5f, 23f, Obstacle.None, false)]
    [InlineData("just inside the edge", 5f, 22.4f, Obstacle.None, true)]
    [InlineData("on the cone's edge", 5f, 22.5f, Obstacle.None, false)]
    [InlineData("behind", 5f, 180f, Obstacle.None, false)]
    [InlineData("at the end of the range", 9.9f, 0f, Obstacle.None, true)]
    [InlineData("beyond range, her capsule still reaching in", 10.2f, 0f, Obstacle.None, false)]
    [InlineData("through a wall", 5f, 0f, Obstacle.WallBetween, false)]
    [InlineData("a wall behind her within range", 5f, 0f, Obstacle.WallBehind, true)]
    [InlineData("across the edge of a raised floor", 3f, 0f, Obstacle.FloorEdge, true)]
    public void The_eyes_see_her_only_inside_the_cone_in_range_and_in_clear_sight(string where, float distance, float off, Obstacle obstacle, bool seen)
    {
        // The stage is 0.5 high and ends at z 2, with her at z 3. A line from 1.3 to her feet
        // would be at about 0.43 there and hit it, while the line to her chest stays above 1.2 and
        // passes.
        float eyeHeight = obstacle == Obstacle.FloorEdge ? 1.3f : ChestHeight;
        var room = new Room(At(distance, off), eyeHeight, w =>
        {
            switch (obstacle)
            {
                case Obstacle.WallBetween:
                    Box(w, "Wall", new Vector3(0f, 1.5f, 2.5f), new Vector3(6f, 3f, 0.3f), WallLayer);
                    break;
                case Obstacle.WallBehind:
                    Box(w, "Wall", new Vector3(0f, 1.5f, 7f), new Vector3(6f, 3f, 0.3f), WallLayer);
                    break;
                case Obstacle.FloorEdge:
                    // a stage the eyes sit on, on a layer that blocks: its edge lies on the line to her feet
                    Box(w, "Stage", new Vector3(0f, 0.25f, -3f), new Vector3(6f, 0.5f, 10f), FurnitureLayer);
                    break;
            }
        });
        Assert.True(room.Sees() == seen, where);
    }

    [Fact]
    public void Eyes_at_head_height_see_her_an_arms_length_ahead()
    {
        // From 1.5 up, her chest at 1.2 lies about 18 degrees below straight ahead, inside the
        // cone. Her feet would be about 59 degrees down, so aiming at them would lose her at this
        // distance.
        var room = new Room(new Vector3(0f, 0f, 0.9f), eyeHeight: 1.5f);
        Assert.True(room.Sees());
    }

    [Fact]
    public void Only_a_collider_tagged_Player_is_seen_and_the_flag_follows_her_out_of_the_cone()
    {
        var room = new Room(At(5f, 0f));
        Assert.True(room.Sees());
        // Her place stays the same and only the tag changes, so the lost sight can come from
        // nothing else.
        room.Girl.tag = "Untagged";
        Assert.False(room.Sees());
        room.Girl.tag = "Player";
        room.Girl.transform.position = At(5f, 40f);
        Assert.False(room.Sees());
    }

    [Fact]
    public void A_crowded_room_does_not_hide_her_among_the_first_colliders_found()
    {
        var room = new Room(At(8f, 0f), extra: w =>
        {
            // more desks around the eyes than the first query has room for, none in the way
            for (int i = 0; i < 150; i++)
            {
                // Steps of 2.4 degrees make one full turn over 150 desks. The negated absolute
                // cosine folds that turn into the half behind the eyes.
                float a = i * 2.4f * Mathf.Deg2Rad;
                // The desks stand about 4 to 5 units away, nearer than the girl at 8, so a query
                // with too little room could fill up before it reaches her. Their layer 12 is not
                // on the blocking mask either.
                Box(w, "Desk " + i, new Vector3(MathF.Sin(a) * 4f, 0.3f, -MathF.Abs(MathF.Cos(a)) * 4f - 1f), new Vector3(0.3f, 0.6f, 0.3f), 12);
            }
        });
        Assert.True(room.Sees());
    }

    [Fact]
    public void Disabled_eyes_stop_seeing()
    {
        var room = new Room(At(5f, 0f));
        Assert.True(room.Sees());
        // Disabling must clear the flag; otherwise whatever reads it would go on believing that
        // she is in sight.
        room.Eyes.Enabled = false;
        room.Run.Step();
        Assert.False(room.Eyes.canSeePlayer);
    }

    /// <summary>A sensor on a post looking along +z for targets on one layer.</summary>
    private static (SceneRunner, T, GameObject) Sensor<T>(Vector3 target, float radius = 8f) where T : GameBehaviour, new()
    {
        // Frames of 0.05 s make the sensors' 0.2 s interval exactly four frames, which the tests
        // count on.
        var run = new SceneRunner(frameTime: 0.05f);
        T sensor = null!;
        GameObject girl = null!;
        run.Build(w =>
        {
            GameObject post = w.CreateObject("Security Camera");
            post.transform.position = new Vector3(0f, ChestHeight, 0f);
            sensor = post.AddComponent<T>();
            girl = w.CreateObject("VelmireChan");
            // She gets a layer but no "Player" tag here, because the sensors pick their targets by
            // layer mask.
            girl.layer = 3;
            girl.transform.position = target;
            CharacterController body = girl.AddComponent<CharacterController>();
            body.center = new Vector3(0f, 0.8f, 0f);
            body.height = 1.6f;
            body.radius = 0.25f;
        });
        // Radius, angle and masks are set before the first frame runs. Each type has its own
        // fields, so a new sensor type needs a case here or it keeps its defaults.
        switch (sensor)
        {
            case FieldOf f:
                (f.radius, f.angle, f.targetMask, f.obstructionMask) = (radius, 60f, 1 << 3, 1 << WallLayer);
                break;
            case FieldOfView v:
                (v.radius, v.angle, v.targetMask, v.obstructionMask) = (radius, 60f, 1 << 3, 1 << WallLayer);
                break;
        }

        return (run, sensor, girl);
    }

    [Fact]
    public void A_sensor_checks_five_times_a_second_and_clears_at_the_next_check_after_she_leaves()
    {
        (SceneRunner run, FieldOf sensor, GameObject girl) = Sensor<FieldOf>(new Vector3(0f, 0f, 4f));

        // the first check comes 0.2 s after the first frame
        run.Step(4);
        // The first frame starts the wait and the next three add up to only 0.15 s; the fifth
        // completes the 0.2 s and does the check.
        Assert.False(sensor.canSeePlayer);
        run.Step(1);
        Assert.True(sensor.canSeePlayer);

        // the next check is 0.2 s after the last: four frames of 0.05 s, the fourth included
        girl.transform.position = new Vector3(0f, 0f, 20f);
        run.Step(3);
        // She is already at 20, far outside the radius of 8, but the flag keeps its last answer
        // until the next check.
        Assert.True(sensor.canSeePlayer);
        run.Step(1);
        Assert.False(sensor.canSeePlayer);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(8f, true)]
    public void A_sensor_with_no_radius_sees_nothing(float radius, bool seen)
    {
        (SceneRunner run, FieldOf sensor, _) = Sensor<FieldOf>(new Vector3(0f, 0f, 0.1f), radius);
        // Half a second holds more than one check. She stands 0.1 ahead, so her capsule encloses
        // the sensor, and even then a radius of 0 must not find her.
        run.Step(10);
        Assert.Equal(seen, sensor.canSeePlayer);
    }

    [Fact]
    public void The_security_camera_sensor_keeps_her_distance_and_is_blocked_by_walls()
    {
        (SceneRunner run, FieldOfView sensor, GameObject girl) = Sensor<FieldOfView>(new Vector3(0f, 0f, 5f));
        run.Step(5);
        Assert.True(sensor.canSeePlayer);
        // The distance is taken to her position at floor level and not to her chest: 5 ahead and
        // 1.2 down give about 5.14.
        Assert.Equal(Vector3.Distance(new Vector3(0f, ChestHeight, 0f), girl.transform.position), sensor.DistanceToPlayer, 3);

        // The wall is added to a scene already running, so it takes the next check, four frames
        // on, to clear the flag.
        run.Build(w => Box(w, "Wall", new Vector3(0f, 1.5f, 2.5f), new Vector3(6f, 3f, 0.3f), WallLayer));
        run.Step(4);
        Assert.False(sensor.canSeePlayer);
    }

    [Fact]
    public void The_debug_view_draws_each_cone_and_marks_the_eyes_that_see_her()
    {
        var room = new Room(At(5f, 0f));
        room.Run.Step();
        var view = new PhysicsDebugView(room.Run.World);
        view.Refresh();
        // Kept as the count with her in sight, to compare with the count once she has left.
        int seeing = view.Lines.Length;
        Assert.True(seeing > 0);
        Assert.All(view.Lines.ToArray(), l => Assert.Equal(1f, l.color.r));

        room.Girl.transform.position = At(5f, 90f);
        room.Run.Step();
        view.Refresh();
        // Fewer lines but not none: the mark for seeing her goes and the cone itself is still
        // drawn.
        Assert.InRange(view.Lines.Length, 1, seeing - 1);

        room.Eyes.Enabled = false;
        // No frame runs between disabling and this call, so the view must look at the enabled
        // state itself and not wait for the eyes to update.
        view.Refresh();
        Assert.Equal(0, view.Lines.Length);
    }
}
