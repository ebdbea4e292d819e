using Engine.Core;
using Game.prompts;

namespace Game.school;

/// <summary>The "Go home" prompt at the school gate: offered once classes are over, it ends the day.</summary>
public class GoHome : GameBehaviour
{
    public PromptScript? Prompt;
    public SchoolDay? Day;
    public Clock? clock;

    /// <summary>From this hour of the day she may leave: 16, the 4:00 PM at which classes end and the students head for the gate.</summary>
    public int OpensAtHour = 16;

    /// <summary>Whether the gate is open for her: shown in dumps.</summary>
    public bool Open;

    protected override void Start()
    {
        // the prompt is offered only after classes, so she cannot walk out of the school day
        Open = false;
        Prompt!.Enabled = false;
    }

    protected override void Update()
    {
        bool open = !Day!.Ended && SchoolDay.IsPast(clock!, OpensAtHour);
        if (open != Open)
        {
            // only on a change, so an attack that holds every prompt keeps hold of this one too
            Open = open;
            Prompt!.Enabled = open;
        }

        if (Open && Prompt!.Pressed)
        {
            Prompt.Pressed = false;
            Day.EndDay(DayEndReason.WentHome);
        }
    }
}
