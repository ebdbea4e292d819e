namespace Engine.Hosting;

/// <summary>How a run ends, as the process exit code.</summary>
public static class ExitCodes
{
    public const int Clean = 0;
    public const int Failure = 1;
    public const int BadArguments = 2;
}
