using System.Text;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>A source, a frame and both facades, stepped the way the world steps them.</summary>
internal sealed class InputRig
{
    private readonly InputFrame frame = new();
    private double time;

    public InputRig(string timeline = "", double dt = 1.0 / 60)
    {
        Source = new ScriptedInputSource(InputTimelineParser.Parse(timeline));
        Input = new TouchInput();
        Keyboard = new EngineKeyboard(Input);
        Dt = dt;
    }

    public ScriptedInputSource Source { get; }

    public TouchInput Input { get; }

    public EngineKeyboard Keyboard { get; }

    public double Dt { get; }

    /// <summary>Polls at the current time, then advances it by summing frame times as a clock would.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Source.Poll(time, frame);
            Input.BeginFrame(frame, (float)Dt);
            time += Dt;
        }
    }

    /// <summary>Steps and writes '#' for each frame where the check holds, '.' where it does not.</summary>
    public string Trace(int frames, Func<TouchInput, bool> check)
    {
        var trace = new StringBuilder();
        for (int i = 0; i < frames; i++)
        {
            Step();
            trace.Append(check(Input) ? '#' : '.');
        }

        return trace.ToString();
    }
}
