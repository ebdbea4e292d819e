using System.Numerics;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// Which rooms a camera can see: from the rooms the camera stands in, through every open portal
/// in view, each room reached keeping the parts of the screen its openings leave (a few rectangles:
/// those of the portals on the way, narrowed at each). A renderer is drawn when a room it touches is seen
/// and its box comes into that part of the screen. Conservative: whatever it cannot be sure of (the
/// camera outside every room) counts as seen.
/// Allocates only when the rooms or portals change.
/// </summary>
public sealed class RoomVisibility
{
    /// <summary>Rooms past this many are left out: what lies only in them is drawn as if in the open.</summary>
    public const int MaxRooms = 64;

    /// <summary>Rectangles kept per room: the slits round a shut door stay apart instead of making one as wide as the door.</summary>
    private const int RectsPerRoom = 8;

    /// <summary>How far a box must reach into a room to touch it: a wall's face on a room's edge does not.</summary>
    private const float Touch = 0.001f;

    private Room[] rooms = [];
    private ScreenRect[] reach = [];
    private int[] reachCount = [];
    private Portal[] portals = [];
    private ScreenRect[] openings = [];
    private int roomCount, portalCount;
    private int changesSeen = -1;
    private RenderScene? sceneSeen;
    private Matrix4x4 viewProj;
    private ulong seenMask, wholeMask;

    /// <summary>False when nothing is culled this frame (no rooms, or the camera out of every room).</summary>
    public bool Active { get; private set; }

    /// <summary>Rooms seen in the last walk (every room when not active).</summary>
    public int RoomsSeen => Active ? BitOperations.PopCount(seenMask) : roomCount;

    /// <summary>True when the last walk reached the room (or culled nothing).</summary>
    public bool IsSeen(Room room) => !Active || (SlotOf(room) is int s and >= 0 && (seenMask & (1UL << s)) != 0);

