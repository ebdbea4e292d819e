using System.Numerics;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// Two rooms side by side, west (x -6 to 0) and east (0 to 6), three metres high, with a wall at
/// x = 0 and a doorway in it (z -0.5 to 0.5, two metres high); a camera at eye height.
/// </summary>
public class RoomVisibilityTests
{
    private static readonly Bounds BehindTheDoor = new(new Vector3(4f, 1f, 0f), new Vector3(0.3f));
    private static readonly Bounds EastCorner = new(new Vector3(4f, 1f, 4.5f), new Vector3(0.3f));
    private static readonly Bounds WestCorner = new(new Vector3(-4f, 1f, 4.5f), new Vector3(0.3f));
    private static readonly Bounds TheWall = Bounds.FromMinMax(new Vector3(-0.15f, 0f, -5f), new Vector3(0.15f, 3f, -0.5f));
    private static readonly Bounds OutOfEveryRoom = new(new Vector3(20f, 1f, 0f), new Vector3(0.5f));

    private sealed class TwoRooms
    {
        public readonly SceneRunner Run = new();
        public readonly Room West, East;
        public readonly Portal Door;
        public readonly Camera Camera;

        public TwoRooms()
        {
            West = Run.Add<Room>("West");
            West.volumes = [Bounds.FromMinMax(new Vector3(-6f, -1f, -5f), new Vector3(0f, 3f, 5f))];
            East = Run.Add<Room>("East");
            East.volumes = [Bounds.FromMinMax(new Vector3(0f, -1f, -5f), new Vector3(6f, 3f, 5f))];
            Door = Run.Add<Portal>("Door");
            Door.from = West;
            Door.to = East;
            Door.opening = Bounds.FromMinMax(new Vector3(-0.15f, 0f, -0.5f), new Vector3(0.15f, 2f, 0.5f));
            Camera = Run.Add<Camera>("Main Camera");
            Camera.nearClipPlane = 0.1f;
        }

        public RoomVisibility Look(Vector3 from, Vector3 at, bool doorOpen)
        {
            Door.open = doorOpen;
            Camera.transform.position = from;
            Camera.transform.LookAt(at);
            var rooms = new RoomVisibility();
            rooms.Begin(Run.World.Rendering, Camera.worldToCameraMatrix * Camera.projectionMatrix, from);
            return rooms;
        }
    }

    public static TheoryData<string, bool, bool, bool, bool> Views => new()
    {
        // where the camera is, door open, then: seen behind the door, in the east corner, in the west corner
        { "west, facing the shut door", false, false, false, true },
        { "west, facing the open door", true, true, false, true },
        { "west, the open door behind her", true, false, false, true },
        { "east, facing the shut door", false, true, true, false },
        { "east, facing the open door", true, true, true, true },
        { "in the doorway", false, true, true, true },
    };

