/*
 * Measures the managed bytes that DesktopRenderer.Render allocates over 300 frames, after 60
 * warm-up frames, and expects zero. World, renderer and measurement live inside one
 * WindowThread.Invoke call, because the allocation counter belongs to the calling thread. The
 * verdict rests on the total taken around Render, while StageBytes, handed to the renderer as its
 * profiler, splits the bytes by stage for the failure message.
 */
using Desktop.Rendering;
using Engine.Core;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>Once a scene is on the GPU, drawing it allocates nothing: no garbage for the collector to pause the game over.</summary>
[Collection(WindowCollection.Name)]
public class RenderAllocationTests
{
    [WindowTheory]
    [InlineData("Street", SkinningMode.Auto)]
    [InlineData("SchoolScene", SkinningMode.Auto)]
    [InlineData("Street", SkinningMode.Cpu)]
    [InlineData("SchoolScene", SkinningMode.Cpu)]
    [InlineData("Street", SkinningMode.Gpu)]
    [InlineData("SchoolScene", SkinningMode.Gpu)]
    public void A_frame_of_a_scene_with_characters_in_view_allocates_nothing(string scene, SkinningMode skinning)
    {
        // Invoke returns just the byte total, so the breakdown and the skin count leave the lambda
        // through these captured variables.
        string where = "";
        int onGpu = 0;
        long bytes = WindowThread.Invoke(() =>
        {
            var world = new World(Game.scenes.GameScenes.CreateCatalogue(), seed: 1);
            world.Screen.width = 320;
            world.Screen.height = 180;
            Assert.True(world.LoadSceneNow(scene));
            var stages = new StageBytes();
            using var renderer = new DesktopRenderer(world.Log, profiler: stages, skinning: skinning);
            void Frame()
            {
                world.Step(1.0 / 60.0);
                Raylib.BeginDrawing();
                renderer.Render(world, 320, 180);
                Raylib.EndDrawing();
            }

            // the first frames upload the meshes and grow the draw lists
            for (int i = 0; i < 60; i++)
            {
                Frame();
            }

            // Switched on after the warm-up, so the breakdown leaves out what the first frames
            // allocate.
            stages.Counting = true;
            long total = 0;
            for (int i = 0; i < 300; i++)
            {
                world.Step(1.0 / 60.0);
                Raylib.BeginDrawing();
                // The counter is read right around Render, so bytes allocated by the world's step
                // or by BeginDrawing and EndDrawing stay out of the total.
                long before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Render(world, 320, 180);
                total += GC.GetAllocatedBytesForCurrentThread() - before;
                Raylib.EndDrawing();
            }

            where = stages.ToString();
            onGpu = renderer.SkinsOnGpu;
            return total;
        });

        // Auto leaves the choice to the renderer, so nothing is expected of it. Gpu needs a count
        // above zero, Cpu a count of exactly zero.
        if (skinning != SkinningMode.Auto)
        {
            // the path asked for is the one measured
            Assert.Equal(skinning == SkinningMode.Gpu, onGpu > 0);
        }

        Assert.True(bytes == 0, $"{bytes} B in 300 frames: {where}");
    }

    /// <summary>What each stage of the frame allocated, to say where garbage comes from.</summary>
    private sealed class StageBytes : IStageProfiler
    {
        /// <summary>
        /// Indexed by the stage's number, which must stay below 16. It is allocated up front so
        /// that recording adds no garbage of its own.
        /// </summary>
        private readonly long[] bytes = new long[16];
        private long last = GC.GetAllocatedBytesForCurrentThread();

        public bool Counting { get; set; }

        public void Ended(RenderStage stage)
        {
            // The stage is charged with what the thread allocated since the previous call: from
            // 1000 to 1240 adds 240.
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (Counting)
            {
                bytes[(int)stage] += now - last;
            }

            // Moves on even while not counting, or the first counted stage would be charged with
            // the whole warm-up.
            last = GC.GetAllocatedBytesForCurrentThread();
        }

        public override string ToString()
        {
            var parts = new List<string>();
            for (int i = 0; i < bytes.Length; i++)
            {
                if (bytes[i] != 0)
                {
                    parts.Add($"{(RenderStage)i} {bytes[i]} B");
                }
            }

            return string.Join(", ", parts);
        }
    }
}
