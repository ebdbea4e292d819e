namespace Engine.Diagnostics;

/// <summary>The three levels of the debug log.</summary>
public enum LogLevel
{
    Debug,
    Warning,
    Error,
}
