/*
 * Pulls sound straight from the mixer into buffers and checks single samples, without the tests
 * stepping the scene themselves. Each call to Mix moves playback on by the frames it returns, so
 * the order and size of the calls decide which part of a clip a buffer holds. Clips of constant
 * level show the volume applied, while ramp clips show which sample was read.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class MixerTests
{
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(0.5f, 0.4f, 0.1f)]
    [InlineData(0f, 1f, 0f)]
    public void A_one_shot_appears_in_the_mix_scaled_by_its_volume(float sourceVolume, float volumeScale, float expected)
    {
        var rig = new AudioRig();
        AudioSource source = rig.Source(setup: s => s.volume = sourceVolume);

        source.PlayOneShot(AudioRig.Level(0.5f, 100), volumeScale);
        float[] mix = rig.Mix(200);

        // Level, source volume and scale multiply: 0.5 × 0.5 × 0.4 = 0.1. The one-shot fills 100
        // of the 200 frames; the rest must be exactly silent.
        Assert.All(mix[..100], s => Assert.Equal(expected, s, 5));
        Assert.All(mix[100..], s => Assert.Equal(0f, s));
        Assert.Equal(0, rig.Mixer.oneShotsPlaying);
    }

    [Fact]
    public void One_shots_layer_over_each_other_and_over_the_clip()
    {
        var rig = new AudioRig();
        AudioSource source = rig.Source(setup: s => { s.clip = AudioRig.Level(0.1f, 1000); s.loop = true; });
        source.Play();

        source.PlayOneShot(AudioRig.Level(0.2f, 50));
        source.PlayOneShot(AudioRig.Level(0.3f, 100));
        float[] mix = rig.Mix(150);

        // At frame 10 all three sound, 0.1 + 0.2 + 0.3. By 70 the 50-frame one-shot is over, and
        // by 120 only the looping clip is left.
        Assert.Equal(0.6f, mix[10], 5);
        Assert.Equal(0.4f, mix[70], 5);
        Assert.Equal(0.1f, mix[120], 5);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_clip_ends_unless_it_loops()
    {
        var rig = new AudioRig();
        AudioSource once = rig.Source(setup: s => s.clip = AudioRig.Ramp(1000));
        once.Play();

        rig.Mix(600);
        Assert.True(once.isPlaying);
        Assert.Equal(600f / AudioClip.Frequency, once.time, 6);
        float[] tail = rig.Mix(600);

        Assert.False(once.isPlaying);
        // This buffer starts at sample 600, so the last sample, 999, lands at index 399 and
        // silence follows.
        Assert.Equal(0.999f, tail[399], 5);
        Assert.Equal(0f, tail[400]);

        once.loop = true;
        // Play after the end starts again from sample 0. The 900 frames below leave 100 before the
        // wrap, so index 100 reads sample 0 and index 150 reads sample 50.
        once.Play();
        rig.Mix(900);
        float[] wrapped = rig.Mix(200);
        Assert.True(once.isPlaying);
        Assert.Equal(0.999f, wrapped[99], 5);
        Assert.Equal(0f, wrapped[100], 5);
        Assert.Equal(0.05f, wrapped[150], 5);
    }

    [Theory]
    [InlineData(1f, 10, 0.01f)]
    [InlineData(2f, 10, 0.02f)]
    [InlineData(0.5f, 11, 0.0055f)] // between two samples: interpolated
    [InlineData(0f, 10, 0f)] // pitch 0 holds the sound, silent
    public void Pitch_sets_the_playback_rate(float pitch, int frame, float expected)
    {
        var rig = new AudioRig();
        AudioSource source = rig.Source(setup: s => { s.clip = AudioRig.Ramp(1000); s.pitch = pitch; });
        source.Play();

        float[] mix = rig.Mix(20);

        // At pitch 0.5, frame 11 reads position 5.5, halfway between 0.005 and 0.006; at pitch 2,
        // frame 10 reads sample 20.
        Assert.Equal(expected, mix[frame], 5);
    }

    // a listener at the origin; minDistance 1, maxDistance 11
    [Theory]
    [InlineData(0f, 0.5f, 1f)] // inside the near distance: full volume
    [InlineData(1f, 4f, 0.25f * 0.7f)] // 1 / distance, tapered towards the far distance
    [InlineData(1f, 11f, 0f)] // at the far distance: silent
    [InlineData(1f, 20f, 0f)]
    [InlineData(0f, 20f, 1f)] // a 2D sound ignores distance
    [InlineData(0.5f, 4f, 0.5f + (0.5f * 0.25f * 0.7f))]
    public void Sounds_in_the_world_fade_with_distance(float spatialBlend, float distance, float expected)
    {
        var rig = new AudioRig();
        AudioSource source = rig.Source(new Vector3(0f, 0f, distance), s =>
        {
            s.spatialBlend = spatialBlend;
            s.minDistance = 1f;
            s.maxDistance = 11f;
        });

        source.PlayOneShot(AudioRig.Level(1f, 10));
        float[] mix = rig.Mix(10);

        // At distance 4 the taper is (11 - 4) / (11 - 1) = 0.7, so a full 3D sound gives 0.25 ×
        // 0.7 = 0.175. A blend of 0.5 averages that with the undimmed 2D level of 1, giving
        // 0.5875.
        Assert.Equal(expected, mix[0], 4);
    }

    [Fact]
    public void A_sound_to_the_right_of_the_listener_is_louder_in_the_right_channel()
    {
        var rig = new AudioRig();
        AudioSource right = rig.Source(new Vector3(3f, 0f, 0f), s => s.spatialBlend = 1f);
        AudioSource centre = rig.Source(new Vector3(0f, 0f, 0f), s => s.spatialBlend = 0f);

        right.PlayOneShot(AudioRig.Level(1f, 10));
        // Channels are interleaved, left at even indexes and right at odd ones. The one-shot is as
        // long as this buffer, so none of it leaks into the second mix.
        float[] panned = rig.Mix(10, channels: 2);
        centre.PlayOneShot(AudioRig.Level(1f, 10));
        float[] flat = rig.Mix(10, channels: 2);

        Assert.True(panned[1] > 0f);
        Assert.Equal(0f, panned[0], 5);
        Assert.Equal(1f, flat[0], 5);
        Assert.Equal(1f, flat[1], 5);
    }

    [Fact]
    public void The_listener_can_move_away_from_a_sound()
    {
        var rig = new AudioRig();
        AudioSource source = rig.Source(Vector3.Zero, s => s.spatialBlend = 1f);
        // The listener moves after the source is made, so the mix must use its current position.
        // No distances are set here, so the test relies on the default far distance being no more
        // than 100.
        rig.Mixer.listener!.transform.position = new Vector3(0f, 0f, 100f);

        source.PlayOneShot(AudioRig.Level(1f, 10));

        Assert.All(rig.Mix(10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Stop_and_disabling_silence_a_source_and_its_one_shots()
    {
        var rig = new AudioRig();
        AudioSource source = rig.Source(setup: s => { s.clip = AudioRig.Level(0.5f, 1000); s.loop = true; });
        source.Play();
        source.PlayOneShot(AudioRig.Level(0.5f, 1000));

        // Either the looping clip or the one-shot would still give 0.5 here if Stop ended just one
        // of them.
        source.Stop();
        Assert.All(rig.Mix(100), s => Assert.Equal(0f, s));
        Assert.False(source.isPlaying);

        source.Play();
        source.PlayOneShot(AudioRig.Level(0.5f, 1000));
        source.Enabled = false;
        Assert.All(rig.Mix(100), s => Assert.Equal(0f, s));
        Assert.Equal(0, rig.Mixer.oneShotsPlaying);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_says_so_once()
    {
        var rig = new AudioRig();
        AudioSource source = rig.Source(setup: s => s.clip = AudioRig.Level(0.5f, 1000));
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(AudioRig.Level(0.5f, 10));

        Assert.False(source.isPlaying);
        // Two refused calls must leave exactly one warning, so a disabled source cannot flood the
        // log.
        Assert.Single(rig.Run.Logs.At(Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_wakes()
    {
        var rig = new AudioRig();
        // The setup runs inside Build after the component is added, and the flag set there must
        // still take effect, as the test never calls Play.
        AudioSource music = rig.Source(setup: s => { s.clip = AudioRig.Level(0.25f, 100); s.loop = true; s.playOnAwake = true; });

        Assert.True(music.isPlaying);
        Assert.Equal(0.25f, rig.Mix(10)[5], 5);
    }

    [Fact]
    public void A_full_set_of_one_shots_makes_way_for_a_new_one()
    {
        var rig = new AudioRig();
        AudioSource source = rig.Source();
        for (int i = 0; i < AudioMixer.OneShotCapacity + 5; i++)
        {
            source.PlayOneShot(AudioRig.Level(0.01f, 1000));
        }

        Assert.Equal(AudioMixer.OneShotCapacity, rig.Mixer.oneShotsPlaying);
        // All the one-shots share one level, so the sum shows how many really sound, whichever of
        // them were given up.
        Assert.Equal(AudioMixer.OneShotCapacity * 0.01f, rig.Mix(10)[0], 4);
    }
}
