/*
 * Checks the school clock's ticking, its labels, its bell and its periods of the day. Rig builds a
 * clock with labels and a bell in an otherwise bare world and steps it in one-second frames, so
 * the seconds per minute chosen by a test fix how many frames a minute lasts. The first frame only
 * starts the tick sequence, which is why many tests step once more than the minutes they want. The
 * clock keeps hours as 12, 13, 1, 2 and so on, and the face and hour-of-day helpers turn these
 * into ordinary times.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.school;

namespace Game.Tests.school;

public class ClockTests
{
    /// <summary>A clock on one-second minutes stepped one second a frame: one in-game minute per frame after the first.</summary>
    private sealed class Rig
    {
        public readonly SceneRunner Run = new(frameTime: 1f);
        public Clock Clock = null!;
        /// <summary>
        /// Counts bell starts, not frames of ringing, because Step stops the bell as soon as it has
        /// counted it.
        /// </summary>
        public int Bells;

        public Rig(int hour, int minute, int secondsPerMinute = 1)
        {
            // whole-second frames: lift the cap on one frame's length
            Run.World.Time.maximumDeltaTime = 10f;
            Run.Build(w =>
            {
                GameObject go = w.CreateObject("Clock");
                Text MakeLabel(string name) => w.CreateObject(name, go.transform).AddComponent<Text>();
                Clock = go.AddComponent<Clock>();
                Clock.Time = MakeLabel("Time");
                Clock.AMorPM = MakeLabel("AMorPM");
                Clock.Period = MakeLabel("Period");
                Clock.SchoolBell = go.AddComponent<AudioSource>();
                // Step looks at isPlaying after the frame is over, so the clip must be long enough
                // to be still playing then.
                Clock.SchoolBell.clip = new AudioClip("bell", new float[441000]);
                Clock.realtimeSecondsToIngameMinutes = secondsPerMinute;
                Clock.currentHour = hour;
                Clock.currentMinute = minute;
            });
        }

        /// <summary>Steps frames, counting each time the bell starts.</summary>
        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                Run.Step();
                if (Clock.SchoolBell!.isPlaying)
                {
                    Bells++;
                    // Without the stop one ring would be counted again on the following frames.
                    // With it, a clock that restarts the bell on each frame of 8:30 shows up as
                    // several bells.
                    Clock.SchoolBell.Stop();
                }
            }
        }

        public string Shown => Clock.Time!.text + " " + Clock.AMorPM!.text;
    }

    [Theory]
    [InlineData(6, 0, "6:00")]
    [InlineData(9, 7, "9:07")]
    [InlineData(13, 0, "13:00")]
    [InlineData(12, 45, "12:45")]
    public void Times_pad_the_minute_but_not_the_hour(int hour, int minute, string expected) =>
        Assert.Equal(expected, Clock.FormatTime(hour, minute));

    [Fact]
    public void The_time_label_is_set_when_the_clock_is_created_and_AM_PM_on_the_first_tick()
    {
        var rig = new Rig(6, 0);
        Assert.Equal("6:00", rig.Clock.Time!.text);
        Assert.Equal("", rig.Clock.AMorPM!.text);
        // The first step starts the sequence and the second makes the tick from 6:00 to 6:01.
        rig.Step(2);
        Assert.Equal("6:01 AM", rig.Shown);
    }

    [Fact]
    public void After_12_comes_13_then_1_and_the_face_reads_noon_1_PM_and_2_PM()
    {
        var rig = new Rig(12, 58);
        rig.Step(1); // first frame starts the tick sequence
        rig.Step(1);
        Assert.Equal("12:59 PM", rig.Shown);
        rig.Step(1);
        Assert.Equal("1:00 PM", rig.Shown);
        Assert.Equal(13, rig.Clock.currentHour);
        Assert.True(rig.Clock.PM);

        // Moving the minute to 58 skips most of the hour: two ticks then pass through 13:59 and
        // wrap the stored hour from 13 to 1.
        rig.Clock.currentMinute = 58;
        rig.Step(2);
        Assert.Equal("2:00 PM", rig.Shown);
        Assert.Equal(1, rig.Clock.currentHour);
        // mnb is false on the frame where the hour wraps and true again after the next tick, while
        // PM stays set throughout.
        Assert.False(rig.Clock.mnb);
        rig.Step(1);
        Assert.Equal("2:01 PM", rig.Shown);
        Assert.True(rig.Clock.mnb);
        Assert.True(rig.Clock.PM);
    }

    /// <summary>
    /// Once 13 has wrapped to 1 the stored hour runs one behind the face, so 3 with PM reads 4:00
    /// PM and 11 with PM reads 12:00 AM. Hours 12 and 13 stand for noon and 1 PM, and 12 reads as
    /// noon even with PM set.
    /// </summary>
    [Theory]
    [InlineData(6, 0, false, "6:00 AM")]
    [InlineData(11, 59, false, "11:59 AM")]
    [InlineData(12, 0, false, "12:00 PM")]
    [InlineData(12, 15, false, "12:15 PM")]
    [InlineData(12, 38, false, "12:38 PM")]
    [InlineData(12, 59, false, "12:59 PM")]
    [InlineData(13, 0, true, "1:00 PM")]
    [InlineData(13, 2, true, "1:02 PM")]
    [InlineData(13, 59, true, "1:59 PM")]
    [InlineData(1, 0, true, "2:00 PM")]
    [InlineData(3, 0, true, "4:00 PM")]
    [InlineData(10, 59, true, "11:59 PM")]
    [InlineData(11, 0, true, "12:00 AM")]
    [InlineData(12, 29, true, "12:29 PM")]
    public void The_face_reads_each_school_hour_as_a_wall_clock_does(int hour, int minute, bool pm, string face) =>
        Assert.Equal(face, Clock.FaceTime(hour, minute, pm) + " " + Clock.Meridiem(hour, pm));

    [Fact]
    public void Every_minute_of_a_day_reads_later_than_the_one_before()
    {
        // from 6:00 to the evening, tick by tick: no time shows twice or runs back
        var rig = new Rig(6, 0);
        rig.Step(1);
        var seen = new HashSet<string>();
        int last = -1;
        for (int i = 0; i < 12 * 60; i++)
        {
            rig.Step(1);
            // Minutes since midnight, which grow even where the stored hour falls: 13:59 gives
            // 839, and 1:00 with PM gives 840.
            int of = (Clock.HourOfDay(rig.Clock.currentHour, rig.Clock.PM) * 60) + rig.Clock.currentMinute;
            Assert.True(of > last, $"{rig.Shown} after {last / 60}:{last % 60}");
            // Add returns false for a text already in the set, so a repeated face fails here.
            Assert.True(seen.Add(rig.Shown), rig.Shown + " shown twice");
            last = of;
        }
    }

    [Fact]
    public void With_no_seconds_per_minute_the_clock_advances_every_frame()
    {
        var rig = new Rig(6, 0, secondsPerMinute: 0);
        // every step, then: frames of one step each
        rig.Run.FrameTime = 1f / 60f;
        // One frame to start and ten ticks make eleven, which brings 6:00 to 6:10.
        rig.Step(11);
        Assert.Equal(10, rig.Clock.currentMinute);
    }

    [Theory]
    [InlineData(8, 29, 1)]
    [InlineData(12, 29, 1)]
    [InlineData(9, 15, 0)]
    public void The_bell_rings_once_at_8_30_and_12_30(int hour, int minute, int bells)
    {
        // ten frames a minute: the bell must not ring on every frame of 8:30
        var rig = new Rig(hour, minute, secondsPerMinute: 10);
        // At ten frames a minute the first tick comes on frame 11 and the second on frame 21. So
        // 25 frames cover the whole of 8:30 and run on into 8:31.
        rig.Step(25);
        Assert.Equal(bells, rig.Bells);
    }

    [Fact]
    public void The_bell_rings_again_when_the_time_comes_back_to_12_30()
    {
        // what attending class does: from 12:30 back to 12:29, and the next tick is 12:30 again
        var rig = new Rig(12, 29, secondsPerMinute: 10);
        // Fifteen frames reach 12:30 on frame 11 and stop before the next tick, so the time is
        // still 12:30 when the minute is set back.
        rig.Step(15);
        Assert.Equal(1, rig.Bells);
        rig.Clock.currentMinute = 29;
        // The next tick is due on frame 21 of the 30 and makes 12:30 for the second time. A bell
        // that remembered having rung at this time would stay silent.
        rig.Step(15);
        Assert.Equal(2, rig.Bells);
    }

    [Fact]
    public void Labels_show_a_time_set_from_outside_in_the_same_frame()
    {
        // With 100 seconds to a minute no tick falls within the test, so the label can change only
        // through the setter.
        var rig = new Rig(8, 40, secondsPerMinute: 100);
        rig.Step(1);
        rig.Run.Add<TimeSetter>("Class").Set = (rig.Clock, 12, 29);
        // A single step must be enough, so the clock has to write its labels after the setter's
        // Update has run.
        rig.Step(1);
        Assert.Equal("12:29 PM", rig.Shown);
    }

    /// <summary>Sets the clock in its Update, as the classroom prompt does.</summary>
    private sealed class TimeSetter : GameBehaviour
    {
        public (Clock Clock, int Hour, int Minute)? Set;

        protected override void Update()
        {
            if (Set is (Clock clock, int hour, int minute))
            {
                clock.currentHour = hour;
                clock.currentMinute = minute;
                // Cleared after one use, so later frames do not keep forcing the clock back to
                // this time.
                Set = null;
            }
        }
    }

    [Fact]
    public void The_bell_stays_silent_at_12_30_once_it_is_PM()
    {
        var rig = new Rig(12, 29);
        // Hour 12 with PM set is what the clock comes round to late in the day, and it must not
        // pass for lunchtime.
        rig.Clock.PM = true;
        rig.Step(4);
        Assert.Equal(0, rig.Bells);
    }

    [Fact]
    public void A_bell_request_rings_once_whatever_the_time()
    {
        var rig = new Rig(10, 0, secondsPerMinute: 100);
        rig.Step(1);
        // The flag is a request that the clock answers and clears itself. Were it left set, the
        // three steps would ring three times.
        rig.Clock.Schoolbell = true;
        rig.Step(3);
        Assert.Equal(1, rig.Bells);
        Assert.False(rig.Clock.Schoolbell);
    }

    [Theory]
    [InlineData(7, 10, false, "Morning")]
    [InlineData(8, 0, false, "ClassTime")]
    [InlineData(12, 30, false, "Lunchtime")]
    [InlineData(13, 30, true, "ClassTime")]
    [InlineData(3, 0, true, "Afternoon")]
    public void The_period_label_follows_the_day(int hour, int minute, bool pm, string period)
    {
        // The long minute keeps the time as given through the single step, so each row tests
        // exactly its own hour and minute.
        var rig = new Rig(hour, minute, secondsPerMinute: 100);
        rig.Clock.PM = pm;
        rig.Step(1);
        Assert.Equal(period, rig.Clock.Period!.text);
    }

    [Fact]
    public void The_7_o_clock_hour_is_before_class_and_8_starts_class_time()
    {
        var rig = new Rig(7, 28, secondsPerMinute: 1);
        // One frame to start and two ticks bring 7:28 to 7:30.
        rig.Step(3);
        Assert.True(rig.Clock.PhoneCall);
        Assert.True(rig.Clock.beforeClass);
        Assert.False(rig.Clock.classTime);
        // Setting the hour alone is enough, as the flags are worked out again on the next step.
        rig.Clock.currentHour = 8;
        rig.Step(1);
        Assert.False(rig.Clock.beforeClass);
        Assert.True(rig.Clock.classTime);
    }

    [Fact]
    public void After_school_the_period_stays_Afternoon_as_the_hours_run_on_through_the_evening()
    {
        // from 2:58 PM round the face to 1:00 PM again: 8:00, 12:30 and 13:30 all come back
        var rig = new Rig(2, 58, secondsPerMinute: 1);
        rig.Clock.PM = true;
        var periods = new HashSet<string>();
        // 720 frames are one start and 719 ticks, which take 2:58 round through 12 and 13 to 1:57.
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            rig.Step(1);
            periods.Add(rig.Clock.Period!.text ?? "");
        }

        Assert.Equal(1, rig.Clock.currentHour);
        // Any morning, class or lunch label seen on the way would be an extra entry and fail. The
        // set has no order of its own, so it is sorted before comparing.
        Assert.Equal(["", "Afternoon"], periods.Order());
    }
}
