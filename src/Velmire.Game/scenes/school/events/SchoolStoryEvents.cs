/*
 * Builds two story set pieces when Add is called: a two-person Monday chat and a plush toy on a
 * courtyard bench. The chat is created switched off, and a separate MondayMorning object is given
 * both the chat and the world's clock. The plush gets a pink screen look, also switched off, a
 * heart and caption on the HUD, and a Pellik component linked to the player, the look and the
 * heart. The code here only creates and wires objects, leaving play to those components. Clock and
 * courtyard are looked up just once, so they must exist before Add runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.UI;
using Game.player;
using Game.scenes.school.building;
using Game.scenes.school.hud;
using Game.school;
using Game.story;

namespace Game.scenes.school.events;


/// <summary>
/// The school's story events: the Monday morning chat under the cherry tree by the walkway, and
/// Pellik, the plush on a bench in the courtyard that floods Velmire with affection.
/// </summary>
public static class SchoolStoryEvents
{
    /// <summary>The Monday chat; entry 0 is unused, odd steps are Fuyose's, 2, 4, 6 and 7 Rosuveru's.</summary>
    public static readonly string[] MondayLines =
    [
        "",
        "Fuyose: Rosuveru... about Saturday. I didn't mean to fall asleep on your shoulder.",
        "Rosuveru: You slept through the whole second film.",
        "Fuyose: I did not! ...Did anyone see us?",
        "Rosuveru: Only the usher. And half the back row.",
        "Fuyose: Then next time we watch at my place. No witnesses.",
        "Rosuveru: Fine. I'll bring the snacks.",
        "Rosuveru: And a pillow. For you.",
        "Fuyose: Keep that up and you'll be the one sleeping through class.",
    ];

    /// <summary>Where the two friends stand on Monday mornings, facing each other.</summary>
    public static readonly Vector3 RosuveruSpot = new(6.3f, 0f, -22.6f);
    /// <summary>
    /// The spots differ only in x, by 1.1, and Monday derives both facings from them: Rosuveru
    /// looks along (-1.1, 0, 0) and Fuyose along (1.1, 0, 0). Moving one spot keeps the pair face
    /// to face, but two equal spots would leave a zero vector with no direction to look in.
    /// </summary>
    public static readonly Vector3 FuyoseSpot = new(5.2f, 0f, -22.6f);

    /// <summary>Pellik sits on this bench of the courtyard.</summary>
    public const int BenchIndex = 4;

    public static void Add(World world, SchoolHud hud, Velmire player)
    {
        Monday(world);
        Pellik(world, hud, player);
    }

    private static void Monday(World world)
    {
        GameObject go = world.CreateObject("BestieMondayEvent");
        Transform Spot(string name, Vector3 at, Vector3 facing)
        {
            // The markers are children of the event object, so they are switched on and off
            // together with the chat.
            Transform t = world.CreateObject(name, go.transform).transform;
            t.SetPositionAndRotation(at, Mathf.LookRotation(facing, Vector3.UnitY));
            return t;
        }

        BestieMondayEvent chat = go.AddComponent<BestieMondayEvent>();
        chat.RosPos = Spot("RosPos", RosuveruSpot, FuyoseSpot - RosuveruSpot);
        chat.VelCha8Pos = Spot("VelCha8Pos", FuyoseSpot, RosuveruSpot - FuyoseSpot);
        // The spread fills a new collection, so a change to the chat's own lines leaves the shared
        // MondayLines untouched.
        chat.eventLines = [.. MondayLines];

        // the game switches it on, on Monday mornings
        go.SetActive(false);
        // The watcher lives on an object of its own because the event object is inactive; a
        // component placed there would be switched off along with the chat it has to start.
        MondayMorning morning = world.CreateObject("MondayMorning").AddComponent<MondayMorning>();
        morning.Event = go;
        morning.Clock = world.FindObjectOfType<Clock>();
    }

    private static void Pellik(World world, SchoolHud hud, Velmire player)
    {
        // the westmost bench of the courtyard behind the school; its seat faces local +z
        (Vector3 benchAt, float benchYaw) = SchoolCourtyard.Benches[BenchIndex];
        // The bench figures are local to the courtyard, so the parent matters: if no "Courtyard"
        // object is found, the parent is null and the same numbers are no longer measured from the
        // courtyard.
        Transform bench = world.CreateObject("Pellik Bench", world.Find("Courtyard")?.transform).transform;
        bench.localPosition = benchAt;
        bench.localRotation = Mathf.Euler(0f, benchYaw, 0f);

        // Pellik: a pink plush rabbit sitting on the bench
        var plush = new Material(Shader.Find(Shader.ToonLitOutline)!, "Pellik") { color = new Color(1f, 0.7f, 0.82f) };
        var dark = new Material(Shader.Find(Shader.ToonLit)!, "Pellik eyes") { color = new Color(0.15f, 0.08f, 0.12f) };
        Transform doll = world.CreateObject("Pellik Plush", bench).transform;
        doll.localPosition = new Vector3(0.45f, 0.47f, 0.05f);
        // The eyes sit at negative z, so the doll's face looks along its local -z; the half turn
        // points it along the bench's +z, the way the seat faces.
        doll.localRotation = Mathf.Euler(0f, 180f, 0f);
        // Heights stack from the doll's origin: the body spans 0 to 0.26, the head 0.23 to 0.43
        // and the ears 0.40 to 0.56. The small overlaps keep the parts joined, so resizing one
        // means moving its neighbours.
        Ball(world, "Body", doll, new Vector3(0f, 0.13f, 0f), 0.13f, plush);
        Ball(world, "Head", doll, new Vector3(0f, 0.33f, 0f), 0.1f, plush);
        Blocks.Box(world, "Ear L", doll, new Vector3(-0.05f, 0.48f, 0f), new Vector3(0.04f, 0.16f, 0.03f), plush, collider: false);
        Blocks.Box(world, "Ear R", doll, new Vector3(0.05f, 0.48f, 0f), new Vector3(0.04f, 0.16f, 0.03f), plush, collider: false);
        Ball(world, "Eye L", doll, new Vector3(-0.035f, 0.35f, -0.09f), 0.015f, dark);
        Ball(world, "Eye R", doll, new Vector3(0.035f, 0.35f, -0.09f), 0.015f, dark);

        // the affection look: a rosy wash and a pink glow, off until she comes close
        GameObject look = world.CreateObject("Pellik Look", hud.Canvas.transform);
        look.transform.localPosition = new Vector3(960f, 540f, 0f);
        RawImage wash = look.AddComponent<RawImage>();
        wash.texture = RosyWash();
        wash.raycastTarget = false;
        wash.rectTransform.Stretch();
        PostProcessVolume volume = look.AddComponent<PostProcessVolume>();
        volume.priority = 2f;
        volume.profile = new PostProcessProfile("Affection");
        Bloom glow = volume.profile.AddSettings<Bloom>();
        glow.intensity = 1.3f;
        glow.threshold = 0.75f;
        glow.color = new Color(1f, 0.6f, 0.8f, 1f);
        look.SetActive(false);

        // top left, under the counters, named so a player knows what swells it
        Image heart = DefaultControls.CreateImage(world, "HeartVelmire", hud.Canvas.transform, HudLayout.Affection, HudLayout.AffectionSize, new Color(1f, 0.45f, 0.7f, 1f), HudTextures.Heart());
        heart.rectTransform.anchorMin = heart.rectTransform.anchorMax = new Vector2(0f, 1f);
        heart.raycastTarget = false;
        StyledText caption = DefaultControls.CreateStyledText(world, "Affection Caption", hud.Canvas.transform, HudLayout.AffectionCaption, HudLayout.AffectionCaptionSize, "Affection", 30f, TextAnchor.MiddleLeft, new Color(1f, 0.8f, 0.9f, 1f));
        caption.rectTransform.anchorMin = caption.rectTransform.anchorMax = new Vector2(0f, 1f);
        caption.outlineColor = new Color(0.35f, 0.05f, 0.2f, 1f);
        caption.outlineWidth = 3f;
        caption.raycastTarget = false;

        GameObject spot = world.CreateObject("Pellik", bench);
        // The Pellik component sits at floor height 0.65 in front of the plush, not on it, so its
        // actionDistance of 1 is set against a point where the player can stand.
        spot.transform.localPosition = new Vector3(0.45f, 0f, 0.7f);
        Pellik pellik = spot.AddComponent<Pellik>();
        pellik.velmire = player;
        pellik.pp = volume;
        pellik.HeartVelmire = heart.transform;
        pellik.actionDistance = 1f;
    }

    private static void Ball(World world, string name, Transform parent, Vector3 at, float radius, Material material)
    {
        GameObject go = world.CreateObject(name, parent);
        go.transform.localPosition = at;
        // Each call makes its own sphere mesh and adds no collider, so the balls are purely
        // visual.
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.Sphere(radius, 14, 10);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static Texture2D RosyWash(int size = 128)
    {
        var texture = new Texture2D(size, size, "rosy") { repeat = false };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = ((x + 0.5f) / size) - 0.5f, dy = ((y + 0.5f) / size) - 0.5f;
                // Opacity grows with distance from the centre, measured in fractions of the
                // texture. Within 0.22 the edge term clamps to 0 and alpha stays at 0.08; at the
                // middle of a side the distance is about 0.5, giving 0.56 and alpha 0.30; in a
                // corner it is about 0.70, giving 0.96 and alpha 0.47. The middle of the view
                // therefore stays the clearest.
                float edge = Mathf.Clamp01((MathF.Sqrt((dx * dx) + (dy * dy)) - 0.22f) * 2f);
                texture.SetPixel(x, y, new Color(1f, 0.5f, 0.72f, 0.08f + (0.4f * edge)));
            }
        }

        texture.Apply();
        return texture;
    }
}
