/*
 * Plays each walk and run clip on a generated character and applies the footstep rule to both
 * feet, frame by frame. The first cycle runs unmeasured, then about four cycles are sampled for
 * landing times and height extremes. Afterwards each foot must have landed at least three times,
 * with successive landings one clip length apart. The failure text carries the times and heights,
 * so a failing clip can be judged from the message alone.
 */
using Engine.Hosting;
using Game.content.characters;
using Game.content.clips;

namespace Game.Tests.content;

/// <summary>Footsteps sound when a foot, once lifted above 0.025, comes back below 0.02 over the character's origin.</summary>
public class FootLiftTests
{
    /// <summary>
    /// Each clip is paired with the gender of the body it is played on.
    /// </summary>
    public static TheoryData<string, int> Gaits => new()
    {
        { ClipNames.NewWalk, CharacterLook.Female },
        { ClipNames.NewSprint, CharacterLook.Female },
        { ClipNames.GirlWalk, CharacterLook.Female },
        { ClipNames.GirlRun, CharacterLook.Female },
        { ClipNames.CrouchWalk, CharacterLook.Female },
        { ClipNames.CrouchRun, CharacterLook.Female },
        { ClipNames.WalkGraceful, CharacterLook.Female },
        { ClipNames.WalkGirly, CharacterLook.Female },
        { ClipNames.WalkConfident, CharacterLook.Female },
        { ClipNames.TsunWalk, CharacterLook.Female },
        { ClipNames.WalkHaughty, CharacterLook.Female },
        { ClipNames.WalkChill, CharacterLook.Male },
        { ClipNames.RunFeminine, CharacterLook.Male },
        { ClipNames.BoyWalk, CharacterLook.Male },
        { ClipNames.BoyRun, CharacterLook.Male },
        { ClipNames.BoySprint, CharacterLook.Male },
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Each_foot_lifts_and_lands_once_per_step(string clip, int gender)
    {
        var run = new SceneRunner();
        CharacterParts parts = null!;
        run.Build(w => parts = CharacterGenerator.Build(w, new CharacterLook { gender = gender }));
        // Standing away from the origin and above zero shows that the rule works on height over
        // the root, not on world height.
        parts.root.transform.position = new System.Numerics.Vector3(3f, 0.5f, -2f);
        parts.animation.Play(clip);
        float cycle = parts.animation[clip].length;
        run.StepSeconds(cycle);

        // the footstep rule on each foot: lifted above 0.025, landed below 0.02, one sound per landing
        var landings = new List<float>[] { new(), new() };
        // Both feet start as not lifted, so a foot resting on the ground at the first frame has to
        // rise above 0.025 before it can land.
        var up = new bool[2];
        var lowest = new[] { float.MaxValue, float.MaxValue };
        var highest = new[] { float.MinValue, float.MinValue };
        // Four cycles in whole frames: a 1 s cycle with a frame time of 0.02 s gives 200.
        int frames = (int)MathF.Round(4f * cycle / run.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            for (int side = 0; side < 2; side++)
            {
                float h = parts.feet[side].position.Y - parts.root.transform.position.Y;
                lowest[side] = MathF.Min(lowest[side], h);
                highest[side] = MathF.Max(highest[side], h);
                // The gap between the two thresholds keeps jitter from counting twice: heights
                // 0.03, 0.022, 0.026, 0.019 give one landing, at 0.019.
                if (up[side] && h < 0.02f)
                {
                    up[side] = false;
                    landings[side].Add(i * run.FrameTime);
                }
                else if (!up[side] && h > 0.025f)
                {
                    up[side] = true;
                }
            }
        }

        for (int side = 0; side < 2; side++)
        {
            List<float> times = landings[side];
            string seen = $"{clip} foot {side}: landings at {string.Join(", ", times.Select(t => t.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}"
                + $" over {4f * cycle:0.00} s, heights {lowest[side]:0.000} to {highest[side]:0.000}";
            // Three rather than four, as a landing can fall just outside the sampled span; three
            // still leave two gaps to compare.
            Assert.True(times.Count >= 3, seen);
            // Landing times are only known to the frame, hence the tolerance of 2.5 frames. With a
            // 1 s cycle and 0.02 s frames a gap may run from 0.95 to 1.05 s; a second touch in
            // mid-cycle or a missed landing falls outside it.
            for (int k = 1; k < times.Count; k++)
            {
                // one landing per cycle: the next one comes a whole cycle later
                Assert.True(MathF.Abs(times[k] - times[k - 1] - cycle) <= 2.5f * run.FrameTime, seen);
            }
        }
    }
}
