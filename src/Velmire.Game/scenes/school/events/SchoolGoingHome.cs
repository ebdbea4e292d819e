using Engine.Core;
using Game.prompts;
using Game.scenes.school.building;
using Game.scenes.school.hud;
using Game.school;

namespace Game.scenes.school.events;

/// <summary>The end of the school day: the day itself, with the weekday by the clock, and the "Go home" prompt at the gate.</summary>
public static class SchoolGoingHome
{
    public const string DayName = "SchoolDay";
    public const string GatePromptName = "GoHomePrompt";
    public const string GoHomeText = "Go home";

    public static SchoolDay Add(World world, SchoolHud hud)
    {
        Clock clock = world.FindObjectOfType<Clock>()!;
        SchoolDay day = world.CreateObject(DayName).AddComponent<SchoolDay>();
        day.clock = clock;
        day.DayLabel = hud.ClockDay;

        // just inside the gate, between its pillars, where she came in
        GameObject gate = world.CreateObject(GatePromptName);
        gate.transform.position = SchoolGrounds.GatePosition + new System.Numerics.Vector3(0f, 1.2f, 0.6f);
        PromptScript prompt = gate.AddComponent<PromptScript>();
        prompt.Text = GoHomeText;
        prompt.ButtonIndex = 0;
        prompt.FillTimer = 1f;
        prompt.Distance = 2.6f;
        GoHome leave = gate.AddComponent<GoHome>();
        leave.Prompt = prompt;
        leave.Day = day;
        leave.clock = clock;
        return day;
    }
}
