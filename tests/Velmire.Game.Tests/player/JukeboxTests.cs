/*
 * Tests how the jukebox matches its music to the player's sanity. Rig builds a jukebox with three
 * looping tracks, of which only High plays from the start, and runs two frames so that the scene
 * is up before a test reads it.
 */
using Engine.Audio;
using Engine.Core;
using Game.player;

namespace Game.Tests.player;

public class JukeboxTests
{
    private static (PlayerRig rig, Jukebox box) Rig()
    {
        Jukebox box = null!;
        var rig = new PlayerRig(extra: (w, p) =>
        {
            GameObject go = w.CreateObject("Jukebox");
            box = go.AddComponent<Jukebox>();
            AudioSource Track(string name, bool playing)
            {
                AudioSource s = w.CreateObject(name, go.transform).AddComponent<AudioSource>();
                s.clip = new AudioClip(name, new float[44100]);
                s.loop = true;
                // The volume that a track must come back to after a fade; the assertions below
                // compare against this 0.4.
                s.volume = 0.4f;
                s.playOnAwake = playing;
                return s;
            }

            box.High = Track("High", true);
            box.Med = Track("Med", false);
            box.No = Track("No", false);
        });
        rig.Step(2);
        return (rig, box);
    }

    /// <summary>
    /// Checks both sides of each border: 60 still belongs to band 0 and 59 to band 1, 20 to band 1
    /// and 19 to band 2.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(60, 0)]
    [InlineData(59, 1)]
    [InlineData(20, 1)]
    [InlineData(19, 2)]
    [InlineData(0, 2)]
    public void Each_sanity_band_has_its_track(int sanity, int band) => Assert.Equal(band, Jukebox.BandOf(sanity));

    [Fact]
    public void A_drop_into_another_band_cross_fades_over_a_second_and_a_half_and_silences_the_old_track()
    {
        (PlayerRig rig, Jukebox box) = Rig();
        Assert.True(box.High!.isPlaying);
        Assert.False(box.Med!.isPlaying);

        // 80 lies in the same band as the starting value, so even a direct update must not begin a
        // fade.
        rig.Player.Sanity = 80;
        box.UpdateSanityOST();
        rig.Step(10);
        Assert.Equal(0.4f, box.High.volume, 4);
        Assert.False(box.Med.isPlaying);

        // the debug key's way, not an attack: the frame tick follows
        rig.Player.Sanity = 40;
        // 45 frames are 0.75 seconds, half of the fade, so both tracks should be near 0.2, half of
        // 0.4.
        rig.Step(45);
        Assert.True(box.Med.isPlaying);
        Assert.InRange(box.Med.volume, 0.15f, 0.25f);
        Assert.InRange(box.High.volume, 0.15f, 0.25f);
        // That makes 105 frames or 1.75 seconds, past the end of the fade. The old track must be
        // stopped, not just silent.
        rig.Step(60);
        Assert.Equal(0.4f, box.Med.volume, 4);
        Assert.False(box.High.isPlaying);
        Assert.False(box.No!.isPlaying);
    }
}
