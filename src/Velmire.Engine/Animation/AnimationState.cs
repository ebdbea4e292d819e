namespace Engine.Animation;

/// <summary>
/// One clip on one animation player: its layer, weight, playback time and speed. Higher layers
/// take their weight first; states of one layer share what the layers above left.
/// </summary>
/// <remarks>
/// The public fields are the state's settings and survive Instantiate; weight, time and the
/// enabled flag are playback and start over in a copy (a copy starts stopped).
/// </remarks>
public sealed class AnimationState
{
    private float stateWeight;
    private float stateTime;
    private bool stateEnabled;

    // fading: the weight moves towards fadeTarget at fadeRate per second
    internal bool fading;
    internal float fadeTarget;
    internal float fadeRate;

    // what the player bound the clip's curves to (player bone slots); rebuilt when it rebinds
    internal int[]? rotationSlots;
    internal int[]? offsetSlots;
    internal int boundVersion = -1;

    /// <summary>The clip state's name on its player (usually the clip's name).</summary>
    public string name = "";

    public AnimationClip? clip;

    /// <summary>Higher layers are mixed first and take their weight before lower ones.</summary>
    public int layer;

    /// <summary>Playback speed; 1 plays the clip as authored, negative plays it backwards.</summary>
    public float speed = 1f;

    public WrapMode wrapMode;

    /// <summary>For the copier; a player makes its states with AddClip.</summary>
    public AnimationState()
    {
    }

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    /// <summary>The state's share of its layer. Setting it stops a fade in progress: the code takes over.</summary>
    public float weight
    {
        get => stateWeight;
        set
        {
            stateWeight = float.IsFinite(value) ? value : 0f;
            fading = false;
        }
    }

    /// <summary>Seconds into the clip. A clamp-forever state that reached its end reads its length.</summary>
    public float time
    {
        get => stateTime;
        set => stateTime = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Time as a fraction of the clip's length.</summary>
    public float normalizedTime
    {
        get => clip is null ? 0f : stateTime / clip.length;
        set => time = value * length;
    }

    /// <summary>The clip's length in seconds, whatever the speed (0 for a state without a clip).</summary>
    public float length => clip?.length ?? 0f;

    /// <summary>Whether the state is playing: only enabled states advance and are mixed.</summary>
    public bool enabled
    {
        get => stateEnabled;
        set => stateEnabled = value;
    }

    internal void StopNow()
    {
        stateEnabled = false;
        stateTime = 0f;
        stateWeight = 0f;
        fading = false;
    }

    internal void FadeTo(float target, float fadeLength)
    {
        if (fadeLength <= 0f)
        {
            stateWeight = target;
            fading = false;
            return;
        }

        fadeTarget = target;
        // a full fade from 0 to 1 takes fadeLength; a partial one proportionally less, so calling
        // it again every frame with the same target changes nothing
        fadeRate = 1f / fadeLength;
        fading = stateWeight != target;
    }

    /// <summary>Moves the fade on; true when the state has just faded out.</summary>
    internal bool AdvanceFade(float deltaTime)
    {
        if (!fading)
        {
            return false;
        }

        float step = fadeRate * MathF.Abs(deltaTime);
        float gap = fadeTarget - stateWeight;
        if (MathF.Abs(gap) <= step)
        {
            stateWeight = fadeTarget;
            fading = false;
            return fadeTarget <= 0f;
        }

        stateWeight += MathF.Sign(gap) * step;
        return false;
    }

    /// <summary>
    /// Advances the time by one frame and returns the time within the clip to sample; sets
    /// finished when a play-once state has passed its end.
    /// </summary>
    internal float Advance(float deltaTime, out bool finished)
    {
        finished = false;
        float len = clip!.length;
        stateTime += deltaTime * speed;
        switch (wrapMode)
        {
            case WrapMode.Loop:
                return Repeat(stateTime, len);
            case WrapMode.PingPong:
                float t = Repeat(stateTime, len * 2f);
                return t > len ? (len * 2f) - t : t;
            case WrapMode.ClampForever:
                stateTime = System.Math.Clamp(stateTime, 0f, len);
                return stateTime;
            default:
                if (stateTime >= len || stateTime < 0f)
                {
                    finished = true;
                    return stateTime >= len ? len : 0f;
                }

                return stateTime;
        }
    }

    private static float Repeat(float t, float len) => t - (MathF.Floor(t / len) * len);

    public override string ToString() => name;
}
