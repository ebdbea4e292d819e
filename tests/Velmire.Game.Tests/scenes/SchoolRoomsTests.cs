/*
 * Tests how rooms and the portals between them decide what is drawn. School starts a run with its
 * doors all shut or all opened and waits out the leaves' motion; LookFrom then puts the main
 * camera at a named spot and starts a RoomVisibility and a frustum from the same matrix. The
 * theory asks both about one renderer at a time. The other tests check the layout itself: pieces
 * standing in rooms, portals joining two rooms, and a door's portal following its leaves.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.school;
using Game.Tests.ui;

namespace Game.Tests.scenes;

/// <summary>The school's rooms: what each spot culls and keeps, with its doors shut and open.</summary>
public class SchoolRoomsTests
{
    /// <summary>A small box behind the door of Classroom 1-B, at desk height: seen from the corridor only through the open doorway.</summary>
    private static readonly Vector3 BehindTheDoor = new(5.5f, 0.6f, 4f);

    /// <summary>
    /// Camera position and the point it looks at, under the name the theory's rows use; a row with
    /// an unknown name fails on the lookup.
    /// </summary>
    private static readonly Dictionary<string, (Vector3 From, Vector3 At)> Spots = new()
    {
        ["corridor, facing the door of 1-B"] = (new Vector3(5.5f, 1.6f, -1.2f), new Vector3(5.5f, 0.9f, 4f)),
        ["corridor, looking east"] = (new Vector3(-15f, 1.7f, -0.4f), new Vector3(6f, 1.3f, 0.3f)),
        ["inside 1-B, facing the wall to 1-C"] = (new Vector3(0f, 1.6f, 5f), new Vector3(7f, 1.2f, 5f)),
        ["cafeteria, facing the counter"] = (new Vector3(-10f, 1.7f, -3f), new Vector3(-13f, 0.8f, -8.5f)),
        ["cafeteria, facing its door"] = (new Vector3(-8.5f, 1.6f, -6f), new Vector3(-8.3f, 1.2f, 5f)),
        ["the gate, looking up the walkway"] = (new Vector3(0f, 2.3f, -37.5f), new Vector3(0f, 1.3f, -26f)),
    };

    private static SchoolRun School(bool doorsOpen)
    {
        var school = new SchoolRun();
        school.World.Build(w =>
        {
            GameObject box = w.CreateObject("Box Behind The Door");
            box.transform.position = BehindTheDoor;
            box.AddComponent<MeshFilter>().sharedMesh = Primitives.Box(new Vector3(0.3f));
            box.AddComponent<MeshRenderer>();
        });
        foreach (Door door in school.World.FindObjectsOfType<Door>())
        {
            if (doorsOpen)
            {
                door.OpenDoor();
            }
        }

        // past the leaves' motion, so a shut door's portal is shut
        school.Run.StepSeconds(Door.MotionTime + 0.2f);
        return school;
    }

    private static (RoomVisibility, ViewFrustum) LookFrom(World world, string spot)
    {
        (Vector3 from, Vector3 at) = Spots[spot];
        Camera camera = world.Find("Main Camera")!.GetComponent<Camera>()!;
        camera.transform.position = from;
        camera.transform.LookAt(at);
        var rooms = new RoomVisibility();
        // System.Numerics multiplies row vectors, so the view matrix comes before the projection.
        Matrix4x4 viewProj = camera.worldToCameraMatrix * camera.projectionMatrix;
        rooms.Begin(world.Rendering, viewProj, from);
        return (rooms, new ViewFrustum(viewProj));
    }

    private static Renderer Named(World world, string name)
    {
        foreach (Renderer r in world.Rendering.Renderers)
        {
            if (r.gameObject.name == name)
            {
                return r;
            }
        }

        // Throwing keeps a renamed object from passing as one that is culled.
        throw new InvalidOperationException($"no renderer drawn as \"{name}\"");
    }

    /// <summary>
    /// Rows that differ only in the door state show what the doors alone change: the box and
    /// Classroom 1-A appear once they open, while Classroom 1-C stays hidden from inside 1-B either
    /// way.
    /// </summary>
    [Theory]
    // what a shut door keeps out, and what stands in the camera's room or the walls round it
    [InlineData("corridor, facing the door of 1-B", false, "Box Behind The Door", false)]
    [InlineData("corridor, facing the door of 1-B", true, "Box Behind The Door", true)]
    [InlineData("corridor, facing the door of 1-B", false, "Corridor Wall N2", true)]
    [InlineData("corridor, looking east", false, "Staff Room Desk", false)]
    [InlineData("corridor, looking east", false, "Shoe Lockers E1", false)]
    [InlineData("inside 1-B, facing the wall to 1-C", false, "Classroom 1-C", false)]
    [InlineData("inside 1-B, facing the wall to 1-C", true, "Classroom 1-C", false)]
    [InlineData("inside 1-B, facing the wall to 1-C", false, "Classroom 1-B", true)]
    [InlineData("inside 1-B, facing the wall to 1-C", false, "Partition 2", true)]
    [InlineData("cafeteria, facing the counter", false, "Table 1", true)]
    [InlineData("cafeteria, facing its door", false, "Classroom 1-A", false)]
    [InlineData("cafeteria, facing its door", true, "Classroom 1-A", true)]
    [InlineData("cafeteria, facing the counter", false, "South Wall W Below", true)]
    [InlineData("the gate, looking up the walkway", false, "Gate Pillar L", true)]
    [InlineData("the gate, looking up the walkway", false, "Staff Room Desk", true)] // through the staff room's windows
    [InlineData("the gate, looking up the walkway", false, "Classroom 1-B", false)]
    [InlineData("the gate, looking up the walkway", false, "Roof", true)]
    public void Each_spot_draws_what_can_be_seen_from_it(string spot, bool doorsOpen, string renderer, bool drawn)
    {
        SchoolRun school = School(doorsOpen);
        (RoomVisibility rooms, ViewFrustum view) = LookFrom(school.World, spot);
        Bounds box = Named(school.World, renderer).bounds;
        // Without this check a camera outside the rooms could make a row pass or fail for a reason
        // other than culling by rooms.
        Assert.True(rooms.Active, "the camera stands in the school's rooms");
        // in view, so only the rooms can cull it
        Assert.True(view.Intersects(box), $"\"{renderer}\" is out of view from {spot}");
        Assert.Equal(drawn, rooms.Sees(box));
    }

    [Fact]
    public void Every_piece_of_the_building_stands_in_a_room_and_every_opening_joins_two()
    {
        SchoolRun school = School(doorsOpen: false);
        // An error while the school loads or steps would make the layout checks below mean little,
        // so the run has to be free of them first.
        Assert.Empty(school.Run.Errors.Select(e => e.Message));
        Room[] rooms = school.World.FindObjectsOfType<Room>();
        foreach (string root in new[] { "School Building", "School Doors", "Grounds" })
        {
            foreach (Renderer r in school.World.Find(root)!.GetComponentsInChildren<Renderer>())
            {
                if (!r.isActiveAndEnabled)
                {
                    // A renderer that is switched off is not drawn, so it needs no room.
                    continue;
                }

                // Only the centre is tested: a wall that reaches across two rooms passes if its
                // middle lies in one.
                Vector3 centre = r.bounds.center;
                Assert.True(Array.Exists(rooms, room => room.Contains(centre)), $"\"{r.gameObject.name}\" at {centre} stands in no room");
            }
        }

        foreach (Portal portal in school.World.FindObjectsOfType<Portal>())
        {
            // Both ends must be set and must differ, since a portal from a room to itself opens no
            // view into another.
            Assert.True(portal.from is not null && portal.to is not null && portal.from != portal.to, $"the opening of \"{portal.gameObject.name}\" joins no two rooms");
        }
    }

    [Fact]
    public void A_doorway_is_open_while_its_door_is_and_until_its_leaves_have_closed()
    {
        SchoolRun school = School(doorsOpen: false);
        Door door = school.World.Find("Classroom 1-B Door")!.GetComponent<Door>()!;
        Portal doorway = door.GetComponent<DoorPortal>()!.portal!;
        // School has already stepped past the leaves' motion, so this is the settled shut state.
        Assert.False(doorway.open);
        door.OpenDoor();
        // One frame is enough: the portal opens when the door starts to move, not when the leaves
        // have finished.
        school.Run.Step();
        Assert.True(doorway.open);
        door.CloseDoor();
        school.Run.StepSeconds(Door.MotionTime * 0.5f);
        Assert.True(doorway.open, "the leaves are still closing");
        // Half the motion time plus 0.6 of it makes 1.1, so the leaves have just come to rest when
        // the portal must be shut.
        school.Run.StepSeconds(Door.MotionTime * 0.6f);
        Assert.False(doorway.open);
    }
}
