namespace Game.school;

/// <summary>Why the school day ended, for whatever shows the day's end.</summary>
public enum DayEndReason
{
    /// <summary>She took the "Go home" prompt at the gate after classes.</summary>
    WentHome = 0,

    /// <summary>The clock reached 6:00 PM and the school closed for the night.</summary>
    Evening = 1,

    /// <summary>The school was closed early (the police came).</summary>
    SchoolClosed = 2,
}
