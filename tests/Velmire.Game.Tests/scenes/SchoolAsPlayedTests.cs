/*
 * Plays the school through scripted input and watches what the player would see or run into: the
 * camera's height and distance from her, the fence, the time scale label and the notice board.
 * Most tests hand SchoolScripts a callback that samples the world as frames go by, gather the
 * extremes or changes in local variables, and assert once the run is over. The notice board test
 * instead loads the school with an empty timeline, presses keys and moves her itself, and advances
 * the world through Step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.scenes.school.building;
using Game.scenes.school.heroine;
using Game.school;

namespace Game.Tests.scenes;

/// <summary>The school as a player meets it: the camera, the grounds' bounds and what the HUD says.</summary>
[Collection("orbit camera")]
public class SchoolAsPlayedTests
{
    [Fact]
    public void Pitching_the_camera_down_at_the_gate_keeps_it_above_the_lawn()
    {
        float lowest = float.MaxValue;
        // The lowest point is kept over the whole run, because a dip that recovers before the end
        // would not show in the final position.
        SchoolScripts.Play("camera-under-ground.txt", 3f, (world, _) =>
        {
            lowest = MathF.Min(lowest, world.Find("Main Camera")!.transform.position.Y);
        });

        // the near plane, a tenth of a unit in front of the camera, must stay out of the grass too
        Assert.True(lowest > 0.1f, $"the camera went down to {lowest}, below the lawn's top at 0");
    }

    [Fact]
    public void Backed_against_the_corridor_wall_with_the_camera_turning_no_frame_shows_the_inside_of_her()
    {
        var faults = new List<string>();
        float nearest = float.MaxValue;
        int held = 0;
        SchoolScripts.Play("camera-inside-her.txt", 14f, (world, frame) =>
        {
            // Counts the frames in which the camera reports being held in. Together with the
            // nearest distance it proves that the script really pressed the camera towards her;
            // without that, an empty fault list would mean nothing.
            held += world.Find("Main Camera")!.GetComponent<Game.camera.RPG_Camera>()!.Constrained ? 1 : 0;
            Transform her = world.Find(SchoolPlayer.Name)!.transform;
            Vector3 eye = world.Find("Main Camera")!.transform.position;
            Vector3 feet = her.position;
            float across = Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(feet.X, feet.Z));
            // Her body is taken as an upright cylinder 0.35 in radius and 1.75 tall, standing at
            // her feet. A camera 0.2 across and 1.2 up is inside it; one 0.2 across and 1.8 up is
            // above her head and is allowed.
            bool insideHer = across < 0.35f && eye.Y > feet.Y && eye.Y < feet.Y + 1.75f;
            nearest = MathF.Min(nearest, across);
            if (insideHer && ShowsAny(her))
            {
                faults.Add($"frame {frame}: camera {across:F2} from her middle, and she is drawn");
            }
        });

        // the wall behind her holds the camera in; it rises over her now rather than coming into her
        Assert.True(held > 30 && nearest < 1.2f, $"the script never pressed the camera close to her ({held} frames held, nearest {nearest:F2})");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(5)));
    }

    private static bool ShowsAny(Transform her)
    {
        foreach (Renderer r in her.gameObject.GetComponentsInChildren<Renderer>())
        {
            // One material with alpha above 0.05 on an enabled renderer counts as drawn, so the
            // camera may enter her only once she has faded almost to nothing or her renderers are
            // off.
            if (r.isActiveAndEnabled && r.sharedMaterials.Any(m => m.color.a > 0.05f))
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData("S", 8f)]
    [InlineData("A", 30f)]
    [InlineData("D", 30f)]
    [InlineData("A W", 40f)]
    [InlineData("D W", 40f)]
    public void Running_for_the_edge_of_the_grounds_she_stays_inside_the_fence(string keys, float seconds)
    {
        // the first key for six seconds, then the second (if any) for the rest
        string[] k = keys.Split(' ');
        // For "A W" the timeline holds LeftShift and A at 0.2 s, then releases A and holds W at 6
        // s. Shift is not released, so she runs to the end. With a single key the second part is
        // left out and that key stays down.
        string script = "0.2 hold LeftShift\n0.2 hold " + k[0] + "\n";
        if (k.Length > 1)
        {
            script += $"6 release {k[0]}\n6 hold {k[1]}\n";
        }

        float lowest = float.MaxValue;
        Vector3 furthest = Vector3.Zero;
        World world = SchoolScripts.Run(InputTimelineParser.Parse(script), seconds, (w, _) =>
        {
            Vector3 at = w.Find(SchoolPlayer.Name)!.transform.position;
            lowest = MathF.Min(lowest, at.Y);
            if (MathF.Abs(at.X) > MathF.Abs(furthest.X) || MathF.Abs(at.Z) > MathF.Abs(furthest.Z))
            {
                furthest = at;
            }
        });

        Vector3 end = world.Find(SchoolPlayer.Name)!.transform.position;
        Assert.True(lowest > -0.5f, $"she fell to {lowest}");
        Assert.InRange(end.X, SchoolFence.West, SchoolFence.East);
        Assert.InRange(end.Z, SchoolFence.South, SchoolFence.North);
        Assert.InRange(furthest.X, SchoolFence.West, SchoolFence.East);
        Assert.InRange(furthest.Z, SchoolFence.South, SchoolFence.North);
    }

    [Fact]
    public void The_clock_panel_says_how_fast_game_time_runs()
    {
        var seen = new List<string>();
        SchoolScripts.Play("time-scale.txt", 2.5f, (world, _) =>
        {
            string text = world.Find("Time Scale")!.GetComponent<StyledText>()!.text ?? "";
            // Only a change from the last text is stored, so a run of "", "", "x2", "x2", "x3"
            // becomes "", "x2", "x3". A text that comes back later is added again, which is why
            // "x2" and the blank each appear twice in the expected list.
            if (seen.Count == 0 || seen[^1] != text)
            {
                seen.Add(text);
            }
        });

        Assert.Equal(["", "x2", "x3", "x2", "", "x0.5"], seen);
    }

    [Fact]
    public void Holding_read_at_the_notice_board_shows_todays_notices_and_walking_away_puts_them_away()
    {
        World world = SchoolScripts.Load(InputTimeline.Empty);
        Transform her = world.Find(SchoolPlayer.Name)!.transform;
        GameObject panel = world.Find("NoticeBoardPrompt")!.GetComponent<NoticeBoard>()!.Panel!;
        Step(world, 5);
        Assert.False(panel.activeSelf);

        her.position = new Vector3(-3f, 0f, SchoolBuilding.CorridorNorth - 1f);
        var input = (ScriptedInputSource)world.InputSource!;
        Step(world, 5);
        input.Press(KeyCode.F);
        // The key stays down for 150 frames, 2.5 seconds, since the panel opens on a hold.
        Step(world, 150);
        Assert.True(panel.activeSelf);
        Assert.Contains(panel.GetComponentsInChildren<Text>(), t => t.text?.Contains("12:30") == true);

        // Letting go must not close the panel; it has to stay up until she moves away.
        input.Release(KeyCode.F);
        Step(world, 5);
        Assert.True(panel.activeSelf);
        her.position = new Vector3(-3f, 0f, SchoolBuilding.CorridorSouth + 0.5f - 4f);
        Step(world, 3);
        Assert.False(panel.activeSelf);
    }

    private static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(1.0 / 60.0);
        }
    }
}
