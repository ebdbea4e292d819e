using Desktop.Window;

namespace Desktop.Tests;

public class ButtonLatchTests
{
    /// <summary>
    /// One letter a frame, what the devices say of the button: D down, U up, C up with a whole
    /// click (press and release) since the last frame, P down with its press since the last frame.
    /// The expected row: 1 held, 0 not.
    /// </summary>
    [Theory]
    [InlineData("UPDDUU", "011100")]
    [InlineData("UCUU", "0100")]
    [InlineData("UCCU", "0101")]
    [InlineData("UCUCU", "01010")]
    [InlineData("DCU", "101")]
    public void A_click_shorter_than_a_frame_is_held_for_one_frame(string frames, string held)
    {
        var latch = new ButtonLatch(1);
        var got = new char[frames.Length];
        for (int f = 0; f < frames.Length; f++)
        {
            char c = frames[f];
            got[f] = latch.Held(0, down: c is 'D' or 'P', pressed: c is 'C' or 'P') ? '1' : '0';
        }

        Assert.Equal(held, new string(got));
    }
}
