/*
 * Loads the school scene without stepping it and checks that each named board holds three sheets
 * whose textures carry visible marks. The theory takes its board names from Boards, and each must
 * match an object in the scene.
 */
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.scenes;
using Game.scenes.school;

namespace Game.Tests.ui;

/// <summary>The papers on the school's boards carry something to read.</summary>
public class InfoBoardPaperTests
{
    public static TheoryData<string> Boards() => new()
    {
        "Sports Results", "Staff Timetable", "Class Notice 1-A", "Class Notice 1-B", "Class Notice 1-C", "Lunch Menu", "Club Posters",
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_sheet_on_a_board_has_writing_on_it(string board)
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        Assert.True(world.LoadSceneNow(SchoolScene.Name));
        Transform place = world.Find(board)!.transform;
        int sheets = 0;
        foreach (MeshRenderer r in place.GetComponentsInChildren<MeshRenderer>())
        {
            // Other renderers under the board are passed over; only names beginning with Sheet
            // count.
            if (!r.name.StartsWith("Sheet", StringComparison.Ordinal))
            {
                continue;
            }

            sheets++;
            Texture2D? page = r.sharedMaterial?.mainTexture as Texture2D;
            Assert.True(page is not null, $"{board}'s {r.name} is blank paper");
            // The first texel stands for the bare paper, so it must lie outside the writing.
            Color paper = page!.pixels[0];
            // A texel is ink when its three channel differences add up to more than 0.5. On white
            // paper, a grey of 0.9 gives 0.3 and does not count, while 0.2 gives 2.4 and does.
            int ink = page.pixels.Count(c => MathF.Abs(c.r - paper.r) + MathF.Abs(c.g - paper.g) + MathF.Abs(c.b - paper.b) > 0.5f);
            Assert.True(ink > 100, $"{board}'s {r.name} has only {ink} inked texels");
        }

        // The count also catches a board without sheets, for which the loop would have checked
        // nothing.
        Assert.Equal(3, sheets);
    }
}
