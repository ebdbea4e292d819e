using Desktop.Window;

namespace Desktop.Tests;

public class KeyLatchTests
{
    /// <summary>
    /// Frames 1/60 s apart; each letter is what raylib says of the key that frame: D down,
    /// U up, R up with a keyboard repeat, T up but pressed since the last frame (a tap),
    /// X up with a repeat in the frame that saw the release. The expected row: 1 held, 0 not.
    /// </summary>
    [Theory]
    [InlineData("DDDDU", "11110")]
    [InlineData("UTUU", "0100")]
    [InlineData("DDURUURUUR", "1101111111")]
    [InlineData("DDXUU", "11000")]
    [InlineData("DDURUUUUUUUUUUUU", "1101111111110000")]
    public void Raylib_key_state_mended(string frames, string held)
    {
        var latch = new KeyLatch(1);
        var got = new char[frames.Length];
        for (int f = 0; f < frames.Length; f++)
        {
            char c = frames[f];
            bool down = c == 'D';
            bool repeated = c is 'R' or 'X';
            bool pressed = c == 'T';
            if (c == 'X')
            {
                // the release frame after a down one
                down = false;
            }

            got[f] = latch.Held(0, f / 60.0, down, repeated, pressed) ? '1' : '0';
        }

        Assert.Equal(held, new string(got));
    }
}
