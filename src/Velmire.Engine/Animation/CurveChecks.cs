/*
 * Rejects key times that the curve constructors could not search or sample, throwing when they are
 * null, empty, unequal in number to the values, non-finite or descending.
 */
namespace Engine.Animation;

/// <summary>Argument checks for keyed curves.</summary>
internal static class CurveChecks
{
    public static void Validate(string bone, float[] times, int valueCount)
    {
        ArgumentNullException.ThrowIfNull(times);
        if (times.Length == 0)
        {
            throw new ArgumentException($"The curve of '{bone}' has no keys", nameof(times));
        }

        if (times.Length != valueCount)
        {
            throw new ArgumentException($"The curve of '{bone}' has {times.Length} key times for {valueCount} values", nameof(times));
        }

        for (int i = 0; i < times.Length; i++)
        {
            // Equal neighbours pass: with times 0, 1, 1, 2 the value jumps at 1, where FindSegment
            // picks the later key.
            if (!float.IsFinite(times[i]) || (i > 0 && times[i] < times[i - 1]))
            {
                throw new ArgumentException($"The key times of '{bone}' must be finite and in order", nameof(times));
            }
        }
    }
}
