/*
 * Turns the rows of the Points table into things the player can read. Add creates one object per
 * row and lets Build put it together from boxes and, for boards, from sheets whose text is found
 * by the row's name; Build hands back a point on the front face. There Add places a hidden sticker
 * that carries the prompt, with the prompt's anchor down on the floor. The prompts are gathered in
 * table order and given, with the on-screen counter, to one InfoPoints component on the common
 * root, which Add returns.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;
using Game.prompts;
using Game.scenes.school.building;
using Game.scenes.school.hud;
using Game.ui;

namespace Game.scenes.school.events;

/// <summary>
/// The school's information points: notice boards, a trophy case, the staff room's files and the
/// like, each with a prompt and a gold sticker that appears once it has been read; the counter at
/// the top left.
/// </summary>
public static class SchoolInfoPoints
{
    /// <summary>
    /// Chooses the shape in Build, and with it how a row's position and size are read. A Board is
    /// centred on its position, while the others stand on it. Board and Box take the size as width,
    /// height, depth; Case and Cabinet take X as the depth and Z as the width. The trophy case of
    /// (0.5, 1, 1.6) is thus 1.6 wide and 0.5 deep, and its turn of -90 degrees lays the width
    /// along world z.
    /// </summary>
    private enum Prop
    {
        Board,
        Case,
        Cabinet,
        Box,
    }

    /// <summary>Each point: its name, prompt, what stands there, where and how big, and its yaw (its face looks along local -z).</summary>
    private static readonly (string Name, string Text, Prop Prop, Vector3 At, Vector3 Size, float Yaw)[] Points =
    [
        ("Trophy Case", "Look at Trophies", Prop.Case, new(-4.55f, 0f, -3.5f), new(0.5f, 1f, 1.6f), -90f),
        ("Staff Files", "Read Staff Files", Prop.Cabinet, new(20.5f, 0f, -7f), new(0.6f, 1.3f, 0.9f), 90f),
        ("Staff Timetable", "Read Timetable", Prop.Board, new(5.18f, 1.6f, -5f), new(1.6f, 1f, 0.05f), -90f),
        ("Class Notice 1-A", "Read Class Notice", Prop.Board, new(-9.8f, 1.5f, 8.82f), new(1f, 0.8f, 0.05f), 0f),
        ("Class Notice 1-B", "Read Class Notice", Prop.Board, new(4.2f, 1.5f, 8.82f), new(1f, 0.8f, 0.05f), 0f),
        ("Class Notice 1-C", "Read Class Notice", Prop.Board, new(18.2f, 1.5f, 8.82f), new(1f, 0.8f, 0.05f), 0f),
        ("Lunch Menu", "Read Lunch Menu", Prop.Board, new(-17.6f, 1.7f, -8.82f), new(1.4f, 1f, 0.05f), 180f),
        ("Club Posters", "Read Club Posters", Prop.Board, new(15f, 1.6f, 1.32f), new(1.8f, 1f, 0.05f), 0f),
        ("Lost and Found", "Search Lost and Found", Prop.Box, new(3.8f, 0f, -2.3f), new(0.8f, 0.6f, 0.5f), 0f),
        ("Sports Results", "Read Sports Results", Prop.Board, new(5f, 1.6f, -9.2f), new(1.6f, 1f, 0.05f), 0f),
    ];

    /// <summary>What the papers pinned on each board say: a heading and a few lines per sheet, left to right.</summary>
    private static readonly Dictionary<string, (string Heading, string[] Lines)[]> Sheets = new(StringComparer.Ordinal)
    {
        ["Sports Results"] =
        [
            ("Athletics", ["100 m: 1-A first", "Relay: 1-C first", "High jump: 1-B", "Shot put: 1-C"]),
            ("Football", ["1-A  3 - 1  1-B", "1-C  2 - 2  1-A", "1-B  0 - 1  1-C", "Final on Friday"]),
            ("Swimming", ["50 m free: 1-B", "Breaststroke: 1-A", "Medley: 1-C", "Pool shut Mon"]),
        ],
        ["Staff Timetable"] =
        [
            ("Monday", ["1-A Maths", "1-B English", "1-C History"]),
            ("Duties", ["Gate: Mr Ono", "Lunch: Ms Ueda", "Clubs: Mr Abe"]),
            ("Meeting", ["Staff room", "Friday 4 PM", "Exams, trips"]),
        ],
        ["Class Notice 1-A"] =
        [
            ("1-A", ["Cleaning: row 2", "Quiz on Tuesday"]),
            ("Trip", ["Forms by Friday", "Bring a bento"]),
            ("Clubs", ["Art room open", "after class"]),
        ],
        ["Class Notice 1-B"] =
        [
            ("1-B", ["Cleaning duty", "this week!"]),
            ("Test", ["English, Thursday", "Chapters 3-5"]),
            ("Lost", ["A red ribbon", "See the office"]),
        ],
        ["Class Notice 1-C"] =
        [
            ("1-C", ["Cleaning: row 4", "Essay due Mon"]),
            ("Sports", ["Relay team:", "meet at 3:30"]),
            ("Library", ["Books back", "by Wednesday"]),
        ],
        ["Lunch Menu"] =
        [
            ("Mon-Tue", ["Curry rice", "Miso soup"]),
            ("Wed-Thu", ["Fried noodles", "Salad"]),
            ("Friday", ["Fish, rice", "Pudding"]),
        ],
        ["Club Posters"] =
        [
            ("Drama", ["Auditions!", "Hall, 4 PM"]),
            ("Music", ["Choir needs", "new voices"]),
            ("Cooking", ["Cake day", "Thursday"]),
        ],
    };

    public static InfoPoints Add(World world, SchoolHud hud)
    {
        // Left at the origin, so the table's local positions are world positions too.
        Transform root = world.CreateObject("Info Points").transform;
        // One set of materials serves all the things and stickers, so a colour changed on one
        // object shows on every other that shares its material.
        var paper = new Material(Shader.Find(Shader.ToonLit)!, "Paper") { color = new Color(0.98f, 0.97f, 0.92f) };
        var cork = new Material(Shader.Find(Shader.ToonLitOutline)!, "Cork") { color = new Color(0.78f, 0.58f, 0.38f) };
        var metal = new Material(Shader.Find(Shader.ToonLitOutline)!, "Cabinet") { color = new Color(0.6f, 0.64f, 0.68f) };
        var wood = new Material(Shader.Find(Shader.ToonLitOutline)!, "Case wood") { color = new Color(0.55f, 0.35f, 0.22f) };
        var gold = new Material(Shader.Find(Shader.ToonLitOutline)!, "Gold") { color = new Color(1f, 0.8f, 0.2f) };
        var card = new Material(Shader.Find(Shader.ToonLitOutline)!, "Cardboard") { color = new Color(0.8f, 0.64f, 0.42f) };

        var prompts = new List<PromptScript>();
        foreach ((string name, string text, Prop prop, Vector3 at, Vector3 size, float yaw) in Points)
        {
            Transform place = world.CreateObject(name, root).transform;
            place.localPosition = at;
            place.localRotation = Mathf.Euler(0f, yaw, 0f);
            // A row without an entry in Sheets passes null, which a board draws as three blank
            // papers and the other shapes ignore. The match is by exact name, so renaming a
            // board's row means renaming its key as well.
            Vector3 front = Build(world, place, prop, size, paper, cork, metal, wood, gold, card, Sheets.GetValueOrDefault(name));

            // the prompt and the sticker it reveals sit on the thing's face, toward the reader
            GameObject point = world.CreateObject("InfoPoint " + name, place);
            point.transform.localPosition = front;
            // Stands the square on its corner, as a diamond.
            point.transform.localRotation = Mathf.Euler(0f, 0f, 45f);
            point.AddComponent<MeshFilter>().sharedMesh = Blocks.BoxMesh(new Vector3(0.14f, 0.14f, 0.02f));
            MeshRenderer sticker = point.AddComponent<MeshRenderer>();
            sticker.sharedMaterial = gold;
            sticker.shadowCastingMode = ShadowCastingMode.Off;
            // Only the renderer is off; the object and its prompt stay active, so the point can be
            // read while its sticker is hidden.
            sticker.Enabled = false;
            // reach is measured from her feet: the prompt's anchor stands on the floor before the thing,
            // and the button shows up on the thing itself
            Transform reach = world.CreateObject("Reach", place).transform;
            // The -at.Y brings the anchor to floor level: a board at 1.6 gets local y -1.6, which
            // is world y 0. The further 0.4 along -z moves it out from the face to where the
            // reader stands.
            reach.localPosition = new Vector3(front.X, -at.Y, front.Z - 0.4f);
            PromptScript prompt = point.AddComponent<PromptScript>();
            prompt.Text = text;
            prompt.Pivot = reach;
            prompt.ButtonIndex = 0;
            prompt.FillTimer = 1f;
            prompt.Distance = 1.4f;
            // Counted from the floor anchor, so the thing's height is added back. The club posters
            // give 1.6 + 0.34 + 0.2 = 2.14, which is 0.2 above the sticker.
            prompt.OffsetY = at.Y + front.Y + 0.2f;
            prompts.Add(prompt);
        }

        StyledText counter = DefaultControls.CreateStyledText(world, "Info Points Counter", hud.Canvas.transform, HudLayout.InfoPoints, HudLayout.InfoPointsSize, "Info points: 0", 38f, TextAnchor.MiddleLeft);
        // With both anchors on the top left corner, the counter keeps its offset from that corner
        // when the canvas changes size.
        counter.rectTransform.anchorMin = counter.rectTransform.anchorMax = new Vector2(0f, 1f);
        counter.outlineColor = new Color(0.35f, 0.05f, 0.2f, 1f);
        counter.outlineWidth = 3f;
        // Lets clicks pass through to whatever lies under the text.
        counter.raycastTarget = false;

        InfoPoints points = root.gameObject.AddComponent<InfoPoints>();
        points.prompts = prompts;
        points.infoPointsText = counter;
        return points;
    }

    /// <summary>Builds the thing and returns the local point on its face where the prompt goes.</summary>
    private static Vector3 Build(World world, Transform place, Prop prop, Vector3 size, Material paper, Material cork, Material metal, Material wood, Material gold, Material card,
        (string Heading, string[] Lines)[]? sheets)
    {
        switch (prop)
        {
            case Prop.Board:
                Blocks.Box(world, "Board", place, Vector3.Zero, size, cork, collider: false);
                for (int i = 0; i < 3; i++)
                {
                    // The columns sit at -0.3, 0 and 0.3 of the width, the middle one lower:
                    // -0.48, 0 and 0.48 on a board 1.6 wide. A blank paper, 0.01 thick, has its
                    // back at -0.03 and so just clears the cork's face at -0.025.
                    var sheet = new Vector3((-0.3f + (i * 0.3f)) * size.X, (i % 2 == 0 ? 0.12f : -0.1f) * size.Y, -0.035f);
                    // A board with fewer than three written sheets is filled up with blank paper;
                    // entries past the third are not drawn.
                    if (sheets is not null && i < sheets.Length)
                    {
                        // a written sheet, as tall as its lines, pinned just in front of the cork
                        Texture2D written = Signs.Paper(sheets[i].Heading, sheets[i].Lines);
                        // At 0.28 of the board's width against a column spacing of 0.3,
                        // neighbouring sheets do not touch. The height follows the texture's
                        // proportions up to 0.7 of the board: on a 1 by 0.8 board the width is
                        // 0.28 and the limit 0.56. Shifted up by 0.12, even the tallest sheet ends
                        // at 0.47 of the height, inside the edge at 0.5.
                        float w = size.X * 0.28f, h = System.Math.Min(size.Y * 0.7f, w * written.height / written.width);
                        Signs.Picture(world, "Sheet " + (i + 1), place, sheet - new Vector3(0f, 0f, 0.006f), 0f, written, w, h, indoor: true);
                    }
                    else
                    {
                        Blocks.Box(world, "Sheet " + (i + 1), place, sheet, new Vector3(size.X * 0.24f, size.Y * 0.5f, 0.01f), paper, collider: false, castShadows: false);
                    }
                }

                // The upper right corner, in front of the written sheets at -0.041: the sticker is
                // 0.02 thick and spans -0.05 to -0.07.
                return new Vector3(size.X * 0.38f, size.Y * 0.34f, -0.06f);
            case Prop.Case:
                // Raising the centre by half the height stands the box on local y 0.
                Blocks.Box(world, "Cabinet", place, new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.Z, size.Y, size.X), wood);
                for (int i = 0; i < 3; i++)
                {
                    float x = (-0.33f + (i * 0.33f)) * size.Z;
                    // Gives 0.3, 0.38 and 0.3, so the middle cup is the tallest.
                    float h = 0.3f + (0.08f * (i % 2));
                    Blocks.Box(world, "Cup Base " + (i + 1), place, new Vector3(x, size.Y + 0.04f, 0f), new Vector3(0.16f, 0.08f, 0.16f), wood, collider: false);
                    // The base ends at size.Y + 0.08, and the cup's centre lies half its own
                    // height above that, so cups of either height stand on their bases.
                    Blocks.Box(world, "Cup " + (i + 1), place, new Vector3(x, size.Y + 0.08f + (h * 0.5f), 0f), new Vector3(0.12f, h, 0.12f), gold, collider: false);
                }

                // The face lies half the depth before the centre, 0.25 for the trophy case. The
                // extra 0.02 leaves the back of the sticker 0.01 clear of it.
                return new Vector3(0.3f * size.Z, size.Y * 0.75f, -(size.X * 0.5f) - 0.02f);
            case Prop.Cabinet:
                Blocks.Box(world, "Cabinet", place, new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.Z, size.Y, size.X), metal);
                for (int d = 0; d < 3; d++)
                {
                    // Centres at 0.2, 0.5 and 0.8 of the height with drawers 0.24 tall leave gaps
                    // of 0.06, about 0.08 on the 1.3 high cabinet.
                    Blocks.Box(world, "Drawer " + (d + 1), place, new Vector3(0f, size.Y * (0.2f + (d * 0.3f)), -(size.X * 0.5f) - 0.01f), new Vector3(size.Z * 0.8f, size.Y * 0.24f, 0.02f), metal, collider: false, castShadows: false);
                    // Lies against the drawer's front, which is 0.02 out from the cabinet, and
                    // slightly above the drawer's middle.
                    Blocks.Box(world, "Label " + (d + 1), place, new Vector3(0f, size.Y * (0.25f + (d * 0.3f)), -(size.X * 0.5f) - 0.025f), new Vector3(0.14f, 0.05f, 0.01f), paper, collider: false, castShadows: false);
                }

                // On the top drawer, which spans 0.68 to 0.92 of the height. The 0.04 puts the
                // sticker's back level with the labels' fronts, so the drawer does not cover it.
                return new Vector3(0.25f * size.Z, size.Y * 0.88f, -(size.X * 0.5f) - 0.04f);
            // Serves Prop.Box, and would also catch an enum member added without a case of its
            // own.
            default:
                Blocks.Box(world, "Box", place, new Vector3(0f, size.Y * 0.5f, 0f), size, card);
                Blocks.Box(world, "Scarf", place, new Vector3(-0.1f, size.Y + 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.16f), gold, collider: false, castShadows: false);
                Blocks.Box(world, "Tag", place, new Vector3(0f, size.Y * 0.6f, -(size.Z * 0.5f) - 0.01f), new Vector3(0.3f, 0.12f, 0.01f), paper, collider: false, castShadows: false);
                // The depth here is size.Z, not size.X as for the case and the cabinet: a box 0.5
                // deep has its face at -0.25 and the sticker at -0.28, in front of the tag.
                return new Vector3(0.25f, size.Y * 0.8f, -(size.Z * 0.5f) - 0.03f);
        }
    }
}
