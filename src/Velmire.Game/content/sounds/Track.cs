using static Game.content.sounds.Synth;

namespace Game.content.sounds;

/// <summary>A music loop being written note by note; notes that ring past the end carry on at its start.</summary>
internal sealed class Track
{
    private readonly float[] buffer;
    private readonly float beat;

    public Track(int bars, float bpm, int beatsPerBar = 4)
    {
        beat = 60f / bpm;
        buffer = new float[(int)(bars * beatsPerBar * beat * Rate)];
    }

    public void Note(float at, float beats, Func<float, float, float[]> instrument, float note, float gain) =>
        Add(buffer, instrument(note, beats * beat), (int)(at * beat * Rate), gain, wrap: true);

    public void Hit(float at, float[] sound, float gain) => Add(buffer, sound, (int)(at * beat * Rate), gain, wrap: true);

    /// <summary>Plays a line of (length in beats, note) pairs from a beat on; a note of 0 is a rest.</summary>
    public void Line(float from, (float Beats, float Note)[] notes, Func<float, float, float[]> instrument, float gain)
    {
        float at = from;
        foreach ((float beats, float note) in notes)
        {
            if (note > 0f)
            {
                Note(at, beats, instrument, note, gain);
            }

            at += beats;
        }
    }

    public float[] Done(float peak = 0.7f) => Normalize(buffer, peak);
}
