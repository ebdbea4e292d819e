using System.CommandLine;
using Velmire.Desktop.Audio;
using Velmire.Desktop.Window;
using Velmire.Engine.Audio;
using Velmire.Engine.Diagnostics;
using Velmire.Engine.Hosting;
using Velmire.Engine.Input;
using Velmire.Game.scenes;

namespace Velmire.Desktop;

/// <summary>Parses the command line and hands over to the headless or the windowed host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        RootCommand root = CommandLine.Build();
        int exitCode = ExitCodes.Clean;
        root.SetAction(parse => exitCode = Run(parse));
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            return ExitCodes.BadArguments;
        }

        int invoked = parsed.Invoke();
        return invoked != 0 && exitCode == ExitCodes.Clean ? invoked : exitCode;
    }

    /// <summary>The window with the sound device fed once a frame; silent when there is no device.</summary>
    private static int RunWindowed(Velmire.Engine.Core.World world, RunOptions options)
    {
        UI.UiOverlay.Attach(WindowHost.Hooks);
        using RaylibAudioOutput? output = RaylibAudioOutput.TryOpen(world);
        WindowHost.Hooks.PumpAudio = output is null ? null : _ => output.Pump();
        return WindowHost.Run(world, options);
    }

    private static int Run(ParseResult parse)
    {
        string? problem = CommandLine.TryRead(parse, GameScenes.DefaultScene, out RunOptions options);
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.BadArguments;
        }

        var catalogue = GameScenes.CreateCatalogue();
        if (!catalogue.Contains(options.Scene))
        {
            Console.Error.WriteLine($"--scene: unknown scene '{options.Scene}'. Known scenes: {string.Join(", ", catalogue.Names)}");
            return ExitCodes.BadArguments;
        }

        InputTimeline? timeline;
        try
        {
            timeline = WorldSetup.LoadTimeline(options);
        }
        catch (InputTimelineException e)
        {
            Console.Error.WriteLine($"--input {options.InputFile}: {e.Message}");
            return ExitCodes.BadArguments;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"--input: {e.Message}");
            return ExitCodes.BadArguments;
        }

        using WorldSetup setup = WorldSetup.Create(options, catalogue, timeline);
        // the player's saved options, applied before the first frame
        Velmire.Game.settings.OptionsService.Of(setup.World);
        using AudioRecorder? recorder = options.RecordAudioFile is null ? null : AudioRecorder.Start(setup.World, options.RecordAudioFile);
        try
        {
            int code = options.Headless ? HeadlessHost.Run(setup.World, options) : RunWindowed(setup.World, options);
            if (options.DumpFile is not null)
            {
                SceneDump.WriteFile(setup.World, options.DumpFile);
            }

            return code;
        }
        catch (Exception e)
        {
            setup.World.Log.LogError($"The game stopped: {e}");
            return ExitCodes.Failure;
        }
    }
}
