/*
 * Tests when a foot makes a sound and which ground it picks. Rig replaces the usual floor with
 * slabs on chosen layers and gives each ground type a single clip, so the clip's name tells which
 * ground was found. Played then moves the foot through a list of heights, one frame each, and
 * collects what was heard.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.player;

namespace Game.Tests.player;

public class FootstepsTests
{
    private const int Walkway = 9, Grass = 10, Wood = 11;

    private sealed class Rig
    {
        public readonly PlayerRig Player;
        public Footsteps Foot = null!;
        public int Sounds;

        public Rig(params (int Layer, float Top)[] floors)
        {
            Player = new PlayerRig(withFloor: false, extra: (w, p) =>
            {
                p.CanMove = false;
                foreach ((int layer, float top) in floors)
                {
                    GameObject floor = w.CreateObject("Floor " + layer);
                    floor.layer = layer;
                    floor.transform.position = new Vector3(0f, top - 0.5f, 0f);
                    // The slab is one unit thick and centred half a unit below top, so its upper
                    // face lies exactly at top: -0.1 gives a box from -1.1 to -0.1.
                    floor.AddComponent<BoxCollider>().size = new Vector3(4f, 1f, 4f);
                }

                Foot = p.footsteps[0];
                // Floors carry a plain layer number while these fields take bit masks, hence the
                // shift.
                Foot.WalkwayLayer = 1 << Walkway;
                Foot.GrassLayer = 1 << Grass;
                Foot.WoodLayer = 1 << Wood;
                Foot.WalkwayFootsteps = [new AudioClip("walkway", new float[44100])];
                Foot.GrassFootsteps = [new AudioClip("grass", new float[44100])];
                Foot.WoodFootsteps = [new AudioClip("wood", new float[44100])];
            });
        }

        /// <summary>
        /// Returns the last clip heard, or null if there was none, and adds each sound to Sounds.
        /// Stopping the source after each hit keeps one long clip from being counted again at the
        /// next height.
        /// </summary>
        public string? Played(params float[] heights)
        {
            string? clip = null;
            foreach (float h in heights)
            {
                Foot.transform.localPosition = new Vector3(0f, h, 0f);
                Player.Step();
                if (Foot.Audio!.isPlaying)
                {
                    clip = Foot.Audio.clip!.name;
                    Sounds++;
                    Foot.Audio.Stop();
                }
            }

            return clip;
        }
    }

    [Theory]
    [InlineData(Walkway, "walkway")]
    [InlineData(Grass, "grass")]
    [InlineData(Wood, "wood")]
    public void A_foot_that_comes_down_plays_the_ground_it_lands_on(int layer, string clip)
    {
        var rig = new Rig((layer, -0.1f));
        Assert.Equal(clip, rig.Played(0.1f, 0.0f));
        Assert.Equal(1, rig.Sounds);
    }

    [Fact]
    public void Wood_wins_over_walkway()
    {
        var rig = new Rig((Walkway, -0.2f), (Wood, -0.1f));
        Assert.Equal("wood", rig.Played(0.1f, 0.0f));
    }

    /// <summary>
    /// The foot has just landed, and the heights from 0.0205 to 0.024 are too low to lift it again,
    /// so small jitter near the ground makes no sound.
    /// </summary>
    [Fact]
    public void Hovering_between_the_thresholds_neither_lifts_nor_lands()
    {
        var rig = new Rig((Walkway, -0.1f));
        rig.Played(0.1f, 0.0f);
        rig.Sounds = 0;
        rig.Played(0.022f, 0.021f, 0.024f, 0.0205f, 0.023f);
        Assert.Equal(0, rig.Sounds);
        Assert.False(rig.Foot.FootUp);
    }

    /// <summary>
    /// FootUp has to be set by a lift before a landing counts: 0.03 is high enough to lift, and
    /// 0.01 is low enough to land.
    /// </summary>
    [Fact]
    public void A_foot_that_starts_low_is_silent_until_it_has_been_lifted()
    {
        var rig = new Rig((Walkway, -0.1f));
        rig.Played(0f, 0.01f, 0f);
        Assert.Equal(0, rig.Sounds);
        rig.Played(0.03f, 0.01f);
        Assert.Equal(1, rig.Sounds);
    }

    [Fact]
    public void Ground_more_than_100_units_below_is_not_heard()
    {
        var rig = new Rig((Walkway, -101f));
        Assert.Null(rig.Played(0.1f, 0f));
        // The landing is used up even though no ground was found, so the foot must be lifted again
        // before it can sound.
        Assert.False(rig.Foot.FootUp);
    }
}
