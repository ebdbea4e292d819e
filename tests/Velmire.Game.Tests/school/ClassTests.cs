/*
 * Builds a clock, a class prompt and a player by hand, then holds E to attend class. The first
 * press must move the clock to just before lunch and raise Phase; the clock's own tick then brings
 * the bell and the period label. A second press must change nothing.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.prompts;
using Game.school;

namespace Game.Tests.school;

public class ClassTests
{
    [Fact]
    public void Attending_class_jumps_the_clock_to_lunch_once()
    {
        Clock clock = null!;
        Class lesson = null!;
        var rig = new PlayerRig(frameTime: 0.05f, withFloor: false, extra: (w, p) =>
        {
            p.CanMove = false;
            PromptButtons.Manager(w, p.mainCamera!, KeyCode.E);

            GameObject clockObject = w.CreateObject("Clock");
            clock = clockObject.AddComponent<Clock>();
            clock.Time = w.CreateObject("Time", clockObject.transform).AddComponent<Text>();
            clock.AMorPM = w.CreateObject("AMorPM", clockObject.transform).AddComponent<Text>();
            clock.Period = w.CreateObject("Period", clockObject.transform).AddComponent<Text>();
            clock.SchoolBell = clockObject.AddComponent<AudioSource>();
            clock.SchoolBell.clip = new AudioClip("bell", new float[441000]);
            clock.realtimeSecondsToIngameMinutes = 1;
            // A morning time far from lunch, so only the class can bring the hour to 12.
            clock.currentHour = 9;
            clock.currentMinute = 15;

            GameObject desk = w.CreateObject("ClassPrompt");
            desk.transform.position = new Vector3(0f, 0f, 0.8f);
            PromptScript prompt = desk.AddComponent<PromptScript>();
            prompt.Text = "Attend Class";
            prompt.FillTimer = 0.5f;
            prompt.Distance = 1.5f;
            lesson = desk.AddComponent<Class>();
            lesson.Prompt = prompt;
            lesson.clock = clock;
            lesson.velmire = p;
        });

        rig.Step(2);
        rig.Run.Hold(KeyCode.E);
        // 15 frames of 0.05 are 0.75 seconds, longer than the prompt's fill time of 0.5.
        rig.Step(15);
        Assert.Equal(1, lesson.Phase);
        Assert.Equal(12, clock.currentHour);
        // The jump lands on 12:29, and a one-second minute may already have ticked over to 12:30.
        Assert.True(clock.currentMinute is 29 or 30);

        rig.Run.Release(KeyCode.E);
        // 1.25 seconds, enough for at least one tick, so 12:30 has been reached.
        rig.Step(25);
        Assert.Equal("Lunchtime", clock.Period!.text);
        Assert.True(clock.SchoolBell!.isPlaying);

        // a second press does nothing: the clock runs on from lunch
        clock.currentHour = 9;
        rig.Run.Hold(KeyCode.E);
        rig.Step(15);
        Assert.Equal(9, clock.currentHour);
    }
}
