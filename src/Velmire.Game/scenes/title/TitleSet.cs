/*
 * Builds the bedroom and the figures on the title screen, in metres, and keeps handles to the
 * parts that change with the mood. Build creates a root, lets the static methods add the fixed
 * furniture, then calls Dress and DarkProps on the new instance to fill its fields. Velmire is
 * built without a parent, so she stands outside the root, and her letter, knife and fangs hang
 * from her bones. Knife, fangs and murder scene start inactive and the projector disabled, while
 * the letter is visible. TitleScene passes these handles on to the menu, which needs them
 * complete.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.content.characters;
using Game.content.clips;
using Game.content.meshes;
using Game.content.rig;
using Game.content.textures;
using Game.scenes.school.building;
using Game.scenes.school.hud;
using static Game.scenes.SetPieces;
using Animation = Engine.Animation.Animation;

namespace Game.scenes.title;

/// <summary>
/// The title's stage: a corner of a sweet pink bedroom with Velmire in the middle, her love letter
/// in hand; and the props of the dark mood (the knife, the boy on the floor, his photos crossed
/// out, the blood on the wall), hidden until the mood turns.
/// </summary>
public sealed class TitleSet
{
    /// <summary>
    /// The room spans x from -4 to 4. The wall planes are the inner faces; the boxes lie outside
    /// them.
    /// </summary>
    public const float HalfWidth = 4f;
    public const float BackWall = -2.5f;
    /// <summary>
    /// The front stays open, with no wall, so the camera can look in. Room centres floor and side
    /// walls at z 0.5, the midpoint of -2.5 and 3.5, written as a plain number: changing either
    /// edge means changing that too.
    /// </summary>
    public const float FrontEdge = 3.5f;
    public const float Height = 3.2f;

    /// <summary>
    /// These fields are null until Build has run Dress and DarkProps, so get an instance from Build
    /// and not from the constructor.
    /// </summary>
    public CharacterParts Velmire = null!;
    public Material FaceMaterial = null!;
    public GameObject Letter = null!;
    public GameObject Knife = null!;
    public GameObject Murder = null!;
    public GameObject Teeths = null!;
    public Projector BloodyProjector = null!;

    // the desk with the diaries (the save files) and the window with the posters (the credits)
    public static readonly Vector3 DeskPosition = new(2.9f, 0f, -1.2f);
    /// <summary>
    /// Six centimetres in front of the wall, at z -2.44, so the pane doesn't lie in the wall's
    /// surface.
    /// </summary>
    public static readonly Vector3 WindowPosition = new(-2.1f, 1.75f, BackWall + 0.06f);

    public static TitleSet Build(World world)
    {
        var set = new TitleSet();
        Transform root = world.CreateObject("Title Set").transform;
        Room(world, root);
        Window(world, root);
        Desk(world, root);
        Shelf(world, root);
        Garland(world, root);
        // Dress sets Velmire and what she carries; DarkProps sets Murder and BloodyProjector.
        // Neither reads the other's fields.
        set.Dress(world);
        set.DarkProps(world, root);
        return set;
    }

    private static void Room(World world, Transform root)
    {
        Material floor = Lit("Floor", new Color(0.95f, 0.78f, 0.72f), SchoolTextures.Planks());
        floor.mainTextureScale = new Vector2(0.75f, 0.8f); // tiles per metre
        // Centred 5 cm down and 10 cm thick, so the walking surface is exactly y = 0, the height
        // other props are measured from.
        Blocks.Box(world, "Floor", root, new Vector3(0f, -0.05f, 0.5f), new Vector3(HalfWidth * 2f, 0.1f, FrontEdge - BackWall), floor, castShadows: false);
        Material back = Lit("Wallpaper", new Color(1f, 0.8f, 0.87f));
        Material side = Lit("Side wall", new Color(0.97f, 0.9f, 1f));
        // The centre is pushed out by half the 0.2 thickness, which puts the inner face on
        // BackWall; the side walls do the same with HalfWidth.
        Blocks.Box(world, "Back Wall", root, new Vector3(0f, Height / 2f, BackWall - 0.1f), new Vector3(HalfWidth * 2f, Height, 0.2f), back);
        Blocks.Box(world, "Left Wall", root, new Vector3(-HalfWidth - 0.1f, Height / 2f, 0.5f), new Vector3(0.2f, Height, FrontEdge - BackWall), side);
        Blocks.Box(world, "Right Wall", root, new Vector3(HalfWidth + 0.1f, Height / 2f, 0.5f), new Vector3(0.2f, Height, FrontEdge - BackWall), side);
        Material skirting = Lit("Skirting", new Color(1f, 0.97f, 0.97f));
        // Reaches from 1 cm inside the wall to 3 cm in front of it, so there is no gap behind it
        // and no shared surface.
        Blocks.Box(world, "Skirting", root, new Vector3(0f, 0.06f, BackWall + 0.01f), new Vector3(HalfWidth * 2f, 0.12f, 0.04f), skirting, collider: false);

        // a round pink rug under her feet
        Blocks.Box(world, "Rug", root, new Vector3(0f, 0.005f, 0.3f), new Vector3(2.4f, 0.01f, 1.8f), Lit("Rug", new Color(1f, 0.62f, 0.76f)), collider: false, castShadows: false);
    }

    private static void Window(World world, Transform root)
    {
        Transform window = world.CreateObject("Window", root).transform;
        window.localPosition = WindowPosition;
        Material frame = Outlined("Window frame", new Color(1f, 1f, 1f));
        // Unlit, so the sky keeps its brightness when the room's light changes with the mood.
        var sky = new Material(Shader.Find(Shader.Unlit)!, "Window sky") { color = new Color(0.62f, 0.84f, 1f) };
        // The pane is 1.5 by 1.1 and the frame's opening 1.46 by 1.08, so the frame covers its
        // edges all round.
        Quad(world, "Sky", window, Vector3.Zero, new Vector2(1.5f, 1.1f), sky);
        Blocks.Box(world, "Frame Top", window, new Vector3(0f, 0.58f, 0.03f), new Vector3(1.62f, 0.08f, 0.08f), frame, collider: false);
        Blocks.Box(world, "Frame Bottom", window, new Vector3(0f, -0.58f, 0.05f), new Vector3(1.7f, 0.08f, 0.16f), frame, collider: false);
        Blocks.Box(world, "Frame Left", window, new Vector3(-0.77f, 0f, 0.03f), new Vector3(0.08f, 1.2f, 0.08f), frame, collider: false);
        Blocks.Box(world, "Frame Right", window, new Vector3(0.77f, 0f, 0.03f), new Vector3(0.08f, 1.2f, 0.08f), frame, collider: false);
        // A single upright bar. Its front is at 0.045, ahead of the clouds at 0.01, so they appear
        // to pass behind it.
        Blocks.Box(world, "Frame Cross", window, new Vector3(0f, 0f, 0.02f), new Vector3(0.05f, 1.1f, 0.05f), frame, collider: false);
        Material curtain = Outlined("Curtains", new Color(1f, 0.62f, 0.74f));
        Blocks.Box(world, "Curtain L", window, new Vector3(-0.95f, -0.05f, 0.1f), new Vector3(0.32f, 1.45f, 0.06f), curtain, collider: false);
        Blocks.Box(world, "Curtain R", window, new Vector3(0.95f, -0.05f, 0.1f), new Vector3(0.32f, 1.45f, 0.06f), curtain, collider: false);

        // a cloud and the sun in the pane
        Material cloud = Picture("Cloud", HudTextures.Disc(), new Color(1f, 1f, 1f, 0.95f));
        // One centimetre in front of the sky so the two quads don't fight over the same depth. The
        // round disc is stretched to 0.5 by 0.2 to make a flat cloud.
        Quad(world, "Cloud", window, new Vector3(0.3f, 0.18f, 0.01f), new Vector2(0.5f, 0.2f), cloud);
        Quad(world, "Cloud 2", window, new Vector3(-0.35f, -0.15f, 0.01f), new Vector2(0.4f, 0.16f), cloud);
    }

    private static void Desk(World world, Transform root)
    {
        Transform desk = world.CreateObject("Desk", root).transform;
        desk.localPosition = DeskPosition;
        // The quarter turn lays the 1.5 m length along the room's z axis. Everything parented to
        // the desk is placed in these turned axes, so local x runs along the desk.
        desk.localRotation = Mathf.Euler(0f, -90f, 0f);
        Material wood = Outlined("Desk", new Color(1f, 0.93f, 0.95f));
        Blocks.Box(world, "Top", desk, new Vector3(0f, 0.74f, 0f), new Vector3(1.5f, 0.06f, 0.7f), wood);
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the end and i < 2 the side: 0 and 1 stand at z -0.28, 2 and 3
            // at 0.28. Legs reach up to 0.72 and the top begins at 0.71, so they overlap slightly
            // instead of leaving a gap.
            Blocks.Box(world, "Leg", desk, new Vector3(i % 2 == 0 ? -0.68f : 0.68f, 0.36f, i < 2 ? -0.28f : 0.28f), new Vector3(0.06f, 0.72f, 0.06f), wood, collider: false);
        }

        // three diaries, one for each save file
        Color[] covers = [new(0.95f, 0.45f, 0.6f), new(0.55f, 0.7f, 0.98f), new(0.75f, 0.6f, 0.95f)];
        for (int i = 0; i < covers.Length; i++)
        {
            // The desk's surface is at 0.77, where the first diary's underside rests. Positions
            // run x -0.45, -0.13, 0.19 with turns of -8, 0 and 8 degrees, and each is 5 mm higher
            // than the last.
            Blocks.Box(world, "Diary " + (i + 1), desk, new Vector3(-0.45f + (i * 0.32f), 0.79f + (i * 0.005f), 0.05f), new Vector3(0.22f, 0.04f, 0.3f), Outlined("Diary", covers[i]), collider: false, yaw: (i - 1) * 8f);
        }

        Material lamp = Outlined("Lamp", new Color(1f, 0.85f, 0.5f));
        // Foot, stem and shade overlap by a centimetre or more (the foot ends at 0.81, the stem
        // starts at 0.80), so the lamp reads as one piece.
        Blocks.Box(world, "Lamp Foot", desk, new Vector3(0.55f, 0.79f, -0.15f), new Vector3(0.16f, 0.04f, 0.16f), lamp, collider: false);
        Blocks.Box(world, "Lamp Stem", desk, new Vector3(0.55f, 0.98f, -0.15f), new Vector3(0.03f, 0.36f, 0.03f), lamp, collider: false);
        Blocks.Box(world, "Lamp Shade", desk, new Vector3(0.55f, 1.2f, -0.15f), new Vector3(0.26f, 0.16f, 0.26f), Outlined("Lamp shade", new Color(1f, 0.75f, 0.85f)), collider: false);
    }

    private static void Shelf(World world, Transform root)
    {
        Transform shelf = world.CreateObject("Shelf", root).transform;
        // The board is 0.3 deep, so an offset of 0.16 leaves its back edge 1 cm clear of the wall.
        shelf.localPosition = new Vector3(1.4f, 1.55f, BackWall + 0.16f);
        Blocks.Box(world, "Board", shelf, Vector3.Zero, new Vector3(1.6f, 0.05f, 0.3f), Outlined("Shelf", new Color(1f, 1f, 1f)), collider: false);

        // plush toys: a pink bear, a blue bunny, a yellow chick
        Mesh ball = Primitives.Sphere(0.5f, 16, 10);
        (string name, Color colour, float x)[] plushies = [("Bear", new Color(1f, 0.7f, 0.78f), -0.5f), ("Bunny", new Color(0.7f, 0.82f, 1f), 0f), ("Chick", new Color(1f, 0.92f, 0.5f), 0.5f)];
        // Each toy is four scaled balls sharing one material; x is its place along the shelf.
        foreach ((string name, Color colour, float x) in plushies)
        {
            Material fur = Outlined(name, colour);
            Ball(world, name + " Body", shelf, new Vector3(x, 0.13f, 0f), 0.22f, ball, fur);
            Ball(world, name + " Head", shelf, new Vector3(x, 0.3f, 0.02f), 0.18f, ball, fur);
            // The name decides the ears: "Bunny" gets thin ones, 0.06 stretched to 0.144 tall and
            // set higher, the others round ones of 0.07. Renaming the bunny in the table would
            // give it round ears.
            Ball(world, name + " Ear L", shelf, new Vector3(x - 0.07f, name == "Bunny" ? 0.45f : 0.39f, 0f), name == "Bunny" ? 0.06f : 0.07f, ball, fur, stretch: name == "Bunny" ? 2.4f : 1f);
            Ball(world, name + " Ear R", shelf, new Vector3(x + 0.07f, name == "Bunny" ? 0.45f : 0.39f, 0f), name == "Bunny" ? 0.06f : 0.07f, ball, fur, stretch: name == "Bunny" ? 2.4f : 1f);
        }
    }

    /// <summary>
    /// Stretch scales only the height. The mesh is shared by all the balls, and no collider is
    /// added.
    /// </summary>
    private static void Ball(World world, string name, Transform parent, Vector3 at, float size, Mesh mesh, Material material, float stretch = 1f)
    {
        GameObject go = world.CreateObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(size, size * stretch, size);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static void Garland(World world, Transform root)
    {
        // a string of hearts across the back wall, and a big one above the bed-side
        Material heart = Picture("Heart", HudTextures.Heart(), new Color(1f, 0.35f, 0.55f));
        Material pale = Picture("Pale heart", HudTextures.Heart(), new Color(1f, 0.95f, 0.97f));
        Transform garland = world.CreateObject("Garland", root).transform;
        for (int i = 0; i < 11; i++)
        {
            float x = -1f + (i * 0.4f);
            // A parabola for the hanging string: 0 at both ends (i = 0 and 10) and 0.22 in the
            // middle (i = 5), so the hearts drop from y 2.75 to 2.53. The constant 5 is half of
            // the last index and must follow the heart count.
            float sag = 0.22f * (1f - MathF.Pow((i - 5f) / 5f, 2f));
            Quad(world, "Heart " + (i + 1), garland, new Vector3(x, 2.75f - sag, BackWall + 0.03f), new Vector2(0.22f, 0.22f), i % 2 == 0 ? heart : pale);
        }

        // Turned 90 degrees to face into the room from the left wall, and held 3 cm off it.
        Quad(world, "Big Heart", root, new Vector3(-HalfWidth + 0.03f, 1.9f, 1.2f), new Vector2(0.9f, 0.9f), heart, yaw: 90f);
        Quad(world, "Small Heart", root, new Vector3(-HalfWidth + 0.03f, 1.3f, 0.4f), new Vector2(0.45f, 0.45f), pale, yaw: 90f);
    }

    /// <summary>Velmire herself, her letter, her knife and her teeth.</summary>
    private void Dress(World world)
    {
        Velmire = CharacterGenerator.Build(world, new CharacterLook { name = "Velmire", hair = 2, eyeColor = 1, stockings = 1 });
        // A world position, as she has no parent here; it puts her on the rug.
        Velmire.root.transform.position = new Vector3(0f, 0f, 0.2f);
        Animation clips = Velmire.animation;
        clips.clip = clips.GetClip(ClipNames.IdleShort);
        // Set before Play so the idle repeats for as long as the title is up.
        clips[ClipNames.IdleShort].wrapMode = Engine.Animation.WrapMode.Loop;
        clips.Play(ClipNames.IdleShort);

        // her own copy of the face material, so the mood changes her face and nobody else's
        FaceMaterial = Velmire.body.materials[BodySlots.Face];
        FaceMaterial.mainTexture = TitleTextures.CuteFaceTexture;

        // Parented to the hand bone, so it follows the idle animation; the knife below does the
        // same on the other entry of Hand.
        Letter = world.CreateObject("Letter", Velmire.bones.Hand[0]);
        Letter.transform.localPosition = new Vector3(0f, -0.09f, 0.03f);
        Letter.transform.localRotation = Mathf.Euler(0f, 0f, 0f);
        Quad(world, "Envelope", Letter.transform, Vector3.Zero, new Vector2(0.17f, 0.12f), Lit("Envelope", Color.white, TitleTextures.LetterTexture));

        Knife = world.CreateObject("Knife", Velmire.bones.Hand[1]);
        Knife.transform.localPosition = new Vector3(0f, -0.08f, 0.02f);
        // Turned upside down, so the blade, built along the knife's own +y, points down the hand
        // bone's y axis.
        Knife.transform.localRotation = Mathf.Euler(180f, 0f, 0f);
        Blocks.Box(world, "Handle", Knife.transform, Vector3.Zero, new Vector3(0.025f, 0.1f, 0.03f), Outlined("Knife handle", new Color(0.12f, 0.08f, 0.07f)), collider: false);
        Blocks.Box(world, "Blade", Knife.transform, new Vector3(0f, 0.14f, 0f), new Vector3(0.008f, 0.18f, 0.035f), Outlined("Blade", new Color(0.85f, 0.87f, 0.9f)), collider: false);
        // Covers the last 8 cm to the tip and is 2 mm thicker and wider than the blade, so it
        // stands out 1 mm on each face instead of flickering against it.
        Blocks.Box(world, "Blood on the blade", Knife.transform, new Vector3(0f, 0.19f, 0f), new Vector3(0.01f, 0.08f, 0.037f), Outlined("Blood", new Color(0.55f, 0.02f, 0.05f)), collider: false);
        Knife.SetActive(false);

        // two little fangs at the corners of her grin
        Teeths = world.CreateObject("Teeths", Velmire.bones.Head);
        // The fangs are placed from the female rest pose, so these dimensions have to fit the body
        // Velmire is built with.
        RigDimensions d = RigDimensions.Female;
        RestPose rest = RestPose.For(d);
        var head = new HeadShape(rest);
        Material white = Lit("Fangs", new Color(1f, 1f, 1f));
        // Runs twice, for side -1 and 1, mirroring the fang across the middle of the face.
        for (int side = -1; side <= 1; side += 2)
        {
            // Surface gives a point on the face in rest-pose space; subtracting the head bone's
            // rest position turns it into the offset from that bone which the child box needs.
            Vector3 at = head.Surface(side * 0.0085f, -0.074f, 0.004f) - rest[BoneNames.Head];
            Blocks.Box(world, side < 0 ? "Fang L" : "Fang R", Teeths.transform, at, new Vector3(0.0035f, 0.007f, 0.003f), white, collider: false, castShadows: false);
        }

        Teeths.SetActive(false);
    }

    private void DarkProps(World world, Transform root)
    {
        // Parent of the boy, the blood on the floor, the photos and the chair, so one SetActive
        // shows or hides them all.
        Murder = world.CreateObject("Murder", root);
        Transform murder = Murder.transform;

        // the boy she loved too much, on the floor in his own blood
        CharacterParts boy = CharacterGenerator.Build(world, new CharacterLook { name = "Fallen Boy", gender = CharacterLook.Male, hair = 8, eyeColor = 5 }, murder);
        boy.root.transform.localPosition = new Vector3(1.5f, 0.12f, 1.1f);
        // The -90 degree pitch lays him down and the 70 degree yaw turns him across the floor; the
        // 0.12 height above allows for the body's thickness.
        boy.root.transform.localRotation = Mathf.Euler(-90f, 70f, 0f);
        // Full weight on the blink shape keeps his eyes shut.
        boy.body.SetBlendShapeWeight(FaceShapes.Blink, 100f);
        Material pool = Picture("Blood pool", BloodTextures.Pool, new Color(0.55f, 0.02f, 0.05f, 0.95f));
        // The rug's top is at 0.01, so 0.012 keeps the blood 2 mm above it; any lower and the rug
        // would hide the part that overlaps.
        Quad(world, "Blood Pool", murder, new Vector3(1.4f, 0.012f, 1.0f), new Vector2(1.9f, 1.6f), pool, flat: true);
        Quad(world, "Blood Drops", murder, new Vector3(0.5f, 0.012f, 0.8f), new Vector2(0.5f, 0.4f), pool, flat: true);
        Quad(world, "Blood Trail", murder, new Vector3(-0.5f, 0.012f, 1.2f), new Vector2(0.4f, 0.3f), pool, flat: true);

        // his photos on the right wall, every one crossed out
        Material photo = Picture("Photo", TitleTextures.PhotoTexture);
        for (int i = 0; i < 6; i++)
        {
            // Integer division gives three columns along the wall and the remainder two rows, the
            // upper one shifted by 0.12. For i = 3 that is column 1, upper row: y 1.77, z -1.6 +
            // 0.45 + 0.12 = -1.03.
            var at = new Vector3(HalfWidth - 0.03f, 1.35f + ((i % 2) * 0.42f), -1.6f + ((i / 2) * 0.45f) + ((i % 2) * 0.12f));
            Quad(world, "Photo " + (i + 1), murder, at, new Vector2(0.28f, 0.35f), photo, yaw: -90f);
        }

        // a chair knocked over beside him
        Transform chair = world.CreateObject("Fallen Chair", murder).transform;
        chair.localPosition = new Vector3(2.3f, 0.22f, 0.3f);
        // The 80 degree roll tips the chair onto its side.
        chair.localRotation = Mathf.Euler(0f, 30f, 80f);
        Material seat = Outlined("Chair", new Color(1f, 0.93f, 0.95f));
        Blocks.Box(world, "Seat", chair, Vector3.Zero, new Vector3(0.42f, 0.04f, 0.42f), seat, collider: false);
        Blocks.Box(world, "Back", chair, new Vector3(0f, 0.25f, -0.19f), new Vector3(0.42f, 0.46f, 0.04f), seat, collider: false);
        // Hidden only when everything has been added; the menu receives this object to show it.
        Murder.SetActive(false);

        // the blood thrown across the wall behind her: a projector just in front of the wall
        GameObject projector = world.CreateObject("Bloody Projector", root);
        // Stands at z -1.6 and is turned to face the back wall. Velmire, at z 0.2, is behind it,
        // so the blood doesn't land on her.
        projector.transform.position = new Vector3(-0.3f, 1.5f, BackWall + 0.9f);
        projector.transform.rotation = Mathf.Euler(0f, 180f, 0f);
        BloodyProjector = projector.AddComponent<Projector>();
        BloodyProjector.orthographic = true;
        BloodyProjector.orthographicSize = 1.3f;
        BloodyProjector.nearClipPlane = 0.05f;
        // The wall is 0.9 away, inside the 0.05 to 1.2 range. Moving the projector back by more
        // than 0.3 would leave the wall out of reach.
        BloodyProjector.farClipPlane = 1.2f;
        BloodyProjector.material = new Material(Shader.Find("Unlit/Transparent")!, "Bloody wall") { mainTexture = BloodTextures.Pool, color = new Color(0.6f, 0.02f, 0.06f, 0.95f) };
        // The projector hangs under the root and not under Murder, so it needs its own switch: the
        // component is disabled while its object stays active.
        BloodyProjector.Enabled = false;
    }
}
