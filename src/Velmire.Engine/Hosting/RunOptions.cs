namespace Engine.Hosting;

/// <summary>What the command line asked for, shared by the headless and the windowed host.</summary>
public sealed class RunOptions
{
    public string Scene { get; set; } = "";

    public bool Headless { get; set; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; set; }

    /// <summary>Stop after this many seconds of unscaled time.</summary>
    public double? Seconds { get; set; }

    /// <summary>Fixed frame time; headless runs default to 1/60 s, windowed runs use the real clock when unset.</summary>
    public double? FrameTime { get; set; }

    public string? InputFile { get; set; }

    public string? DumpFile { get; set; }

    public string? ScreenshotFile { get; set; }

    public string? RecordAudioFile { get; set; }

    /// <summary>"desktop" or "android".</summary>
    public string Platform { get; set; } = "desktop";

    public int? Seed { get; set; }

    public string? PrefsFolder { get; set; }

    public string? LogFile { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Fullscreen { get; set; }

    /// <summary>Where characters are skinned: "auto" (the faster for the GL in use), "gpu" or "cpu".</summary>
    public string Skinning { get; set; } = "auto";
}
