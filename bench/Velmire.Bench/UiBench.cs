using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.scenes;
using Game.scenes.sandbox;

namespace Bench;

/// <summary>What the UI costs a frame: the sandbox's UI page laid out, hovered and routed, and its allocation.</summary>
public static class UiBench
{
    public static int Run(TextWriter output, string[] args)
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        run.Load(SandboxScene.Name);
        // the pointer over the button, so hover and tint run every frame
        run.SetPointer(147f, 580f);
        run.Step(200);
        World world = run.World;
        int elements = world.EventSystem.DrawList.Count;

        double frameNs = Measure.MedianNanoseconds(9, 500, () => world.Step(1.0 / 60.0));
        double layoutNs = Measure.MedianNanoseconds(9, 500, () => world.EventSystem.Layout(1920, 1080));
        double frameBytes = Measure.BytesPerCall(2000, () => world.Step(1.0 / 60.0));
        double layoutBytes = Measure.BytesPerCall(2000, () => world.EventSystem.Layout(1920, 1080));
        run.Hold(KeyCode.Mouse0);
        double dragBytes = Measure.BytesPerCall(2000, () => world.Step(1.0 / 60.0));

        Measure.Print(output, "ui_page_elements", elements, "graphics");
        Measure.Print(output, "ui_page_frame", frameNs / 1e3, "us");
        Measure.Print(output, "ui_layout", layoutNs / 1e3, "us");
        Measure.Print(output, "ui_frame_bytes_allocated", frameBytes, "B");
        Measure.Print(output, "ui_layout_bytes_allocated", layoutBytes, "B");
        Measure.Print(output, "ui_pressed_frame_bytes_allocated", dragBytes, "B");
        return 0;
    }
}
