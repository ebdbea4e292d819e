/*
 * Simulates the same school morning twice, once with every student's lane offset and width set to
 * zero and once with them left as the scene has them, and compares how often walkers go in single
 * file. Walk steps a seeded world until 8:10, noting when each student first reaches a destination
 * and sampling pairs of walkers every half second. It returns the tallies as a Morning, from which
 * the test takes the shares and the arrival margins. Both runs use one seed and one input script,
 * so the lanes are what differs between them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.scenes;
using Game.scenes.school;
using Game.school;
using Game.students;
using Xunit.Abstractions;

namespace Game.Tests.scenes;

/// <summary>The morning's walks at nine times speed: students on one route walk abreast, and each is still at her place with minutes to spare.</summary>
[Collection("orbit camera")]
public class SchoolWalkersTests(ITestOutputHelper output)
{
    /// <summary>What one morning's walks came to, from the gate at 6:00 to the seats after 8:00.</summary>
    private sealed record Morning(int Together, int InFile, int CorridorTogether, int CorridorInFile, List<(string Name, string Spot, double Spare)> Margins)
    {
        /// <summary>
        /// Max keeps the divisor at 1 or more, so a morning without any pairs gives a share of 0
        /// instead of NaN.
        /// </summary>
        public double Share => (double)InFile / System.Math.Max(Together, 1);

        public double CorridorShare => (double)CorridorInFile / System.Math.Max(CorridorTogether, 1);
    }

    // two walkers count as together within 2 m of each other along the way they go and 1.5 m across
    // it, going the same way; as in file when less than 0.3 m across it
    private const float Along = 2f, Across = 1.5f, InLine = 0.3f;

    private static Morning Walk(bool lanes)
    {
        using IDisposable prefs = SchoolScripts.TuesdayUnderWay();
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        world.InputSource = new ScriptedInputSource(InputTimelineParser.ParseFile(SchoolScripts.Path("school-day.txt")));
        Assert.True(world.LoadSceneNow(SchoolScene.Name));
        Clock clock = world.FindObjectOfType<Clock>()!;
        world.Step(1.0 / 30.0);
        world.Step(1.0 / 30.0);
        Student[] cast = world.FindObjectsOfType<Student>();
        Assert.Equal(26, cast.Length);
        if (!lanes)
        {
            foreach (Student s in cast)
            {
                s.Pathfinding!.laneOffset = 0f;
                s.Pathfinding.laneWidth = 0f;
            }
        }

        var heading = new Transform?[cast.Length];
        var margins = new List<(string, string, double)>();
        int together = 0, inFile = 0, corridorTogether = 0, corridorInFile = 0;
        double nextLook = 0;
        while (!(clock.currentHour == 8 && clock.currentMinute == 10))
        {
            world.Step(1.0 / 30.0);
            for (int i = 0; i < cast.Length; i++)
            {
                Student s = cast[i];
                // A changed destination is only recorded on this step, and its distance is tested
                // from the next step on.
                if (!ReferenceEquals(s.CurrentDestination, heading[i]))
                {
                    heading[i] = s.CurrentDestination;
                }
                else if (heading[i] is { } spot && Vector3.Distance(s.transform.position, spot.position) < Student.ArrivalDistance
                    && !margins.Exists(m => m.Item1 == s.name && m.Item2 == spot.name))
                {
                    // the hangouts are looked at from 7:00, the seats from 8:10
                    int due = spot == s.Destinations.ClassSpot ? (8 * 60) + 10 : 7 * 60;
                    // Minutes left before the spot is due, negative when she is late: a seat
                    // reached at 7:58 gives 490 - 478 = 12. The Exists test above keeps the first
                    // arrival, so leaving the spot and coming back adds no second entry.
                    margins.Add((s.name, spot.name, due - ((clock.currentHour * 60) + clock.currentMinute)));
                }
            }

            // Arrivals are checked on every step, but pairs are counted at most once per half
            // second of world time.
            if (world.Time.time < nextLook)
            {
                continue;
            }

            nextLook = world.Time.time + 0.5;
            for (int i = 0; i < cast.Length; i++)
            {
                for (int j = i + 1; j < cast.Length; j++)
                {
                    Vector3 vi = cast[i].Pathfinding!.velocity with { Y = 0f }, vj = cast[j].Pathfinding!.velocity with { Y = 0f };
                    // The length tests come first, so a standing student's zero velocity is never
                    // normalized. A dot product of at least 0.8 admits headings up to about 37
                    // degrees apart.
                    if (vi.Length() < 0.15f || vj.Length() < 0.15f || Vector3.Dot(Vector3.Normalize(vi), Vector3.Normalize(vj)) < 0.8f)
                    {
                        continue;
                    }

                    // The shared way is the bisector of the two headings; they are close enough by
                    // now that their sum cannot be zero.
                    Vector3 way = Vector3.Normalize(Vector3.Normalize(vi) + Vector3.Normalize(vj));
                    Vector3 apart = (cast[j].transform.position - cast[i].transform.position) with { Y = 0f };
                    // This is the size of the flat cross product, the distance sideways from the
                    // way. With the way along Z and the second walker at X 1, Z 0.5 from the
                    // first, across is 1 and the distance along is 0.5: together, but not in file.
                    float across = MathF.Abs((apart.X * way.Z) - (apart.Z * way.X));
                    if (MathF.Abs(Vector3.Dot(apart, way)) >= Along || across >= Across)
                    {
                        continue;
                    }

                    bool line = across < InLine;
                    Vector3 at = cast[i].transform.position;
                    // The pair's place is taken from the first walker alone, so a pair split by
                    // the corridor's edge counts by where she stands.
                    bool corridor = at.Z > Game.scenes.school.building.SchoolBuilding.CorridorSouth && at.Z < Game.scenes.school.building.SchoolBuilding.CorridorNorth;
                    together++;
                    inFile += line ? 1 : 0;
                    corridorTogether += corridor ? 1 : 0;
                    corridorInFile += corridor && line ? 1 : 0;
                }
            }
        }

        return new Morning(together, inFile, corridorTogether, corridorInFile, margins);
    }

    [Fact]
    public void Students_on_one_route_walk_abreast_rather_than_in_file_and_are_at_each_place_with_minutes_to_spare()
    {
        Morning before = Walk(lanes: false);
        Morning after = Walk(lanes: true);

        output.WriteLine($"walkers together in file, without lanes: {before.InFile} of {before.Together} ({before.Share:P0}), in the corridor {before.CorridorInFile} of {before.CorridorTogether} ({before.CorridorShare:P0})");
        output.WriteLine($"walkers together in file, with lanes:    {after.InFile} of {after.Together} ({after.Share:P0}), in the corridor {after.CorridorInFile} of {after.CorridorTogether} ({after.CorridorShare:P0})");
        foreach ((string name, string spot, double spare) in after.Margins.OrderBy(m => m.Spare).Take(6))
        {
            output.WriteLine($"least to spare: {name} at {spot}, {spare} minutes early");
        }

        // every student reached her hangout and then her seat, lanes or not, with minutes to spare
        Assert.Equal(52, before.Margins.Count(m => m.Spot.StartsWith("Hangout", StringComparison.Ordinal) || m.Spot.StartsWith("Seat", StringComparison.Ordinal)));
        // 26 students with two places each, a hangout and a seat, make 52 entries; one student
        // missing one place breaks the count.
        Assert.Equal(52, after.Margins.Count(m => m.Spot.StartsWith("Hangout", StringComparison.Ordinal) || m.Spot.StartsWith("Seat", StringComparison.Ordinal)));
        // Three minutes to spare means a hangout by 6:57 and a seat by 8:07.
        Assert.All(after.Margins, m => Assert.True(m.Spare >= 3, $"{m.Name} reached {m.Spot} only {m.Spare} minutes before she is looked for"));

        // The limit is relative to the run without lanes: if half the pairs went in file there,
        // fewer than 30% may do so here.
        Assert.True(after.Share < before.Share * 0.6, $"in file {after.Share:P0} with lanes, {before.Share:P0} without");
        Assert.True(after.CorridorShare < before.CorridorShare * 0.6, $"in file in the corridor {after.CorridorShare:P0} with lanes, {before.CorridorShare:P0} without");
    }
}
