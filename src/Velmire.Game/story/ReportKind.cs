namespace Game.story;

/// <summary>What a report to the police is about.</summary>
public enum ReportKind
{
    /// <summary>A student found a body or its blood.</summary>
    Body = 0,

    /// <summary>A student, or the entrance hall's camera, saw Velmire armed or bloodied.</summary>
    Sighting = 1,

    /// <summary>A student saw the attack itself.</summary>
    Witness = 2,
}