    /// <summary>Walks the scene's rooms from a camera at <paramref name="eye"/> with the world-to-clip matrix (row vectors, OpenGL depth).</summary>
    public void Begin(RenderScene scene, Matrix4x4 worldToClip, Vector3 eye)
    {
        viewProj = worldToClip;
        Snapshot(scene);
        Active = false;
        seenMask = wholeMask = 0;
        if (roomCount == 0 || !Matrix4x4.Invert(worldToClip, out Matrix4x4 clipToWorld))
        {
            return;
        }

        // the camera's rooms: those its eye and near plane stand in, seen whole
        Bounds near = new(eye, Vector3.Zero);
        for (int i = 0; i < 4; i++)
        {
            Vector4 c = Vector4.Transform(new Vector4((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, -1f, 1f), clipToWorld);
            Vector3 corner = new Vector3(c.X, c.Y, c.Z) / c.W;
            if (!InSomeRoom(corner))
            {
                return;
            }

            near = near.Encapsulate(new Bounds(corner, Vector3.Zero));
        }

        if (!InSomeRoom(eye))
        {
            return;
        }

        for (int r = 0; r < roomCount; r++)
        {
            reachCount[r] = 0;
            if (Meets(rooms[r], near))
            {
                reach[r * RectsPerRoom] = ScreenRect.Whole;
                reachCount[r] = 1;
                seenMask |= 1UL << r;
            }
        }

        wholeMask = seenMask;
        for (int p = 0; p < portalCount; p++)
        {
            Portal portal = portals[p];
            openings[p] = portal.open && portal.isActiveAndEnabled ? Project(portal.opening) : ScreenRect.Empty;
        }

        // the rectangles only grow, so this settles; a walk that has not settled culls nothing
        for (int pass = 0; pass <= (2 * roomCount) + 2; pass++)
        {
            bool grew = false;
            for (int p = 0; p < portalCount; p++)
            {
                if (openings[p].IsEmpty || SlotOf(portals[p].from) is not (int a and >= 0) || SlotOf(portals[p].to) is not (int b and >= 0))
                {
                    continue;
                }

                // a ray runs into the far room only from the near side of the opening
                (bool forward, bool back) = Ways(portals[p], near);
                grew |= forward && Through(a, b, openings[p]);
                grew |= back && Through(b, a, openings[p]);
            }

            if (!grew)
            {
                Active = true;
                return;
            }
        }
    }

    /// <summary>True when a box may be seen: it touches no room, or a room seen, within the part of the screen that room is seen through.</summary>
    public bool Sees(Bounds box)
    {
        if (!Active)
        {
            return true;
        }

        ulong touched = 0;
        for (int r = 0; r < roomCount; r++)
        {
            if (Overlaps(rooms[r], box, Touch))
            {
                touched |= 1UL << r;
            }
        }

        if (touched == 0)
        {
            return true;
        }

        ulong seen = touched & seenMask;
        if (seen == 0)
        {
            return false;
        }

        if ((seen & wholeMask) != 0)
        {
            return true;
        }

        ScreenRect onScreen = Project(box);
        for (ulong m = seen; m != 0; m &= m - 1)
        {
            int r = BitOperations.TrailingZeroCount(m);
            for (int k = 0; k < reachCount[r]; k++)
            {
                if (reach[(r * RectsPerRoom) + k].Overlaps(onScreen))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the eye (and the near plane round it) can look through the portal from its first
    /// room into its second, and back: it must stand short of the opening's face on the far side.
    /// </summary>
    private static (bool Forward, bool Back) Ways(Portal portal, Bounds near)
    {
        Vector3 across = portal.across;
        if (across == Vector3.Zero)
        {
            return (true, true);
        }

        Vector3 reach = Vector3.Abs(across);
        float half = Vector3.Dot(portal.opening.extents, reach), spread = Vector3.Dot(near.extents, reach);
        float d = Vector3.Dot(near.center - portal.opening.center, across);
        return (d - spread < half, d + spread > -half);
    }

    /// <summary>Reaches room b from room a through an opening; true when b's part of the screen grew.</summary>
    private bool Through(int a, int b, ScreenRect opening)
    {
        bool grew = false;
        for (int k = 0; k < reachCount[a]; k++)
        {
            ScreenRect through = reach[(a * RectsPerRoom) + k].Intersect(opening);
            if (!through.IsEmpty)
            {
                grew |= Widen(b, through);
            }
        }

        return grew;
    }

    /// <summary>Adds a part of the screen a room is seen through; true unless one it had holds it already.</summary>
    private bool Widen(int room, ScreenRect rect)
    {
        int first = room * RectsPerRoom, count = reachCount[room];
        for (int k = 0; k < count; k++)
        {
            if (reach[first + k].Holds(rect))
            {
                return false;
            }
        }

        seenMask |= 1UL << room;
        if (count < RectsPerRoom)
        {
            reach[first + count] = rect;
            reachCount[room] = count + 1;
            return true;
        }

        // no room for another: widen the one it grows least
        int best = 0;
        float least = float.MaxValue;
        for (int k = 0; k < count; k++)
        {
            float growth = reach[first + k].Union(rect).Area - reach[first + k].Area;
            if (growth < least)
            {
                least = growth;
                best = k;
            }
        }

        reach[first + best] = reach[first + best].Union(rect);
        return true;
    }

    /// <summary>
    /// The rectangle on screen of the part of a box in front of the eye, clamped to the screen: a box
    /// reaching behind the eye is cut where its edges pass the eye's plane, so it runs off the
    /// screen on that side. Empty when the box lies wholly behind the eye or past the far plane.
    /// </summary>
    private ScreenRect Project(Bounds box)
    {
        Span<Vector4> clip = stackalloc Vector4[8];
        Vector3 lo = box.min, hi = box.max;
        int inFront = 0;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector4((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z, 1f);
            clip[i] = Vector4.Transform(p, viewProj);
            inFront += clip[i].W > EyePlane ? 1 : 0;
        }

        if (inFront == 0)
        {
            return ScreenRect.Empty;
        }

        var rect = new Extent();
        for (int i = 0; i < 8; i++)
        {
            Vector4 a = clip[i];
            if (a.W > EyePlane)
            {
                rect.Add(a);
            }

            // each edge once, from its corner nearer the box's least corner: where it crosses the eye's plane
            for (int bit = 1; bit < 8 && inFront < 8; bit <<= 1)
            {
                if ((i & bit) == 0 && (a.W > EyePlane) != (clip[i | bit].W > EyePlane))
                {
                    Vector4 b = clip[i | bit];
                    rect.Add(Vector4.Lerp(a, b, (EyePlane - a.W) / (b.W - a.W)));
                }
            }
        }

        return rect.MinZ > 1f ? ScreenRect.Empty : new ScreenRect(rect.MinX, rect.MinY, rect.MaxX, rect.MaxY).Intersect(ScreenRect.Whole);
    }

    /// <summary>Clip space w a hair in front of the eye, where boxes are cut.</summary>
    private const float EyePlane = 1e-4f;

    /// <summary>The screen extent of clip-space points, and the nearest depth among them.</summary>
    private struct Extent()
    {
        public float MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue, MinZ = float.MaxValue;

        public void Add(Vector4 c)
        {
            float x = c.X / c.W, y = c.Y / c.W;
            MinX = MathF.Min(MinX, x);
            MaxX = MathF.Max(MaxX, x);
            MinY = MathF.Min(MinY, y);
            MaxY = MathF.Max(MaxY, y);
            MinZ = MathF.Min(MinZ, c.Z / c.W);
        }
    }

    private bool InSomeRoom(Vector3 point)
    {
        for (int r = 0; r < roomCount; r++)
        {
            if (rooms[r].Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Meets(Room room, Bounds box)
    {
        Bounds[] volumes = room.volumes;
        for (int i = 0; i < volumes.Length; i++)
        {
            if (volumes[i].Intersects(box))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the box reaches more than <paramref name="by"/> into one of the room's boxes.</summary>
    private static bool Overlaps(Room room, Bounds box, float by)
    {
        Bounds[] volumes = room.volumes;
        Vector3 lo = box.min, hi = box.max;
        for (int i = 0; i < volumes.Length; i++)
        {
            Vector3 vlo = volumes[i].min, vhi = volumes[i].max;
            if (lo.X < vhi.X - by && hi.X > vlo.X + by && lo.Y < vhi.Y - by && hi.Y > vlo.Y + by && lo.Z < vhi.Z - by && hi.Z > vlo.Z + by)
            {
                return true;
            }
        }

        return false;
    }

    private int SlotOf(Room? room)
    {
        if (room is null)
        {
            return -1;
        }

        int s = room.Slot;
        return s >= 0 && s < roomCount && rooms[s] == room ? s : -1;
    }

    /// <summary>Takes the scene's rooms and portals again when they changed.</summary>
    private void Snapshot(RenderScene scene)
    {
        if (scene == sceneSeen && scene.RoomsChanged == changesSeen)
        {
            return;
        }

        sceneSeen = scene;
        changesSeen = scene.RoomsChanged;
        roomCount = System.Math.Min(scene.Rooms.Count, MaxRooms);
        if (rooms.Length < roomCount)
        {
            rooms = new Room[roomCount];
            reach = new ScreenRect[roomCount * RectsPerRoom];
            reachCount = new int[roomCount];
        }

        Array.Clear(rooms);
        for (int i = 0; i < roomCount; i++)
        {
            rooms[i] = scene.Rooms[i];
            rooms[i].Slot = i;
        }

        portalCount = scene.Portals.Count;
        if (portals.Length < portalCount)
        {
            portals = new Portal[portalCount];
            openings = new ScreenRect[portalCount];
        }

        Array.Clear(portals);
        for (int i = 0; i < portalCount; i++)
        {
            portals[i] = scene.Portals[i];
        }
    }

    /// <summary>A rectangle of the screen in normalised device coordinates (-1 to 1).</summary>
    private readonly record struct ScreenRect(float MinX, float MinY, float MaxX, float MaxY)
    {
        public static readonly ScreenRect Empty = new(1f, 1f, -1f, -1f);
        public static readonly ScreenRect Whole = new(-1f, -1f, 1f, 1f);

        public bool IsEmpty => MinX > MaxX || MinY > MaxY;

        public ScreenRect Intersect(ScreenRect o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

        public ScreenRect Union(ScreenRect o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

        public float Area => IsEmpty ? 0f : (MaxX - MinX) * (MaxY - MinY);

        public bool Holds(ScreenRect o) => MinX <= o.MinX && MinY <= o.MinY && MaxX >= o.MaxX && MaxY >= o.MaxY;

        public bool Overlaps(ScreenRect o) => !IsEmpty && !o.IsEmpty && MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;
    }
}
