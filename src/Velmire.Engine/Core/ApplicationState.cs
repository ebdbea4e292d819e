namespace Velmire.Engine.Core;

/// <summary>The running application: its platform (which a run may override) and the quit request.</summary>
public sealed class ApplicationState
{
    public RuntimePlatform platform { get; set; } = RuntimePlatformInfo.Current;

    // volatile: a signal handler on another thread may ask the run to end
    private volatile bool quitRequested;

    public bool isQuitRequested => quitRequested;

    public bool isMobilePlatform => platform == RuntimePlatform.Android;

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => quitRequested = true;
}
