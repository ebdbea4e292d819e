namespace Engine.Core;

/// <summary>
/// A change of scene as the player sees it: the picture fades to black, the new scene is built
/// behind a black screen with a loading card, and once its objects have started it fades back in.
/// Counted in unscaled time, one step of the frame at a time, so a paused game fades as well.
/// With no fade (<see cref="Seconds"/> 0, as headless runs have it) the scene changes at the end
/// of the frame in which it was asked for.
/// </summary>
public sealed class SceneFade
{
    private readonly World world;
    private string? pending;
    private bool swapNext;
    private bool fadingIn;

    internal SceneFade(World world) => this.world = world;

    /// <summary>How long each way lasts, seconds.</summary>
    public float Seconds { get; set; }

    /// <summary>How black the picture is drawn over, 0 to 1.</summary>
    public float Alpha { get; private set; }

    /// <summary>The screen is black while a scene builds: the loading card shows.</summary>
    public bool Loading { get; private set; }

    /// <summary>The scene asked for, while the picture fades out to it.</summary>
    public string? Pending => pending;

    /// <summary>Takes a scene change into the fade; false when there is no fade and the change happens at once.</summary>
    internal bool Request(string name)
    {
        if (Seconds <= 0f)
        {
            return false;
        }

        // the first choice stands until it has been made
        pending ??= name;
        fadingIn = false;
        return true;
    }

    /// <summary>The fade's stage of the frame, just before the end of the frame that swaps scenes.</summary>
    internal void Step()
    {
        float dt = world.Time.unscaledDeltaTime;
        float rate = Seconds > 0f ? dt / Seconds : 1f;
        if (pending is not null)
        {
            if (swapNext)
            {
                // the black frame with its card has been shown: build the next scene now
                world.SceneManager.requested = pending;
                pending = null;
                swapNext = false;
                fadingIn = true;
                return;
            }

            Alpha = System.Math.Min(1f, Alpha + rate);
            if (Alpha >= 1f)
            {
                Loading = true;
                swapNext = true;
            }

            return;
        }

        if (fadingIn && world.SceneStarted)
        {
            Loading = false;
            Alpha = System.Math.Max(0f, Alpha - rate);
            fadingIn = Alpha > 0f;
        }
    }
}
