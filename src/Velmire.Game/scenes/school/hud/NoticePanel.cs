/*
 * Builds the notice board's on-screen panel from the text in SchoolNotices and hands it back
 * inactive, so the caller has to activate it to show it. Build sizes the cork to the number of
 * rows, lays the paper and title on it, then fills the paper through Line, which moves a shared
 * height cursor down after each row. The texts are read once, while building, so a later change to
 * them does not reach a finished panel.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.scenes.school.events;

namespace Game.scenes.school.hud;

/// <summary>The notice board as read on screen: a cork board with today's timetable and the notices pinned to it.</summary>
public static class NoticePanel
{
    private static readonly Color Cork = new(0.62f, 0.42f, 0.26f, 0.96f);
    private static readonly Color Paper = new(0.98f, 0.96f, 0.9f, 1f);
    private static readonly Color Ink = new(0.16f, 0.14f, 0.2f, 1f);
    private static readonly Color Heading = new(0.75f, 0.15f, 0.25f, 1f);

    public static GameObject Build(World world, Transform hud)
    {
        const float lineHeight = 46f;
        // The 2 extra rows are the two headings. With 8 lines of text this gives 10 rows, so the
        // board is 10 * 46 + 170 = 630 units tall.
        int lines = SchoolNotices.Today.Length + SchoolNotices.Notices.Length + 2;
        float height = (lines * lineHeight) + 170f;
        Image board = DefaultControls.CreateImage(world, "Notice Panel", hud, new Vector2(960f, 560f), new Vector2(980f, height), Cork);
        board.raycastTarget = false;
        Image paper = DefaultControls.CreateImage(world, "Notice Paper", board.transform, new Vector2(0f, -20f), new Vector2(920f, height - 80f), Paper);
        paper.raycastTarget = false;
        StyledText title = DefaultControls.CreateStyledText(world, "Notice Title", board.transform, new Vector2(0f, (height * 0.5f) - 34f), new Vector2(900f, 56f), SchoolNotices.Title, 42f);
        title.alignment = TextAnchor.MiddleCenter;
        title.outlineColor = new Color(0.3f, 0.15f, 0.05f, 1f);
        title.raycastTarget = false;

        // Centre of the first row, measured from the board's centre: 200 for a board 630 tall,
        // where the paper's top edge is at 255.
        float y = (height * 0.5f) - 115f;
        Line(world, paper.transform, "Notice Today", "Today", ref y, lineHeight, Heading, 34f);
        foreach (string line in SchoolNotices.Today)
        {
            Line(world, paper.transform, "Notice Line", line, ref y, lineHeight, Ink, 30f);
        }

        Line(world, paper.transform, "Notice Notices", "Notices", ref y, lineHeight, Heading, 34f);
        foreach (string line in SchoolNotices.Notices)
        {
            Line(world, paper.transform, "Notice Line", line, ref y, lineHeight, Ink, 30f);
        }

        board.gameObject.AddComponent<FocusPanel>();
        board.gameObject.SetActive(false);
        return board.gameObject;
    }

    /// <summary>
    /// Passing y by reference makes the order of the calls the order of the rows on the paper.
    /// </summary>
    private static void Line(World world, Transform paper, string name, string text, ref float y, float lineHeight, Color colour, float size)
    {
        // the paper is drawn 20 units below the board's centre
        Text label = DefaultControls.CreateText(world, name, paper, new Vector2(0f, y + 20f), new Vector2(840f, lineHeight), text, size, TextAnchor.MiddleLeft);
        label.color = colour;
        label.raycastTarget = false;
        y -= lineHeight;
    }
}
