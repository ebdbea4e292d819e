            // (added by compare-stages.sh) the same frames again without draining between passes
            double whole = 0;
            for (int frame = 0; frame < Frames; frame++)
            {
                world.Step(1.0 / 60.0);
                Raylib.BeginDrawing();
                // Waits for the GPU to finish earlier work, so the clock starts on an idle GPU and
                // world.Step stays out of the measurement.
                glFinish();
                long start = Stopwatch.GetTimestamp();
                renderer.Render(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                Raylib.EndDrawing();
                // Without this wait the time would cover only submitting the frame, not the GPU
                // finishing it.
                glFinish();
                whole += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            output.WriteLine($"stage_whole_frame_undrained: {whole / Frames:0.###} ms");
