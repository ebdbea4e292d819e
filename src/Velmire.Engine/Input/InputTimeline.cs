namespace Engine.Input;

/// <summary>A scripted input timeline: timed actions in the order they are played.</summary>
public sealed class InputTimeline
{
    public static readonly InputTimeline Empty = new(Array.Empty<InputTimelineEvent>());

    private readonly InputTimelineEvent[] events;

    /// <summary>Sorts by time; actions at the same time keep the order they were given in.</summary>
    public InputTimeline(IEnumerable<InputTimelineEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        // OrderBy is a stable sort, which equal-time actions rely on (hold then release at 1.0)
        this.events = events.OrderBy(e => e.Time).ToArray();
        foreach (InputTimelineEvent e in this.events)
        {
            if (!double.IsFinite(e.Time) || e.Time < 0)
            {
                throw new ArgumentException($"timeline time {e.Time} is not a time from the start", nameof(events));
            }

            bool usesKey = e.Action is InputTimelineAction.Hold or InputTimelineAction.Release or InputTimelineAction.Tap;
            if (usesKey && (e.Key == KeyCode.None || (uint)e.Key >= InputFrame.KeyCount))
            {
                throw new ArgumentException($"timeline action {e.Action} at {e.Time} has no key", nameof(events));
            }

            if ((uint)e.Axis >= InputFrame.AxisCount || (uint)e.Action > (uint)InputTimelineAction.Click)
            {
                throw new ArgumentException($"timeline action at {e.Time} is not a known action or axis", nameof(events));
            }
        }
    }

    public IReadOnlyList<InputTimelineEvent> Events => events;

    public int Count => events.Length;

    public InputTimelineEvent this[int index] => events[index];
}
