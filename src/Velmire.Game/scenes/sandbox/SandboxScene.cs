/*
 * Fills a world with three behaviour objects, then lets the sandbox's rendering and UI code add
 * theirs to the same world.
 */
using System.Numerics;
using Engine.Core;

namespace Game.scenes.sandbox;

/// <summary>The engine's test bed: a few objects whose behaviours exercise the frame loop.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(World world)
    {
        GameObject spinner = world.CreateObject("Spinner");
        spinner.transform.position = new Vector3(0f, 1f, 4f);
        spinner.AddComponent<Spinner>().degreesPerSecond = new Vector3(0f, 90f, 0f);

        GameObject blinker = world.CreateObject("Blinker");
        blinker.transform.position = new Vector3(-2f, 1f, 4f);
        Blinker blink = blinker.AddComponent<Blinker>();
        blink.target = spinner;

        GameObject countdown = world.CreateObject("Countdown");
        countdown.AddComponent<Countdown>().seconds = 3f;

        SandboxRendering.Add(world);
        // Must come after the spinner is created: the floating label looks up "Spinner" by name
        // once, and without a match its target stays null.
        SandboxUi.Add(world);
    }
}
