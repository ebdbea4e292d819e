namespace Engine.Core;

/// <summary>The running application: its platform (which a run may override), frame pacing, focus and the quit request.</summary>
public sealed class ApplicationState
{
    private int frameRate = -1;

    public RuntimePlatform platform { get; set; } = RuntimePlatformInfo.Current;

    // volatile: a signal handler on another thread may ask the run to end
    private volatile bool quitRequested;

    public bool isQuitRequested => quitRequested;

    public bool isMobilePlatform => platform == RuntimePlatform.Android;

    /// <summary>The most frames a second the host shows; -1 (or any value below 1) leaves them uncapped.</summary>
    public int targetFrameRate
    {
        get => frameRate;
        set => frameRate = value >= 1 ? value : -1;
    }

    /// <summary>When false, the host stops the game while its window does not have the focus.</summary>
    public bool runInBackground { get; set; } = true;

    /// <summary>Whether the window has the focus (the host keeps it current; headless runs always have it).</summary>
    public bool isFocused { get; set; } = true;

    /// <summary>The build's version as the host knows it (from git at build time); empty in tests.</summary>
    public string version { get; set; } = "";

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => quitRequested = true;
}
