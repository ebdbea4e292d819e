using Engine.Input;

namespace Engine.Tests.Input;

public class KeyBindingTests
{
    // C moved to X: what each key held on the keyboard gives for C, X and the Horizontal axis (D moved to L)
    [Theory]
    [InlineData("0 hold X", true, false, 0f)]
    [InlineData("0 hold C", false, false, 0f)]
    [InlineData("0 hold L", false, false, 1f)]
    [InlineData("0 hold D", false, false, 0f)]
    [InlineData("0 hold RightArrow", false, false, 1f)]
    public void A_moved_key_answers_through_its_new_key_only(string timeline, bool c, bool x, float horizontal)
    {
        var rig = new InputRig(timeline);
        rig.Input.Bindings.Bind(KeyCode.C, KeyCode.X);
        rig.Input.Bindings.Bind(KeyCode.X, KeyCode.None);
        rig.Input.Bindings.Bind(KeyCode.D, KeyCode.L);
        rig.Step();
        Assert.Equal(c, rig.Input.GetKey(KeyCode.C));
        Assert.Equal(x, rig.Input.GetKey(KeyCode.X));
        Assert.Equal(horizontal, rig.Input.GetAxisRaw(InputAxis.Horizontal));
    }

    [Fact]
    public void Reset_puts_every_key_back_on_itself()
    {
        var rig = new InputRig("0 hold C");
        rig.Input.Bindings.Bind(KeyCode.C, KeyCode.X);
        rig.Input.Bindings.Reset();
        rig.Step();
        Assert.True(rig.Input.GetKeyDown(KeyCode.C));
        Assert.Equal(KeyCode.C, rig.Input.Bindings[KeyCode.C]);
    }

    // dead zone 0.2: a reading inside it is centred, one beyond it is rescaled to reach full travel
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_stick_dead_zone_centres_small_readings_and_keeps_full_travel(float reading, float expected)
    {
        var tuning = new InputTuning { stickDeadZone = 0.2f };
        Assert.Equal(expected, tuning.ApplyDeadZone(reading), 4);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 0.9f)]
    [InlineData(float.NaN, InputTuning.DefaultDeadZone)]
    public void The_dead_zone_stays_between_none_and_most_of_the_stick(float asked, float kept)
    {
        var tuning = new InputTuning { stickDeadZone = asked };
        Assert.Equal(kept, tuning.stickDeadZone);
    }
}