    private static readonly Dictionary<string, (Vector3 From, Vector3 At)> Spots = new()
    {
        ["west, facing the shut door"] = (new Vector3(-4f, 1.5f, 0f), new Vector3(0f, 1.2f, 0f)),
        ["west, facing the open door"] = (new Vector3(-4f, 1.5f, 0f), new Vector3(0f, 1.2f, 0f)),
        ["west, the open door behind her"] = (new Vector3(-2f, 1.5f, 0f), new Vector3(-6f, 1.2f, 0f)),
        ["east, facing the shut door"] = (new Vector3(5f, 1.5f, 3f), new Vector3(0f, 1.2f, 0f)),
        ["east, facing the open door"] = (new Vector3(3f, 1.5f, -3.4f), new Vector3(-4f, 1f, 4.5f)),
        ["in the doorway"] = (new Vector3(0f, 1.5f, 0f), new Vector3(5f, 1.2f, 0f)),
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_room_is_drawn_only_where_it_is_seen_through_an_open_door(string spot, bool open, bool behindDoor, bool eastCorner, bool westCorner)
    {
        var rooms = new TwoRooms();
        (Vector3 from, Vector3 at) = Spots[spot];
        RoomVisibility seen = rooms.Look(from, at, open);
        Assert.True(seen.Active);
        Assert.Equal((behindDoor, eastCorner, westCorner), (seen.Sees(BehindTheDoor), seen.Sees(EastCorner), seen.Sees(WestCorner)));
        // the wall between them belongs to both rooms, and what stands outside every room is always drawn
        Assert.True(seen.Sees(TheWall));
        Assert.True(seen.Sees(OutOfEveryRoom));
    }

    [Fact]
    public void The_room_beyond_shows_again_when_its_door_opens()
    {
        var rooms = new TwoRooms();
        Vector3 from = new(-4f, 1.5f, 0f), at = new(0f, 1.2f, 0f);
        Assert.False(rooms.Look(from, at, doorOpen: false).IsSeen(rooms.East));
        Assert.True(rooms.Look(from, at, doorOpen: true).IsSeen(rooms.East));
    }

    [Fact]
    public void A_room_is_seen_through_a_chain_of_openings_only_where_they_line_up()
    {
        var rooms = new TwoRooms();
        // a third room east of the east one, joined by an opening in line with the door and one far to the side
        Room far = rooms.Run.Add<Room>("Far");
        far.volumes = [Bounds.FromMinMax(new Vector3(6f, -1f, -5f), new Vector3(12f, 3f, 5f))];
        Portal inLine = rooms.Run.Add<Portal>("In line");
        inLine.from = rooms.East;
        inLine.to = far;
        inLine.opening = Bounds.FromMinMax(new Vector3(5.85f, 0f, -0.4f), new Vector3(6.15f, 2f, 0.4f));
        var inFarRoom = new Bounds(new Vector3(9f, 1f, 0f), new Vector3(0.3f));
        var besideIt = new Bounds(new Vector3(9f, 1f, 4f), new Vector3(0.3f));

        RoomVisibility seen = rooms.Look(new Vector3(-4f, 1.5f, 0f), new Vector3(0f, 1.2f, 0f), doorOpen: true);
        Assert.True(seen.Sees(inFarRoom));
        Assert.False(seen.Sees(besideIt));

        // the opening moved to the room's far corner: out of line with the door, the far room is not seen
        inLine.opening = Bounds.FromMinMax(new Vector3(5.85f, 0f, 3.6f), new Vector3(6.15f, 2f, 4.4f));
        seen = rooms.Look(new Vector3(-4f, 1.5f, 0f), new Vector3(0f, 1.2f, 0f), doorOpen: true);
        Assert.False(seen.IsSeen(far));
        Assert.False(seen.Sees(besideIt));
    }

    [Theory]
    [InlineData("outside every room")]
    [InlineData("no rooms")]
    [InlineData("rooms switched off")]
    public void Nothing_is_culled_where_the_rooms_cannot_say(string how)
    {
        var rooms = new TwoRooms();
        Vector3 from = new(-4f, 1.5f, 0f);
        switch (how)
        {
            case "outside every room":
                from = new Vector3(-10f, 1.5f, 0f);
                break;
            case "no rooms":
                rooms.West.gameObject.SetActive(false);
                rooms.East.gameObject.SetActive(false);
                break;
            case "rooms switched off":
                rooms.West.Enabled = false;
                rooms.East.Enabled = false;
                break;
        }

        RoomVisibility seen = rooms.Look(from, new Vector3(0f, 1.2f, 0f), doorOpen: false);
        Assert.False(seen.Active);
        Assert.True(seen.Sees(BehindTheDoor));
        Assert.True(seen.Sees(EastCorner));
    }

    [Fact]
    public void A_camera_whose_near_plane_reaches_through_the_wall_sees_the_room_behind()
    {
        var rooms = new TwoRooms();
        rooms.Camera.nearClipPlane = 0.3f;
        // her eye 5 cm from the wall's middle, looking along it: the near plane pokes into the east room
        RoomVisibility seen = rooms.Look(new Vector3(-0.05f, 1.5f, -3f), new Vector3(-0.05f, 1.5f, 3f), doorOpen: false);
        Assert.True(seen.IsSeen(rooms.East));
    }
    [Fact]
    public void Slits_round_a_shut_door_show_only_what_lies_behind_them()
    {
        var rooms = new TwoRooms();
        foreach (float z in new[] { -0.5f, 0.5f })
        {
            Portal slit = rooms.Run.Add<Portal>("Slit");
            slit.from = rooms.West;
            slit.to = rooms.East;
            slit.opening = Bounds.FromMinMax(new Vector3(-0.15f, 0f, z - 0.01f), new Vector3(0.15f, 2f, z + 0.01f));
        }

        RoomVisibility seen = rooms.Look(new Vector3(-4f, 1.5f, 0f), new Vector3(0f, 1.2f, 0f), doorOpen: false);
        // in line with a slit from the eye: twice as far off the middle at twice the distance
        Assert.True(seen.Sees(new Bounds(new Vector3(4f, 1f, 1f), new Vector3(0.05f))));
        Assert.False(seen.Sees(BehindTheDoor));
    }

    [Fact]
    public void A_window_is_not_looked_through_from_behind_its_wall()
    {
        var rooms = new TwoRooms();
        // the open air either end of the two rooms, and a window in the west room's far wall
        Room outside = rooms.Run.Add<Room>("Outside");
        outside.volumes =
        [
            Bounds.FromMinMax(new Vector3(-20f, -1f, -5f), new Vector3(-6f, 3f, 5f)),
            Bounds.FromMinMax(new Vector3(6f, -1f, -5f), new Vector3(20f, 3f, 5f)),
        ];
        Portal window = rooms.Run.Add<Portal>("Window");
        window.from = rooms.West;
        window.to = outside;
        window.opening = Bounds.FromMinMax(new Vector3(-6.15f, 0.9f, -1f), new Vector3(-5.85f, 2.5f, 1f));
        window.across = -Vector3.UnitX;

        // from the open air east of the rooms, the window lies in view straight through the solid east wall
        Vector3 from = new(10f, 1.5f, 0f), at = new(-6f, 1.5f, 0f);
        Assert.False(rooms.Look(from, at, doorOpen: true).IsSeen(rooms.West));

        // from the west, outside the window, the room is seen through it
        Assert.True(rooms.Look(new Vector3(-10f, 1.5f, 0f), new Vector3(0f, 1.5f, 0f), doorOpen: true).Sees(new Bounds(new Vector3(-4f, 1.7f, 0f), new Vector3(0.2f))));
    }
}
