/*
 * Checks that a source's level is multiplied by the master volume and by the volume of its own
 * group, leaving the other group's volume without effect.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class VolumeGroupTests
{
    // master, music and effects volumes; what a music source and an effects source each give
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 0.5f, 1f, 0.25f, 0.5f)]
    [InlineData(1f, 1f, 0.2f, 0.5f, 0.1f)]
    [InlineData(0.5f, 0.5f, 1f, 0.125f, 0.25f)]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, -3f, 1f, 0f, 0.5f)]
    public void Each_source_is_scaled_by_the_master_and_its_groups_volume(float master, float music, float effects, float fromMusic, float fromEffects)
    {
        foreach (AudioGroup group in new[] { AudioGroup.Music, AudioGroup.Effects })
        {
            // A fresh rig for each group keeps the other source out of the mix.
            var rig = new AudioRig();
            AudioSource source = rig.Source(setup: s => { s.clip = AudioRig.Level(0.5f, 100); s.group = group; });
            rig.Mixer.volume = master;
            rig.Mixer.musicVolume = music;
            rig.Mixer.effectsVolume = effects;
            source.Play();
            float[] mix = rig.Mix(50);
            // With master and music at 0.5, the 0.5 clip gives 0.125. A negative group volume
            // counts as zero and does not invert the sound.
            Assert.Equal(group == AudioGroup.Music ? fromMusic : fromEffects, mix[10], 5);
        }
    }
}
