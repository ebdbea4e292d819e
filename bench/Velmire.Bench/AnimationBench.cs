/*
 * Builds 200 animated rigs, starts two layered clips on each, and steps 120 frames so that
 * first-time work is done before timing. It then times the animation step alone, the spring-bone
 * step alone and whole world frames, and finally counts the bytes a frame allocates. The build
 * callback fills the player list, so clips can be started only after it, and rig order decides
 * both body build and walk.
 */
using Engine.Core;
using Engine.Hosting;
using Game.content.clips;
using Game.content.rig;
using Animation = Engine.Animation.Animation;

namespace Bench;

/// <summary>What posing characters costs: 200 rigs each mixing a walk with the posture overlay on a second layer.</summary>
public static class AnimationBench
{
    private const int Characters = 200;

    public static int Run(TextWriter output, string[] args)
    {
        var run = new SceneRunner();
        var players = new List<Animation>();
        run.Build(w =>
        {
            for (int i = 0; i < Characters; i++)
            {
                GameObject root = w.CreateObject("Student " + i);
                // Twenty rigs to a row, with integer division choosing the row: rig 47 stands at x
                // 7, z 2.
                root.transform.position = new System.Numerics.Vector3(i % 20, 0f, i / 20);
                RigDimensions build = i % 2 == 0 ? RigDimensions.Female : RigDimensions.Male;
                HumanoidRig.Build(w, root.transform, build);
                Animation a = root.AddComponent<Animation>();
                ClipLibrary.AddAll(a, build);
                a[ClipNames.VelmirePose].layer = 1;
                players.Add(a);
            }
        });

        for (int i = 0; i < players.Count; i++)
        {
            Animation a = players[i];
            // The parity test must match the one in the build, so that a Female rig gets NewWalk
            // and a Male one BoyWalk.
            string walk = i % 2 == 0 ? ClipNames.NewWalk : ClipNames.BoyWalk;
            a.Play(walk);
            // Start times are spread so the rigs are not all in the same pose: rig 10 begins at
            // 0.37 s.
            a[walk].time = i * 0.037f;
            a.Play(ClipNames.VelmirePose);
            a[ClipNames.VelmirePose].weight = 0.5f;
        }

        // warm up: binding, first frames, the JIT
        run.Step(120);
        World world = run.World;
        const float dt = 1f / 60f;
        double animationNs = Measure.MedianNanoseconds(9, 200, () => world.Animation.Step(world));
        double springNs = Measure.MedianNanoseconds(9, 200, () => world.SpringBones.Step(world));
        double frameNs = Measure.MedianNanoseconds(9, 100, () => world.Step(dt));
        double bytes = Measure.BytesPerCall(600, () => world.Step(dt));

        // A step of 2,000,000 ns over 200 rigs prints as 10 us.
        Measure.Print(output, "animation_us_per_character_frame", animationNs / Characters / 1000.0, "us");
        Measure.Print(output, "animation_frame_200_characters", animationNs / 1e6, "ms");
        Measure.Print(output, "spring_bones_us_per_character_frame", springNs / Characters / 1000.0, "us");
        Measure.Print(output, "frame_200_characters", frameNs / 1e6, "ms");
        Measure.Print(output, "animation_frame_bytes_allocated", bytes, "B");
        return 0;
    }
}
